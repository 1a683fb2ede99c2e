using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HeroCity.Platform;

/// <summary>A capsule collider: radius and total height (caps included) along a local axis (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    /// <summary>The capsule centre in local space.</summary>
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

    /// <summary>The total height, caps included; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = CheckSize(value, "height");
            ShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 x, 1 y (default), 2 z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Warn($"direction {value} is not 0, 1 or 2, using 1");
                value = 1;
            }

            direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    /// <inheritdoc/>
    public override bool IsRoundUpright => MathF.Abs(Vector3.Transform(Vector3.UnitY, Transform.Rotation * ShapeRotation).Y) > 0.95f;

    internal override Quaternion ShapeRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var (axis, side) = direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var r = radius * side;
        var h = height * axis;
        if (r <= 0f)
        {
            return null;
        }

        var length = h - (2f * r);
        return length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
    }
}
