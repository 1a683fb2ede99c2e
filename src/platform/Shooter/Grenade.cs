using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A thrown grenade: its rigid body flies and bounces, its fuse burns for <see cref="Fuse"/> seconds from the
/// throw, then it explodes: everything within <see cref="Radius"/> takes up to <see cref="Damage"/> (less with the
/// distance, see <see cref="HitDelivery.Explode"/>), and it goes back to its pool or is destroyed.
/// </summary>
public sealed class Grenade : Behaviour
{
    private float flightDrag = float.NaN;
    private bool landed;

    /// <summary>Seconds from the throw to the explosion.</summary>
    public float Fuse = 3f;

    /// <summary>Reach of the explosion, in metres.</summary>
    public float Radius = 6f;

    /// <summary>Hit points taken at the centre of the explosion.</summary>
    public int Damage = 150;

    /// <summary>The layers the explosion reaches.</summary>
    public LayerMask HitMask = LayerMask.DefaultQuery;

    /// <summary>Linear damping of its body once it has touched something, so it comes to rest near where it came down.</summary>
    public float LandedDrag = 4f;

    /// <summary>Spawned (through the pools) where it explodes; none when not set.</summary>
    public Template? ExplosionEffect;

    /// <summary>Raised when it explodes, before it goes away.</summary>
    public event Action<Grenade>? Exploded;

    /// <summary>Who the explosion is credited to.</summary>
    public GameObject? Owner { get; private set; }

    /// <summary>True from the throw until the explosion.</summary>
    public bool IsLive { get; private set; }

    /// <summary>How many objects the last explosion damaged.</summary>
    public int LastDamagedCount { get; private set; }

    /// <summary>Throws the grenade from where it is with a velocity and lights its fuse.</summary>
    public void Throw(Vector3 velocity, GameObject? owner)
    {
        Owner = owner;
        IsLive = true;
        landed = false;
        if (GetComponent<Rigidbody>() is { } body)
        {
            if (float.IsNaN(flightDrag))
            {
                flightDrag = body.Drag;
            }

            body.Drag = flightDrag;
            body.IsKinematic = false;
            body.Velocity = velocity;
            body.AngularVelocity = Vector3.Zero;
        }
        else
        {
            Runtime.Log.Warning($"{Name}: a grenade without a rigid body stays where it is thrown");
        }

        CancelScheduled("explode");
        Schedule("explode", Explode, MathF.Max(0f, Fuse));
    }

    /// <summary>Explodes now (the fuse calls it); nothing happens when it is not live.</summary>
    public void Explode()
    {
        if (!IsLive)
        {
            return;
        }

        IsLive = false;
        CancelScheduled("explode");
        var center = Transform.Position;
        LastDamagedCount = HitDelivery.Explode(Runtime, center, Radius, Damage, Owner, HitMask);
        if (ExplosionEffect is { } effect)
        {
            ShooterSystem.Of(Runtime).Pools.Spawn(effect, center, Quaternion.Identity);
        }

        Exploded?.Invoke(this);
        if (GetComponent<PoolObject>() is { } pooled)
        {
            pooled.Release();
        }
        else
        {
            Destroy(GameObject);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (IsLive && !landed && GetComponent<Rigidbody>() is { } body)
        {
            landed = true;
            body.Drag = LandedDrag;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        // Put back in its pool or hidden before it went off: it must not go off later from nowhere.
        IsLive = false;
        CancelScheduled("explode");
    }
}
