using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HeroCity.Platform;

/// <summary>
/// A collision volume on a scene object. Under a rigid body (on its object or a parent) it moves with that body;
/// without one it is static (moved when its transform is moved). A trigger makes no contacts: it reports what
/// enters and leaves it. Its layer is its object's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;

    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal int Id;
    internal JRigidBody? OwnBody;
    internal Rigidbody? BoundTo;
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;
    internal Vector3 BuiltScale;
    internal bool Registered;

    /// <summary>A trigger reports enter and exit instead of making contacts.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The rigid body this collider belongs to (its object's or the nearest parent's), or null when static.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The world-space box around the collider (empty at its position while it is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld.Of(Runtime).Flush();
            if (Shapes.Count == 0)
            {
                var p = Transform.Position;
                return new Bounds(p, p);
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in Shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToN());
                max = Vector3.Max(max, box.Max.ToN());
            }

            return new Bounds(min, max);
        }
    }

    /// <summary>The collider's centre in its object's local space.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>An upright collider ignores its object's rotation (the capsule mover).</summary>
    internal virtual bool Upright => false;

    /// <summary>
    /// True for a round collider standing up: a sphere, or a capsule whose axis is vertical (a post, a trunk).
    /// Movers go around such a collider instead of stopping dead against it; they still block each other.
    /// </summary>
    public virtual bool IsRoundUpright => false;

    /// <summary>The turn of the base shape inside the collider's frame (capsule direction).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>The base shape scaled, centred on the collider's centre, or null when its size is not usable.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Adds the Jitter shapes of this collider placed at a pose in the holding body's frame.</summary>
    internal virtual void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 translation, Quaternion rotation)
    {
        var shape = CreateShape(scale);
        if (shape is null)
        {
            return;
        }

        var t = translation + Vector3.Transform(LocalCenter * scale, rotation);
        var r = rotation * ShapeRotation;
        var identity = MathF.Abs(r.W) > 0.99999f;
        into.Add(t.LengthSquared() < 1e-12f && identity ? shape : new TransformedShape(shape, t.ToJ(), r.ToJMatrix()));
    }

    /// <summary>Size, centre or kind changed: the shape is built again before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (Registered)
        {
            PhysicsWorld.Of(Runtime).MarkDirty(this);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => PhysicsWorld.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => PhysicsWorld.Of(Runtime).Unregister(this);

    /// <summary>A size read from configured data: non-finite or negative becomes zero, with a log line.</summary>
    protected float CheckSize(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        Warn($"{what} {value} is not a usable size, using 0");
        return 0f;
    }

    /// <summary>Writes a warning about this collider to the log.</summary>
    protected void Warn(string what) => (attached ? Runtime : Runtime.Current)?.Log.Warning($"{GetType().Name} on '{Name}': {what}");
}
