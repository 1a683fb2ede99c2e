using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroCity.Platform;

/// <summary>
/// A triangle-mesh collider from local vertices and triangle indices (three per triangle). It never adds to a
/// rigid body's dynamics: under a body it follows it, so casts and triggers see it; otherwise it is static.
/// A triangle (a, b, c) faces where Cross(b - a, c - a) points; rays from behind pass through it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    /// <summary>The mesh vertices in local space.</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>The triangle indices, three per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    /// <summary>Sets the mesh; bad indices are reported and the mesh is left empty.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] triangleIndices)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        if (triangleIndices.Length % 3 != 0 || Array.Exists(triangleIndices, i => i < 0 || i >= meshVertices.Length))
        {
            Warn($"{triangleIndices.Length} indices do not form triangles of {meshVertices.Length} vertices; mesh left empty");
            vertices = [];
            indices = [];
        }
        else
        {
            vertices = (Vector3[])meshVertices.Clone();
            indices = (int[])triangleIndices.Clone();
        }

        ShapeChanged();
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 translation, Quaternion rotation)
    {
        if (indices.Length == 0)
        {
            return;
        }

        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            placed[i] = (translation + Vector3.Transform(vertices[i] * scale, rotation)).ToJ();
        }

        // Degenerate triangles make no shape but must not break the mesh.
        var kept = new List<int>(indices.Length);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = placed[indices[i]].ToN();
            var b = placed[indices[i + 1]].ToN();
            var c = placed[indices[i + 2]].ToN();
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f)
            {
                kept.Add(indices[i]);
                kept.Add(indices[i + 1]);
                kept.Add(indices[i + 2]);
            }
        }

        if (kept.Count == 0)
        {
            return;
        }

        var mesh = new TriangleMesh(placed, kept.ToArray(), false);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
