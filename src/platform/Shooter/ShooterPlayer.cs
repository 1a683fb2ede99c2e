using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The shooter pack's player and its third-person controller: hit points, the state flags the interface reads
/// (running, unarmed, throwing a grenade, driving, aiming through a scope), the aim (the object under it is the
/// current fire-hit object), firing the weapon in hand and throwing grenades. The single instance is
/// <c>ShooterSystem.Of(runtime).Player</c>. Disabling it (while the hero drives) stops aiming and firing; the hit
/// points and flags stay readable. Its hit points are set by the game's damage handling; with
/// <see cref="UseOwnHitPoints"/> the player takes packed hits itself instead.
/// </summary>
public sealed class ShooterPlayer : Behaviour
{
    private int health = 2000;
    private bool isDead;

    /// <summary>The camera (or any transform) whose forward is the aim; the main camera, else the player's own eyes, when not set.</summary>
    public Transform? AimOrigin;

    /// <summary>Height of the player's eyes above its position, for aiming without a camera.</summary>
    public float AimHeight = 1.5f;

    /// <summary>How far the aim reaches, in metres.</summary>
    public float AimDistance = 300f;

    /// <summary>The layers the aim sees (the player's own colliders are never under its aim).</summary>
    public LayerMask AimMask = LayerMask.DefaultQuery;

    /// <summary>The player's weapons; found on the object or its children when not set.</summary>
    public WeaponController? Weapons;

    /// <summary>The hit points of a full bar (<see cref="HealthFraction"/> = 1).</summary>
    public int MaxHealth = 2000;

    /// <summary>When true, packed hits sent by "ApplyDamage" lower <see cref="Health"/> here (no damage component on the player).</summary>
    public bool UseOwnHitPoints;

    /// <summary>The grenade thrown (its object carries a <see cref="Grenade"/> and a rigid body); none: no grenades.</summary>
    public Template? GrenadeTemplate;

    /// <summary>Grenades left; a throw takes one.</summary>
    public int Grenades = 3;

    /// <summary>Seconds from the throw order to the grenade leaving the hand.</summary>
    public float GrenadeWindup = 0.4f;

    /// <summary>Speed over the ground of a thrown grenade, m/s: it flies in an arc that comes down on the aim point.</summary>
    public float ThrowSpeed = 12f;

    /// <summary>The farthest a grenade is thrown, in metres; an aim beyond it throws this far along the aim.</summary>
    public float ThrowRange = 25f;

    /// <summary>Where the grenade leaves from; 1.6 m above the player, half a metre ahead, when not set.</summary>
    public Transform? ThrowPoint;

    /// <summary>Raised once when the hit points reach zero (after being above it).</summary>
    public event Action<ShooterPlayer>? Died;

    /// <summary>The hit points; each change raises <see cref="GameEvent.PlayerChangedHP"/>, reaching zero raises <see cref="GameEvent.PlayerDied"/> once.</summary>
    public int Health
    {
        get => health;
        set
        {
            if (health == value)
            {
                return;
            }

            health = value;
            var events = ShooterSystem.Of(Runtime).Events;
            events.Raise(GameEvent.PlayerChangedHP);
            if (health > 0)
            {
                isDead = false;
                return;
            }

            if (!isDead)
            {
                isDead = true;
                TriggerHeld = false;
                Died?.Invoke(this);
                events.Raise(GameEvent.PlayerDied);
            }
        }
    }

    /// <summary>Hit points over <see cref="MaxHealth"/>, 0 to 1.</summary>
    public float HealthFraction => MaxHealth > 0 ? Mathx.Clamp01(health / (float)MaxHealth) : 0f;

    /// <summary>True once the hit points reached zero, until they are raised again.</summary>
    public bool IsDead => isDead;

    /// <summary>True while the hit points are above zero.</summary>
    public bool IsAlive => !isDead;

    /// <summary>The player runs (set by the locomotion).</summary>
    public bool IsRunning { get; set; }

    /// <summary>The player drives a vehicle (set by the game); no aiming or firing meanwhile.</summary>
    public bool IsDriving { get; set; }

    /// <summary>The aim button is held (set by the game's controls).</summary>
    public bool IsAiming { get; set; }

    /// <summary>The fire button is held (set by the game's controls): the weapon in hand fires at its rate.</summary>
    public bool TriggerHeld { get; set; }

    /// <summary>True from a grenade throw order until the grenade leaves the hand.</summary>
    public bool IsThrowingGrenade { get; private set; }

    /// <summary>True when no weapon is in hand and shown.</summary>
    public bool IsUnarmed => Weapons is not { IsArmed: true };

    /// <summary>True while aiming with a weapon whose scope is a first-person view.</summary>
    public bool IsAimingThroughScope => IsAiming && !IsUnarmed && Weapons!.Current!.FirstPersonScope;

