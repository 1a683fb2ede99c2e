using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HeroCity.Platform;

/// <summary>A sphere collider around a local centre; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>The sphere centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = CheckSize(value, "radius");
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    /// <inheritdoc/>
    public override bool IsRoundUpright => true;

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return r > 0f ? new SphereShape(r) : null;
    }
}
