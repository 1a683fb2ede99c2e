using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HeroCity.Platform;

/// <summary>A box collider: size along the object's local axes around a local centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The full size of the box in local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = new Vector3(CheckSize(value.X, "size x"), CheckSize(value.Y, "size y"), CheckSize(value.Z, "size z"));
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        // A flat box (a floor quad) still collides: give it a hair of thickness.
        var s = Vector3.Max(size * scale, new Vector3(1e-3f));
        return new BoxShape(s.ToJ());
    }
}
