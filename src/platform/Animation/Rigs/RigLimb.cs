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

    private Color color;

    /// <summary>The colour drawn (a suit colour).</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            if (Renderer is not null)
            {
                Renderer.SharedMaterial = RigMaterials.For(value);
            }
        }
    }

    /// <summary>The renderer that draws the limb's shape.</summary>
    public MeshRenderer? Renderer { get; private set; }

    /// <summary>Gives the limb a drawn shape: a child of the joint with the primitive mesh, scaled to the limb.</summary>
    internal void AddShape(bool coarse)
    {
        var go = new GameObject(Bone + " shape", Transform);
        go.Transform.LocalPosition = Center;

        // The capsule primitive is 2 m long; the box and the sphere are 1 m across.
        go.Transform.LocalScale = Shape == LimbShape.Capsule ? new Vector3(Size.X, Size.Y / 2f, Size.Z) : Size;
        var mesh = Shape switch
        {
            LimbShape.Capsule => coarse ? Mesh.CoarseCapsule : Mesh.Capsule,
            LimbShape.Sphere => Mesh.Sphere,
            _ => Mesh.Box,
        };
        Renderer = go.AddComponent<MeshRenderer>().Set(mesh, RigMaterials.For(color));
    }

    /// <summary>The far end of the limb in world space (fingertips, toes, top of the head).</summary>
    public Vector3 End => Transform.TransformPoint(Center * 2f);

    /// <summary>Places a unit shape (centred on the origin, 1 m across) as this limb in the world (row-vector layout).</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorldMatrix;

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);
}
