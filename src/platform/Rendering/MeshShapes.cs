/*
 * Builds box, plane, sphere, capsule and cylinder geometry in code. Each static factory creates a
 * builder of its own, appends one or more parts to its shared lists, then hands copies of those
 * lists to a new Mesh. Parts add their vertices first and their triangles after, because the
 * winding test reads positions and normals back by index. Parts don't weld to one another, so a
 * shared edge has a vertex set from each side.
 */
using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Builds the primitive meshes; triangles are wound so their front faces the vertex normals.</summary>
internal sealed class MeshShapes
{
    /// <summary>
    /// Positions, normals and texture coordinates run in parallel: one index names the same vertex
    /// in all three, and Mesh throws if their lengths differ.
    /// </summary>
    private readonly List<Vector3> v = new();
    private readonly List<Vector3> n = new();
    private readonly List<Vector2> uv = new();
    private readonly List<int> tri = new();

    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, so normals stay flat up to the edges
    /// instead of blending round the corners.
    /// </summary>
    public static Mesh Box(string name)
    {
        var b = new MeshShapes();
        b.Face(Vector3.UnitY, Vector3.UnitZ);
        b.Face(-Vector3.UnitY, -Vector3.UnitZ);
        b.Face(Vector3.UnitX, Vector3.UnitY);
        b.Face(-Vector3.UnitX, Vector3.UnitY);
        b.Face(Vector3.UnitZ, Vector3.UnitY);
        b.Face(-Vector3.UnitZ, Vector3.UnitY);
        return b.ToMesh(name);
    }

    public static Mesh Plane(string name, int cells)
    {
        var b = new MeshShapes();
        // One cell gives a side of 1, any other count a side of 10; ten cells make 121 vertices
        // and 200 triangles.
        var size = cells == 1 ? 1f : 10f;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                var fx = x / (float)cells;
                var fz = z / (float)cells;
                b.Vertex(new Vector3((fx - 0.5f) * size, 0f, (fz - 0.5f) * size), Vector3.UnitY, new Vector2(fx, 1f - fz));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices, so adding that number steps to the same x in the
                // next row.
                var i = (z * (cells + 1)) + x;
                b.Quad(i, i + cells + 1, i + cells + 2, i + 1);
            }
        }

        return b.ToMesh(name);
    }

    public static Mesh Sphere(string name, int rings, int slices)
    {
        var b = new MeshShapes();
        b.SphereBand(0.5f, 0f, 0f, MathF.PI, rings, slices);
        return b.ToMesh(name);
    }

    public static Mesh Capsule(string name, int capRings, int slices)
    {
        var b = new MeshShapes();
        // Half spheres centred at y 0.5 and -0.5 with radius 0.5 reach y 1 and -1, and the tube
        // fills the gap between them. Normals at the joins are horizontal on both sides, so
        // shading runs on smoothly.
        b.SphereBand(0.5f, 0.5f, 0f, MathF.PI / 2f, capRings, slices);
        b.Tube(0.5f, -0.5f, 0.5f, slices);
        b.SphereBand(0.5f, -0.5f, MathF.PI / 2f, MathF.PI, capRings, slices);
        return b.ToMesh(name);
    }

    public static Mesh Cylinder(string name, int slices)
    {
        var b = new MeshShapes();
        b.Tube(0.5f, -1f, 1f, slices);
        b.Cap(0.5f, 1f, Vector3.UnitY, slices);
        b.Cap(0.5f, -1f, -Vector3.UnitY, slices);
        return b.ToMesh(name);
    }

    private Mesh ToMesh(string name) => new(name, v.ToArray(), tri.ToArray(), n.ToArray(), uv.ToArray());

    private int Vertex(Vector3 p, Vector3 normal, Vector2 t)
    {
        v.Add(p);
        n.Add(normal);
        uv.Add(t);
        return v.Count - 1;
    }

    // A quad a-b-c-d going round its edge; both triangles are turned to face the normals.
    private void Quad(int a, int b, int c, int d)
    {
        Tri(a, b, c);
        Tri(a, c, d);
    }

    /// <summary>
    /// Adds a triangle wound to agree with its vertex normals, so callers may pass corners in
    /// either direction. On a cylinder the top cap's corners give a cross product along -y against
    /// a +y normal and get swapped, while the bottom cap's are kept.
    /// </summary>
    private void Tri(int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        // Drops slivers with no real area, such as the half of each quad that collapses where a
        // sphere's ring shrinks to a pole.
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f)
        {
            (b, c) = (c, b);
        }

        tri.Add(a);
        tri.Add(b);
        tri.Add(c);
    }

    private void Face(Vector3 normal, Vector3 up)
    {
        var right = Vector3.Cross(normal, up);
        var c = normal * 0.5f;
        var a = Vertex(c - (right * 0.5f) - (up * 0.5f), normal, new Vector2(0f, 1f));
        var b = Vertex(c - (right * 0.5f) + (up * 0.5f), normal, new Vector2(0f, 0f));
        var d = Vertex(c + (right * 0.5f) + (up * 0.5f), normal, new Vector2(1f, 0f));
        var e = Vertex(c + (right * 0.5f) - (up * 0.5f), normal, new Vector2(1f, 1f));
        Quad(a, b, d, e);
    }

    /// <summary>
    /// Angles run down from +y: 0 is the top pole, pi / 2 the equator, pi the bottom.
    /// </summary>
    private void SphereBand(float radius, float centreY, float theta0, float theta1, int rings, int slices)
    {
        var start = v.Count;
        for (var i = 0; i <= rings; i++)
        {
            var theta = theta0 + ((theta1 - theta0) * i / rings);
            // The last column repeats the first one's position with u 1 instead of 0; sharing it
            // would squeeze the whole texture backwards into the final slice.
            for (var j = 0; j <= slices; j++)
            {
                var phi = 2f * MathF.PI * j / slices;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                Vertex((dir * radius) + new Vector3(0f, centreY, 0f), dir, new Vector2(j / (float)slices, theta / MathF.PI));
            }
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = start + (i * (slices + 1)) + j;
                var b = a + slices + 1;
                Quad(a, b, b + 1, a + 1);
            }
        }
    }

    private void Tube(float radius, float y0, float y1, int slices)
    {
        var start = v.Count;
        for (var j = 0; j <= slices; j++)
        {
            var phi = 2f * MathF.PI * j / slices;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            Vertex((dir * radius) + new Vector3(0f, y1, 0f), dir, new Vector2(j / (float)slices, 0f));
            Vertex((dir * radius) + new Vector3(0f, y0, 0f), dir, new Vector2(j / (float)slices, 1f));
        }

        for (var j = 0; j < slices; j++)
        {
            // Vertices come in top and bottom pairs, so a and a + 1 are one edge and a + 2 and a +
            // 3 the next.
            var a = start + (j * 2);
            Quad(a, a + 1, a + 3, a + 2);
        }
    }

    private void Cap(float radius, float y, Vector3 normal, int slices)
    {
        // The rim has its own vertices, apart from the tube's, because its normals point along the
        // axis and keep the edge sharp.
        var centre = Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = v.Count;
        for (var j = 0; j <= slices; j++)
        {
            var phi = 2f * MathF.PI * j / slices;
            var x = MathF.Cos(phi);
            var z = MathF.Sin(phi);
            Vertex(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + (x * 0.5f), 0.5f - (z * 0.5f)));
        }

        for (var j = 0; j < slices; j++)
        {
            Tri(centre, first + j, first + j + 1);
        }
    }
}