    /// <summary>The launcher in hand, or null.</summary>
    public WeaponLauncher? CurrentLauncher => IsUnarmed ? null : Weapons!.Current;

    /// <summary>The object of the collider under the aim (the current fire-hit object), or null.</summary>
    public GameObject? FireHit { get; private set; }

    /// <summary>Where the aim meets something, or its far end.</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>Fires the weapon in hand toward the aim (its fire rate decides); false when it cannot shoot now.</summary>
    public bool Fire()
    {
        if (!CanShoot)
        {
            return false;
        }

        var launcher = Weapons!.Current!;
        launcher.TryLock(FireHit);
        return launcher.Fire(AimPoint);
    }

    /// <summary>Puts the weapon in hand away (none is held afterwards) and lets go of the trigger and the aim.</summary>
    public void DropWeapon()
    {
        TriggerHeld = false;
        IsAiming = false;
        Weapons?.Holster();
    }

    /// <summary>Starts a grenade throw: the grenade leaves the hand after <see cref="GrenadeWindup"/>; false when none can be thrown now.</summary>
    public bool ThrowGrenade()
    {
        if (GrenadeTemplate is null || Grenades <= 0 || IsThrowingGrenade || isDead || IsDriving || !IsActiveAndEnabled)
        {
            return false;
        }

        Grenades--;
        IsThrowingGrenade = true;
        Schedule("grenaderelease", ReleaseGrenade, MathF.Max(0f, GrenadeWindup));
        return true;
    }

    /// <summary>Takes a packed hit on the player's own hit points when <see cref="UseOwnHitPoints"/> is set; sent as "ApplyDamage".</summary>
    public void ApplyDamage(PackedHit hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        if (UseOwnHitPoints && !isDead)
        {
            Health -= hit.Damage;
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        Weapons ??= GetComponentInChildren<WeaponController>(true);
        ShooterSystem.Of(Runtime).SetPlayer(this);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        UpdateAim();
        if (TriggerHeld)
        {
            Fire();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        FireHit = null;
        TriggerHeld = false;
        if (IsThrowingGrenade)
        {
            CancelScheduled("grenaderelease");
            IsThrowingGrenade = false;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => ShooterSystem.Of(Runtime).ClearPlayer(this);

    private bool CanShoot => IsActiveAndEnabled && !isDead && !IsDriving && !IsThrowingGrenade && !IsUnarmed;

    private void UpdateAim()
    {
        var (origin, direction) = AimRay();
        if (HitDelivery.Raycast(PhysicsWorld.Of(Runtime), origin, direction, AimDistance, AimMask, Transform, out var hit))
        {
            FireHit = hit.GameObject;
            AimPoint = hit.Point;
        }
        else
        {
            FireHit = null;
            AimPoint = origin + (direction * AimDistance);
        }
    }

    private (Vector3 Origin, Vector3 Direction) AimRay()
    {
        var from = AimOrigin.IsAlive() ? AimOrigin : Camera.Main?.Transform;
        return from is not null
            ? (from.Position, from.Forward)
            : (Transform.Position + (Vector3.UnitY * AimHeight), Transform.Forward);
    }

    private void ReleaseGrenade()
    {
        IsThrowingGrenade = false;
        if (GrenadeTemplate is not { } template || isDead)
        {
            return;
        }

        var from = ThrowPoint.IsAlive() ? ThrowPoint.Position : Transform.Position + (Vector3.UnitY * 1.6f) + (Transform.Forward * 0.5f);
        var velocity = ThrowVelocity(from, AimPoint);
        var go = ShooterSystem.Of(Runtime).Pools.Spawn(template, from, Quat.LookRotation(velocity));
        if (go.GetComponent<Grenade>() is { } grenade)
        {
            grenade.Throw(velocity, GameObject);
        }
        else
        {
            Runtime.Log.Warning($"{Name}: grenade template {template.Name} carries no Grenade");
        }
    }

    /// <summary>The velocity of an arc from the hand that comes down on the point (brought within the throw range).</summary>
    private Vector3 ThrowVelocity(Vector3 from, Vector3 to)
    {
        var offset = to - from;
        var flat = offset.Flat();
        var distance = flat.Length();
        if (distance > ThrowRange && distance > 1e-4f)
        {
            // Too far: throw as far as it goes along the aim, down to the hand's height.
            offset = (flat * (ThrowRange / distance)) with { Y = 0f };
            distance = ThrowRange;
        }

        var gravity = PhysicsWorld.Of(Runtime).Gravity;
        var time = MathF.Max(0.25f, distance / MathF.Max(0.1f, ThrowSpeed));
        return (offset / time) - (gravity * (0.5f * time));
    }
}
