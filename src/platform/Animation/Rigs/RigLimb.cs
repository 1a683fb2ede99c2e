using System.Numerics;

namespace HeroCity.Platform;

/// <summary>One drawable limb of a rig: its joint transform, shape, full size and centre in the joint's space, and colour.</summary>
public sealed class RigLimb
{
    internal RigLimb(HumanBone bone, Transform transform, LimbShape shape, Vector3 size, Vector3 center, Color color)
    {
        Bone = bone;
        Transform = transform;
        Shape = shape;
        Size = size;
        Center = center;
        Color = color;
    }

    /// <summary>Which joint.</summary>
    public HumanBone Bone { get; }

    /// <summary>The joint; the shape hangs from it.</summary>
    public Transform Transform { get; }

    /// <summary>The shape drawn.</summary>
    public LimbShape Shape { get; }

    /// <summary>The shape's full size in the joint's space.</summary>
    public Vector3 Size { get; }

    /// <summary>The shape's centre in the joint's space.</summary>
    public Vector3 Center { get; }

    /// <summary>The colour drawn (a suit colour).</summary>
    public Color Color { get; set; }

    /// <summary>The far end of the limb in world space (fingertips, toes, top of the head).</summary>
    public Vector3 End => Transform.TransformPoint(Center * 2f);

    /// <summary>Places a unit shape (centred on the origin, 1 m across) as this limb in the world (row-vector layout).</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorldMatrix;

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);
}
