using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// One weapon: it fires at most <see cref="FireRate"/> shots a second, each a ray shot that hits at once (no
/// <see cref="Projectile"/>) or a pooled projectile launched from the muzzle; hits go out as a packed hit of
/// <see cref="Damage"/> credited to the weapon's owner. A launcher can lock a target, at which its shots then aim.
/// It fires only while its object is shown and it is enabled.
/// </summary>
public sealed class WeaponLauncher : Behaviour
{
    private float fireRate = 5f;
    private double nextShot = double.NegativeInfinity;
    private GameObject? target;
    private bool warnedNoBullet;

    /// <summary>Hit points each hit takes.</summary>
    public int Damage = 20;

    /// <summary>How far a ray shot reaches, and how far a locked target may be, in metres.</summary>
    public float Range = 150f;

    /// <summary>Half-angle in degrees of the cone a shot may stray in (0: dead straight).</summary>
    public float Spread;

    /// <summary>The layers shots hit (triggers never).</summary>
    public LayerMask HitMask = LayerMask.DefaultQuery;

    /// <summary>Where shots leave from, facing the way they go; the launcher's own object when not set.</summary>
    public Transform? Muzzle;

    /// <summary>The projectile to launch (its object carries a <see cref="Bullet"/>); none makes ray shots.</summary>
    public Template? Projectile;

    /// <summary>Speed of a launched projectile, m/s.</summary>
    public float ProjectileSpeed = 60f;

    /// <summary>Aiming with this weapon looks through a first-person scope.</summary>
    public bool FirstPersonScope;

    /// <summary>Whether the launcher locks onto aimed objects whose tag (or a parent's) is one of <see cref="LockTags"/>.</summary>
    public bool LocksTargets;

    /// <summary>The tags of objects the launcher may lock onto.</summary>
    public List<string> LockTags = new() { "Enemy" };

    /// <summary>Raised after each shot.</summary>
    public event Action<WeaponLauncher>? Fired;

    /// <summary>Shots per second (above zero); a bad value is refused with a log line.</summary>
    public float FireRate
    {
        get => fireRate;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Runtime.Log.Warning($"{Name}: fire rate {value} is not above zero, keeping {fireRate}");
                return;
            }

            fireRate = value;
        }
    }

    /// <summary>The weapon controller that holds this launcher, if any.</summary>
    public WeaponController? Controller { get; internal set; }

    /// <summary>Who the hits are credited to: the controller's owner, else the launcher's root object.</summary>
    public GameObject Owner => Controller is { } c ? c.OwnerObject : Transform.Root.GameObject;

    /// <summary>The locked target, or null; a target destroyed, hidden, dead or out of range is dropped.</summary>
    public GameObject? Target
    {
        get
        {
            if (target is not null && !IsLockable(target))
            {
                target = null;
            }

            return target;
        }
    }

    /// <summary>Shots fired so far.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The last shot fired.</summary>
    public ShotRecord LastShot { get; private set; }

    /// <summary>True when the launcher is shown, enabled and its time between shots has passed.</summary>
    public bool IsReady => IsActiveAndEnabled && Runtime.Clock.TimeAsDouble >= nextShot;

    /// <summary>Where shots leave from.</summary>
    public Vector3 MuzzlePosition => (Muzzle ?? Transform).Position;

    /// <summary>Fires one shot toward a point (toward the locked target instead, when there is one); false when not ready.</summary>
    public bool Fire(Vector3 aimPoint)
    {
        if (!IsReady)
        {
            return false;
        }

        var origin = MuzzlePosition;
        var aim = Target is { } locked ? AimPointOf(locked) : aimPoint;
        var direction = aim - origin;
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : (Muzzle ?? Transform).Forward;
        Shoot(origin, direction);
        return true;
    }

    /// <summary>Fires one shot straight out of the muzzle (or at the locked target); false when not ready.</summary>
    public bool FireForward() => Fire(MuzzlePosition + ((Muzzle ?? Transform).Forward * Range));

    /// <summary>Locks onto the aimed object when it (or a parent) carries a lock tag and is in range; keeps a lock it already holds.</summary>
    public bool TryLock(GameObject? aimed)
    {
        if (!LocksTargets || Target is not null)
        {
            return Target is not null;
        }

        for (var t = aimed?.Transform; t is not null; t = t.Parent)
        {
            if (LockTags.Contains(t.GameObject.Tag) && IsLockable(t.GameObject))
            {
                target = t.GameObject;
                return true;
            }
        }

        return false;
    }

    /// <summary>Locks onto an object whatever its tag (while it is lockable: shown, alive and in range).</summary>
    public void LockTarget(GameObject newTarget)
    {
        ArgumentNullException.ThrowIfNull(newTarget);
        target = newTarget;
    }

    /// <summary>Drops the target lock.</summary>
    public void ReleaseTarget() => target = null;

    /// <inheritdoc/>
    protected internal override void OnDisable() => target = null;

    private void Shoot(Vector3 origin, Vector3 direction)
    {
        var clock = Runtime.Clock;
        var interval = 1.0 / fireRate;

        // Firing on without pause keeps the exact rate; a shot after a pause starts the count afresh.
        var now = clock.TimeAsDouble;
        nextShot = now - nextShot < interval ? nextShot + interval : now + interval;

        direction = Stray(direction);
        var owner = Owner;
        if (Projectile is { } template)
        {
            Launch(template, origin, direction, owner);
            LastShot = new ShotRecord(origin, direction, null, origin);
        }
        else if (HitDelivery.Raycast(PhysicsWorld.Of(Runtime), origin, direction, Range, HitMask, owner.Transform, out var hit))
        {
            LastShot = new ShotRecord(origin, direction, hit.GameObject, hit.Point);
            HitDelivery.Deliver(hit.GameObject, new PackedHit(Damage, owner));
        }
        else
        {
            LastShot = new ShotRecord(origin, direction, null, origin + (direction * Range));
        }

        ShotsFired++;
        Fired?.Invoke(this);
    }

    private void Launch(Template template, Vector3 origin, Vector3 direction, GameObject owner)
    {
        var go = ShooterSystem.Of(Runtime).Pools.Spawn(template, origin, Quat.LookRotation(direction));
        if (go.GetComponent<Bullet>() is { } bullet)
        {
            bullet.Launch(direction * ProjectileSpeed, Damage, owner, HitMask, Target);
            return;
        }

        if (!warnedNoBullet)
        {
            warnedNoBullet = true;
            Runtime.Log.Warning($"{Name}: projectile {template.Name} carries no Bullet, it will not fly");
        }
    }

    private Vector3 Stray(Vector3 direction)
    {
        if (!(Spread > 0f))
        {
            return direction;
        }

        var side = Vector3.Cross(MathF.Abs(direction.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, direction);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(direction, side);
        var offset = Runtime.Random.InsideUnitCircle() * MathF.Tan(MathF.Min(Spread, 89f) * Mathx.Deg2Rad);
        return Vector3.Normalize(direction + (side * offset.X) + (up * offset.Y));
    }

    private bool IsLockable(GameObject candidate)
    {
        if (candidate.IsDestroyed || !candidate.ActiveInHierarchy)
        {
            return false;
        }

        if (candidate.GetComponent<ShooterEnemy>() is { IsDead: true })
        {
            return false;
        }

        return Vector3.Distance(MuzzlePosition, candidate.Transform.Position) <= Range;
    }

    private static Vector3 AimPointOf(GameObject locked)
        => locked.GetComponentInChildren<Collider>() is { } c ? c.Bounds.Center : locked.Transform.Position;
}
