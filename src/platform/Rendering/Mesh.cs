using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Triangle geometry: positions, normals, texture coordinates, optional vertex colours and indices.</summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold (indices are 16-bit on the graphics side).</summary>
    public const int MaxVertices = 65_535;

    private static readonly Lazy<Mesh> BoxMesh = new(() => MeshShapes.Box("Box"));
    private static readonly Lazy<Mesh> SphereMesh = new(() => MeshShapes.Sphere("Sphere", 16, 24));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => MeshShapes.Cylinder("Cylinder", 24));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => MeshShapes.Capsule("Capsule", 8, 24));
    private static readonly Lazy<Mesh> CoarseCapsuleMesh = new(() => MeshShapes.Capsule("Coarse capsule", 2, 8));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => MeshShapes.Plane("Plane", 10));
    private static readonly Lazy<Mesh> QuadMesh = new(() => MeshShapes.Plane("Quad", 1));

    /// <summary>Makes a mesh from arrays; normals are computed when absent, uvs default to zero.</summary>
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        Name = name ?? "";
        Validate(Name, vertices, triangles, normals, uv, colors);
        Vertices = vertices;
        Triangles = triangles;
        Uv = uv ?? new Vector2[vertices.Length];
        Colors = colors;
        Normals = normals ?? ComputeNormals(vertices, triangles);
        Bounds = Bounds.Enclosing(vertices);
    }

    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Box => BoxMesh.Value;

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>A cylinder of diameter 1 and height 2 centred on the origin, along y.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>A capsule of diameter 1 and height 2 centred on the origin, along y.</summary>
    public static Mesh Capsule => CapsuleMesh.Value;

    /// <summary>The capsule in a tenth of the triangles, for the limbs of crowds seen from a few metres and more.</summary>
    public static Mesh CoarseCapsule => CoarseCapsuleMesh.Value;

    /// <summary>A 10 by 10 ground plane facing +y, centred on the origin.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>A 1 by 1 plane facing +y, centred on the origin.</summary>
    public static Mesh Quad => QuadMesh.Value;

    /// <summary>The mesh's name.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Vertices { get; private set; }

    /// <summary>One normal per vertex.</summary>
    public Vector3[] Normals { get; private set; }

    /// <summary>One texture coordinate per vertex.</summary>
    public Vector2[] Uv { get; private set; }

    /// <summary>One colour per vertex, or null for white.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three vertex indices per triangle, clockwise seen from the front.</summary>
    public int[] Triangles { get; private set; }

    /// <summary>The box around the vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change; the desktop uploads the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Vertices.Length;

    /// <summary>Replaces the geometry (for meshes rebuilt in play).</summary>
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        Validate(Name, vertices, triangles, normals, uv, colors);
        Vertices = vertices;
        Triangles = triangles;
        Uv = uv ?? new Vector2[vertices.Length];
        Colors = colors;
        Normals = normals ?? ComputeNormals(vertices, triangles);
        Bounds = Bounds.Enclosing(vertices);
        Version++;
    }

    private static void Validate(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals, Vector2[]? uv, Color[]? colors)
    {
        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"mesh '{name}' has {vertices.Length} vertices; split it into meshes of at most {MaxVertices}", nameof(vertices));
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}' has {triangles.Length} indices, not a whole number of triangles", nameof(triangles));
        }

        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh '{name}' has index {i} outside its {vertices.Length} vertices", nameof(triangles));
            }
        }

        CheckLength(name, "normals", normals?.Length, vertices.Length);
        CheckLength(name, "uvs", uv?.Length, vertices.Length);
        CheckLength(name, "colours", colors?.Length, vertices.Length);
    }

    private static void CheckLength(string name, string what, int? length, int vertices)
    {
        if (length is { } n && n != vertices)
        {
            throw new ArgumentException($"mesh '{name}' has {n} {what} for {vertices} vertices");
        }
    }

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var n = new Vector3[vertices.Length];
        for (var t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];

            // Clockwise front faces in a left-handed world: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        return n;
    }
}
