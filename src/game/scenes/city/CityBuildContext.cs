using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>What the city's builder passes between its steps: the layout, the root, the parts and the shared meshes.</summary>
internal sealed class CityBuildContext(CityLayout layout, Transform root, CityParts parts)
{
    private readonly Dictionary<(string Kind, Vector3 Size), Mesh> meshes = new();

    public CityLayout Layout { get; } = layout;

    public Transform Root { get; } = root;

    public CityParts Parts { get; } = parts;

    public Mesh Crown { get; } = CityMeshBuilder.Ball("Crown");

    /// <summary>A lamp's post and arm (the arm reaching toward -z), without faces nobody sees.</summary>
    public Mesh LampPost { get; } = LampShape(
        b =>
        {
            b.AddSlab(Vector3.Zero, new Vector3(0.16f, 6f, 0.16f), Vector2.One, top: false);
            b.AddSlab(new Vector3(0f, 5.9f, -0.75f), new Vector3(0.1f, 0.1f, 1.34f), Vector2.One);
        });

    /// <summary>A lamp's head at the end of the arm.</summary>
    public Mesh LampHead { get; } = LampShape(b => b.AddSlab(new Vector3(0f, 5.78f, -1.3f), new Vector3(0.35f, 0.14f, 0.7f), Vector2.One));

    private static Mesh LampShape(Action<CityMeshBuilder> build)
    {
        var b = new CityMeshBuilder();
        build(b);
        return b.ToMesh("Lamp");
    }

    /// <summary>The district (a square of blocks) a point lies in, for merging meshes.</summary>
    public int District(Vector3 p)
    {
        var s = Layout.Settings;
        var half = Layout.HalfExtents;
        var cx = Math.Clamp((int)((p.X + half.X) / (s.Pitch * CityBuilder.DistrictBlocks)), 0, 63);
        var cz = Math.Clamp((int)((p.Z + half.Y) / (s.Pitch * CityBuilder.DistrictBlocks)), 0, 63);
        return (cz * 64) + cx;
    }

    /// <summary>The shared mesh of a kind and size, made on first use.</summary>
    public Mesh Mesh(string kind, Vector3 size, Func<Mesh> make)
    {
        if (!meshes.TryGetValue((kind, size), out var m))
        {
            m = make();
            meshes[(kind, size)] = m;
        }

        return m;
    }
}
