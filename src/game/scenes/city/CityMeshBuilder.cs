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
    public Mesh ToMesh(string name) => new(name, vertices.ToArray(), triangles.ToArray(), normals.ToArray(), uv.ToArray());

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
