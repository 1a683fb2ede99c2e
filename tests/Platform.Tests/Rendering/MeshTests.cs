/*
 * Checks the geometry of the built-in meshes and the rules that a generated mesh must meet. One
 * table of names and sizes feeds both primitive theories, and a lookup turns each name back into
 * its mesh, so bounds and winding are tested over the same shapes. The remaining tests build a
 * small triangle by hand to check derived normals, refused input and replaced geometry, or move a
 * box's bounds through a matrix. No runtime or host is needed, since the tests work on plain
 * vertex and index arrays.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string, Vector3> Primitives => new()
    {
        { "Box", new Vector3(1f, 1f, 1f) },
        { "Sphere", new Vector3(1f, 1f, 1f) },
        { "Cylinder", new Vector3(1f, 2f, 1f) },
        { "Capsule", new Vector3(1f, 2f, 1f) },
        { "Plane", new Vector3(10f, 0f, 10f) },
        { "Quad", new Vector3(1f, 0f, 1f) },
    };

    /// <summary>
    /// A name added to Primitives needs its own arm here, because any name without one falls
    /// through to the quad.
    /// </summary>
    private static Mesh ByName(string name) => name switch
    {
        "Box" => Mesh.Box,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitivesHaveTheirSizeCentredOnTheOrigin(string name, Vector3 size)
    {
        var b = ByName(name).Bounds;
        Assert.Equal(size.X, b.Max.X - b.Min.X, 3);
        Assert.Equal(size.Y, b.Max.Y - b.Min.Y, 3);
        Assert.Equal(size.Z, b.Max.Z - b.Min.Z, 3);
        Assert.True(b.Center.Length() < 1e-3f, $"{name} centre is {b.Center}");
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitiveTrianglesTurnTheirFrontToTheNormals(string name, Vector3 size)
    {
        _ = size;
        var m = ByName(name);
        Assert.True(m.Triangles.Length >= 6);
        Assert.True(m.VertexCount <= Mesh.MaxVertices);
        for (var t = 0; t < m.Triangles.Length; t += 3)
        {
            int a = m.Triangles[t], b = m.Triangles[t + 1], c = m.Triangles[t + 2];
            // With a at the origin, b on +z and c on +x this gives z × x = +y, so a triangle that
            // is clockwise from above faces up.
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // Only the sign of the dot product counts, so the sum need not be normalised. A
            // triangle without area gives 0 and fails too.
            var normal = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name} triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void PrimitivesAreSharedInstances() => Assert.Same(Mesh.Box, Mesh.Box);

    [Fact]
    public void GeneratedMeshComputesNormalsFromClockwiseTriangles()
    {
        // Clockwise seen from above (+y): origin, forward, right.
        var m = new Mesh("tri", [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        // No normals were passed, so the mesh derives them: (0,0,1) × (1,0,0) = (0,1,0) at all
        // three corners.
        foreach (var n in m.Normals)
        {
            Assert.Equal(Vector3.UnitY, n);
        }

        Assert.Equal(3, m.Uv.Length);
        Assert.Null(m.Colors);
    }

    /// <summary>
    /// Each row breaks one rule against the same three vertices: index 5 where 0 to 2 exist, two
    /// indices instead of a multiple of three, and one normal for three vertices.
    /// </summary>
    public static TheoryData<int[], Vector3[]?, string> BadMeshes => new()
    {
        { [0, 1, 5], null, "index 5 outside its 3 vertices" },
        { [0, 1], null, "not a whole number of triangles" },
        { [0, 1, 2], [Vector3.UnitY], "1 normals for 3 vertices" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void BadGeometryIsRefusedWithAClearMessage(int[] triangles, Vector3[]? normals, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], triangles, normals));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.Contains("'bad'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TooManyVerticesAsksForASplit()
    {
        var e = Assert.Throws<ArgumentException>(() => new Mesh("big", new Vector3[Mesh.MaxVertices + 1], []));
        Assert.Contains("split", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SetReplacesGeometryAndBumpsTheVersion()
    {
        var m = new Mesh("m", [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        m.Set([Vector3.Zero, new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 0f)], [0, 1, 2]);
        // One Set gives version 1, so building the mesh does not count as a change.
        Assert.Equal(1, m.Version);
        Assert.Equal(new Vector3(4f, 0f, 4f), m.Bounds.Max);
    }

    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        // System.Numerics applies the factors from left to right: scale, turn, move. The box's
        // half size 0.5 becomes 1 along x, and the quarter turn swaps x and z, which leaves
        // extents of 0.5 and 1.
        var m = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var b = Mesh.Box.Bounds.Transformed(m);
        Assert.Equal(new Vector3(10f, 0f, 0f), b.Center);
        Assert.Equal(0.5f, b.Extents.X, 3);
        Assert.Equal(1f, b.Extents.Z, 3);
    }
}
