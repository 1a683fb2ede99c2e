using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A projectile moved by code each frame: it sweeps a ray over the stretch it covers, so it cannot pass through
/// thin walls, and on its first hit delivers a packed hit (or, with an <see cref="ExplosionRadius"/>, damages all
/// around the point). It curves toward a locked target, may fall with gravity, and goes back to its pool (or is
/// destroyed) on impact or after <see cref="LifeTime"/> seconds.
/// </summary>
public sealed class Bullet : Behaviour
{
    private const float Reach = 0.02f;
    private float age;
    private int hitMask;

    /// <summary>Seconds of flight before it gives up.</summary>
    public float LifeTime = 3f;

    /// <summary>How much world gravity bends its path (0: straight).</summary>
    public float GravityScale;

    /// <summary>Degrees a second it turns toward a locked target.</summary>
    public float HomingTurnRate = 180f;

    /// <summary>Above zero, the impact damages everything within this radius instead of the hit object alone.</summary>
    public float ExplosionRadius;

    /// <summary>Spawned (through the pools) where it hits, facing away from the surface; none when not set.</summary>
    public Template? ImpactEffect;

    /// <summary>Raised at the impact, before the bullet goes away.</summary>
    public event Action<Bullet>? Impacted;

    /// <summary>The current velocity, m/s.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Hit points its hit takes.</summary>
    public int Damage { get; private set; }

    /// <summary>Who its hit is credited to.</summary>
    public GameObject? Owner { get; private set; }

    /// <summary>The target it curves toward, or null.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>True from its launch until it hits or expires.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>What the last flight hit (the collider's object), or null.</summary>
    public GameObject? LastHitObject { get; private set; }

    /// <summary>Sends the bullet off from where it is.</summary>
    public void Launch(Vector3 velocity, int damage, GameObject? owner, int layerMask = Physics.DefaultRaycastLayers, GameObject? target = null)
    {
        Velocity = velocity;
        Damage = damage;
        Owner = owner;
        Target = target;
        hitMask = layerMask;
        age = 0f;
        LastHitObject = null;
        IsFlying = true;
        if (velocity.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Quat.LookRotation(Vector3.Normalize(velocity));
        }
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!IsFlying)
        {
            return;
        }

        var dt = Runtime.Clock.DeltaTime;
        age += dt;
        if (age > LifeTime)
        {
            Finish();
            return;
        }

        Steer(dt);
        var world = PhysicsWorld.Of(Runtime);
        if (GravityScale != 0f)
        {
            Velocity += world.Gravity * (GravityScale * dt);
        }

        var from = Transform.Position;
        var step = Velocity * dt;
        var length = step.Length();
        if (length < 1e-6f)
        {
            return;
        }

        // Reach a little past the step: a bullet that stopped exactly on a surface would start the next cast inside it and miss it.
        if (HitDelivery.Raycast(world, from, step, length + Reach, hitMask, Owner.IsAlive() ? Owner.Transform : null, out var hit))
        {
            Transform.Position = hit.Point;
            Impact(hit);
            return;
        }

        Transform.Position = from + step;
        Transform.Rotation = Quat.LookRotation(step / length);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => IsFlying = false;

    private void Steer(float dt)
    {
        if (Target is null)
        {
            return;
        }

        if (Target.IsDestroyed || !Target.ActiveInHierarchy)
        {
            Target = null;
            return;
        }

        var speed = Velocity.Length();
        var to = Target.Transform.Position - Transform.Position;
        if (speed < 1e-4f || to.LengthSquared() < 1e-6f)
        {
            return;
        }

        var current = Velocity / speed;
        var wanted = Vector3.Normalize(to);
        var angle = Mathx.Angle(current, wanted);
        var turn = HomingTurnRate * dt;
        Velocity = (angle <= turn ? wanted : Vec.Slerp(current, wanted, turn / angle)) * speed;
    }

    private void Impact(RaycastHit hit)
    {
        IsFlying = false;
        LastHitObject = hit.GameObject;
        if (ExplosionRadius > 0f)
        {
            HitDelivery.Explode(Runtime, hit.Point, ExplosionRadius, Damage, Owner, hitMask);
        }
        else
        {
            HitDelivery.Deliver(hit.GameObject, new PackedHit(Damage, Owner));
        }

        if (ImpactEffect is { } effect)
        {
            var facing = hit.Normal.LengthSquared() > 1e-8f ? hit.Normal : -Vector3.Normalize(Velocity);
            ShooterSystem.Of(Runtime).Pools.Spawn(effect, hit.Point, Quat.LookRotation(facing));
        }

        Impacted?.Invoke(this);
        Finish();
    }

    private void Finish()
    {
        IsFlying = false;
        if (GetComponent<PoolObject>() is { } pooled)
        {
            pooled.Release();
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
