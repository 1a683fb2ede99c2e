using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Builds the city's box-shaped meshes with texture coordinates in tiles of a given size in metres, so one shared
/// material repeats its texture at the same scale on every piece, whatever the piece's size.
/// </summary>
internal sealed class CityMeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uv = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    /// <summary>A box standing on y = 0 with its footprint centred on the origin, without a bottom face.</summary>
    public static Mesh Slab(string name, Vector3 size, Vector2 tile, bool top = true)
    {
        var b = new CityMeshBuilder();
        b.AddSlab(Vector3.Zero, size, tile, top);
        return b.ToMesh(name);
    }

    /// <summary>
    /// The walls of a building standing on y = 0: each wall shows a whole number of bays about
    /// <paramref name="bay"/> metres wide and one texture row per floor, so windows keep their shape.
    /// </summary>
    public static Mesh Walls(string name, Vector3 size, float bay, float floor, int textureBays, int textureFloors)
    {
        var b = new CityMeshBuilder();
        var hx = size.X / 2f;
        var hz = size.Z / 2f;
        var h = size.Y;
        var uvX = MathF.Max(1f, MathF.Round(size.X / bay)) / textureBays;
        var uvZ = MathF.Max(1f, MathF.Round(size.Z / bay)) / textureBays;
        var uvY = MathF.Max(1f, MathF.Round(h / floor)) / textureFloors;
        b.Face(new Vector3(-hx, 0f, -hz), new Vector3(hx, 0f, -hz), new Vector3(hx, h, -hz), new Vector3(-hx, h, -hz), -Vector3.UnitZ, Vector2.Zero, new Vector2(uvX, -uvY));
        b.Face(new Vector3(hx, 0f, hz), new Vector3(-hx, 0f, hz), new Vector3(-hx, h, hz), new Vector3(hx, h, hz), Vector3.UnitZ, Vector2.Zero, new Vector2(uvX, -uvY));
        b.Face(new Vector3(hx, 0f, -hz), new Vector3(hx, 0f, hz), new Vector3(hx, h, hz), new Vector3(hx, h, -hz), Vector3.UnitX, Vector2.Zero, new Vector2(uvZ, -uvY));
        b.Face(new Vector3(-hx, 0f, hz), new Vector3(-hx, 0f, -hz), new Vector3(-hx, h, -hz), new Vector3(-hx, h, hz), -Vector3.UnitX, Vector2.Zero, new Vector2(uvZ, -uvY));
        return b.ToMesh(name);
    }

    /// <summary>A flat rectangle on y = 0 facing up, centred on the origin.</summary>
    public static Mesh Flat(string name, float sizeX, float sizeZ, Vector2 tile)
    {
        var b = new CityMeshBuilder();
        var hx = sizeX / 2f;
        var hz = sizeZ / 2f;
        b.Face(
            new Vector3(-hx, 0f, -hz),
            new Vector3(hx, 0f, -hz),
            new Vector3(hx, 0f, hz),
            new Vector3(-hx, 0f, hz),
            Vector3.UnitY,
            new Vector2(0f, 0f),
            new Vector2(sizeX / tile.X, sizeZ / tile.Y));
        return b.ToMesh(name);
    }

    /// <summary>A low, faceted ball of radius 0.5 (tree crowns): few vertices, since a city has many of them.</summary>
    public static Mesh Ball(string name, int rings = 4, int slices = 7)
    {
        var b = new CityMeshBuilder();
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            for (var j = 0; j <= slices; j++)
            {
                var phi = 2f * MathF.PI * j / slices;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.vertices.Add(dir * 0.5f);
                b.normals.Add(dir);
                b.uv.Add(new Vector2(j / (float)slices, i / (float)rings));
                b.colors.Add(Color.White);
            }
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = (i * (slices + 1)) + j;
                var c = a + slices + 1;
                b.Tri(a, c, a + 1);
                b.Tri(a + 1, c, c + 1);
            }
        }

        return b.ToMesh(name);
    }

    /// <summary>Adds a face facing up with corners a-b-c-d; uv0 is a's texture coordinate and uv1 the far corner c's.</summary>
    public void AddFlat(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uv0, Vector2 uv1) => Face(a, b, c, d, Vector3.UnitY, uv0, uv1);

    /// <summary>How many vertices were added so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Adds a copy of another mesh moved by a transform (row-vector layout, as the scene's matrices).</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var colour = tint ?? Color.White;
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var start = vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            uv.Add(i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero);
            colors.Add(colour);
        }

        foreach (var t in mesh.Triangles)
        {
            triangles.Add(start + t);
        }
    }

    /// <summary>Adds a box whose base is centred on <paramref name="foot"/>; walls map metres to tiles, floors up.</summary>
    public void AddSlab(Vector3 foot, Vector3 size, Vector2 tile, bool top = true)
    {
        var hx = size.X / 2f;
        var hz = size.Z / 2f;
        var h = size.Y;
        var o = foot;
        var uvX = size.X / tile.X;
        var uvZ = size.Z / tile.X;
        var uvY = h / tile.Y;

        // Walls: v grows downward in the texture, so the ground line sits on a tile boundary.
        Face(o + new Vector3(-hx, 0f, -hz), o + new Vector3(hx, 0f, -hz), o + new Vector3(hx, h, -hz), o + new Vector3(-hx, h, -hz), -Vector3.UnitZ, new Vector2(0f, 0f), new Vector2(uvX, -uvY));
        Face(o + new Vector3(hx, 0f, hz), o + new Vector3(-hx, 0f, hz), o + new Vector3(-hx, h, hz), o + new Vector3(hx, h, hz), Vector3.UnitZ, new Vector2(0f, 0f), new Vector2(uvX, -uvY));
        Face(o + new Vector3(hx, 0f, -hz), o + new Vector3(hx, 0f, hz), o + new Vector3(hx, h, hz), o + new Vector3(hx, h, -hz), Vector3.UnitX, new Vector2(0f, 0f), new Vector2(uvZ, -uvY));
        Face(o + new Vector3(-hx, 0f, hz), o + new Vector3(-hx, 0f, -hz), o + new Vector3(-hx, h, -hz), o + new Vector3(-hx, h, hz), -Vector3.UnitX, new Vector2(0f, 0f), new Vector2(uvZ, -uvY));
        if (top)
        {
            Face(o + new Vector3(-hx, h, -hz), o + new Vector3(hx, h, -hz), o + new Vector3(hx, h, hz), o + new Vector3(-hx, h, hz), Vector3.UnitY, new Vector2(0f, 0f), new Vector2(size.X / tile.X, size.Z / tile.Y));
        }
    }

    /// <summary>The mesh made so far.</summary>
    /// <remarks>Vertex colours tint the material, so pieces of one material can differ in colour and still share a draw.</remarks>
    public Mesh ToMesh(string name) => new(name, vertices.ToArray(), triangles.ToArray(), normals.ToArray(), uv.ToArray(), colors.ToArray());

    // A triangle wound so its front faces its vertices' normals; degenerate ones (at the poles) are dropped.
    private void Tri(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-10f)
        {
            return;
        }

        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
        {
            (b, c) = (c, b);
        }

        triangles.AddRange([a, b, c]);
    }

    // Corners a-b-c-d go round the face; uv0 is a's coordinate and uv1 the far corner c's.
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uv0, Vector2 uv1)
    {
        var i = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(d);
        uv.Add(uv0);
        uv.Add(new Vector2(uv1.X, uv0.Y));
        uv.Add(uv1);
        uv.Add(new Vector2(uv0.X, uv1.Y));
        for (var k = 0; k < 4; k++)
        {
            normals.Add(normal);
            colors.Add(Color.White);
        }

        // Wind each triangle so its front faces the normal.
        var front = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f;
        if (front)
        {
            triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        else
        {
            triangles.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
        }
    }
}
