using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The geometry drawn (null draws nothing).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Sets mesh and shared material in one go.</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        SharedMaterial = material;
        return this;
    }

    /// <summary>The local-to-world matrix of the drawn mesh.</summary>
    public Matrix4x4 WorldMatrix => Transform.LocalToWorldMatrix;
}
