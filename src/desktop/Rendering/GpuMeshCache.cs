/*
 * Keeps one GPU mesh per game mesh and hands it out until the game mesh's version number differs
 * from the one stored at upload. A changed mesh is freed and built anew, so a mesh returned by Get
 * should be asked for again at each draw, not stored. Dispose frees what is left and empties the
 * table.
 */
using Raylib_cs;
using PMesh = HeroCity.Platform.Mesh;

namespace HeroCity.Desktop;

/// <summary>GPU copies of the game's meshes, uploaded on first use and again when their version changes.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents still get their own GPU copies.
    /// </summary>
    private readonly Dictionary<PMesh, (Mesh Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded mesh for a game mesh.</summary>
    public Mesh Get(PMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            // The old buffers must go before the entry is overwritten below, or their handles
            // would be lost.
            Raylib.UnloadMesh(entry.Gpu);
        }

        var gpu = Upload(mesh);
        uploaded[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        uploaded.Clear();
    }

    private static Mesh Upload(PMesh source)
    {
        var m = new Mesh(source.VertexCount, source.Triangles.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<System.Numerics.Vector3>();
        var n = m.NormalsAs<System.Numerics.Vector3>();
        var t = m.TexCoordsAs<System.Numerics.Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (var i = 0; i < source.VertexCount; i++)
        {
            v[i] = source.Vertices[i];
            n[i] = source.Normals[i];
            t[i] = source.Uv[i];
        }

        for (var i = 0; i < source.Triangles.Length; i++)
        {
            // Raylib indices are 16 bits wide, so vertex numbers must stay within 0 to 65535.
            idx[i] = (ushort)source.Triangles[i];
        }

        if (source.Colors is { } colors)
        {
            m.AllocColors();
            var c = m.ColorsAs<Color>();
            for (var i = 0; i < colors.Length; i++)
            {
                var k = colors[i];
                c[i] = new Color(Platform.Color.ToByte(k.R), Platform.Color.ToByte(k.G), Platform.Color.ToByte(k.B), Platform.Color.ToByte(k.A));
            }
        }

        // False asks for static buffers: changes arrive through a fresh upload, not by updating
        // these in place.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
