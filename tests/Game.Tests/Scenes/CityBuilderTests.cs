/*
 * Builds the default city into a headless host and checks the result through physics, navigation,
 * meshes and materials. The constructor builds the city and runs one step before a test makes its
 * first query, and Dispose releases the host. xUnit creates a new instance for each test case, so
 * a test may drop bodies or change the night without touching the city of another. Only the
 * generated Layout is shared, which means tests must treat it as read-only.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenes;

public sealed class CityBuilderTests : IDisposable
{
    private static readonly CityLayout Layout = CityLayout.Generate(new CitySettings());
    private readonly HeadlessHost host;
    private readonly City city;

    public CityBuilderTests()
    {
        host = new HeadlessHost { FrameDelta = 0.02f };
        city = CityBuilder.Build(host.Runtime, Layout);
        host.Step(0.02f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Names are passed instead of points because a static data source cannot reach the city, which
    /// belongs to the test instance. GroundPoint turns them into positions.
    /// </summary>
    public static TheoryData<string> Grounds => new() { "junction", "sidewalk", "quay" };

    /// <summary>
    /// HalfExtents is a Vector2 whose Y stands for world Z. The quay point lies half a quay width
    /// beyond the city's low Z edge, in the middle of the quay, and any name other than the first
    /// two ends up there.
    /// </summary>
    private Vector3 GroundPoint(string where) => where switch
    {
        "junction" => Layout.Junctions[Layout.Junctions.Count / 2],
        "sidewalk" => city.SpawnPoints[5],
        _ => new Vector3(0f, 0f, -Layout.HalfExtents.Y - (CityBuilder.QuayWidth / 2f)),
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void AFallingBodyComesToRestOnTheGround(string where)
    {
        var p = GroundPoint(where);
        // Roadway lies at height 0, while sidewalk and quay are raised by the kerb.
        var expected = where == "junction" ? 0f : City.KerbHeight;
        var go = new GameObject(host.Runtime, "Crate");
        go.Transform.Position = p with { Y = 6f };
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        go.AddComponent<Rigidbody>();

        host.RunSeconds(3f);

        // The position is the centre of a one metre cube, so at rest it lies 0.5 above the ground.
        // On a junction that means 0.45 to 0.56, which leaves room for slight sinking or a contact
        // gap.
        Assert.InRange(go.Transform.Position.Y, expected + 0.45f, expected + 0.56f);
    }

    [Fact]
    public void ARayDownFromAboveABuildingHitsItsClimbableRoof()
    {
        foreach (var b in city.Buildings.Take(12))
        {
            var box = b.GetComponent<BoxCollider>()!;
            var top = box.Bounds.Max.Y;
            // Starts 20 above the roof and a little off the building's centre line, well within
            // the ray's reach of 100.
            var from = b.Transform.Position + new Vector3(0.3f, top + 20f, -0.2f);

            // The shift turns the layer number into a mask with one bit set, so roads, furniture
            // and other layers cannot be hit.
            Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var hit, 100f, 1 << Layers.Climbable), $"no roof under {from}");
            Assert.Same(b, hit.GameObject);
            Assert.Equal(Layers.Climbable, hit.Collider.Layer);
            Assert.Equal(top, hit.Point.Y, 2);
            Assert.True(hit.Normal.Y > 0.99f);
        }
    }

    [Fact]
    public void ARaySidewaysHitsABuildingWallWithAHorizontalNormal()
    {
        var b = city.Buildings[3];
        var size = b.GetComponent<BoxCollider>()!.Size;
        // Starts a full width from the centre, which is half a width outside the wall, at mid
        // height. For a building 20 wide the ray starts at -20, meets the wall at -10 and could
        // reach only as far as the centre.
        var from = b.Transform.Position + new Vector3(-size.X, size.Y / 2f, 0.1f);

        Assert.True(Physics.Raycast(from, Vector3.UnitX, out var hit, size.X, 1 << Layers.Climbable));

        Assert.Same(b, hit.GameObject);
        Assert.InRange(MathF.Abs(hit.Normal.Y), 0f, 0.01f);
        Assert.True(hit.Normal.X < -0.99f, $"normal {hit.Normal} should face the ray");
        Assert.Equal(b.Transform.Position.X - (size.X / 2f), hit.Point.X, 2);
    }

    /// <summary>
    /// Three ways out: over the low Z edge from a start already on the quay, over the high X edge,
    /// and diagonally into a corner, where two walls must hold together.
    /// </summary>
    public static TheoryData<Vector3, Vector3> WalksOut => new()
    {
        { new Vector3(0f, 0f, -Layout.HalfExtents.Y - 1f), -Vector3.UnitZ },
        { new Vector3(Layout.HalfExtents.X - 3f, 0f, 10f), Vector3.UnitX },
        { new Vector3(-Layout.HalfExtents.X + 3f, 0f, -Layout.HalfExtents.Y + 3f), Vector3.Normalize(new Vector3(-1f, 0f, -1f)) },
    };

    [Theory]
    [MemberData(nameof(WalksOut))]
    public void TheEdgeKeepsAWalkerInside(Vector3 start, Vector3 direction)
    {
        var go = new GameObject(host.Runtime, "Walker") { Layer = Layers.Player };
        go.Transform.Position = start with { Y = 0.3f };
        var mover = go.AddComponent<CharacterController>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        // Half the height, which puts the transform at the walker's feet.
        mover.Center = new Vector3(0f, 0.9f, 0f);

        // 300 moves of 0.25 add up to 75 metres, far more than the few metres to the edge. The
        // small downward part keeps the walker pressed to the ground.
        for (var i = 0; i < 300; i++)
        {
            mover.Move((direction * 0.25f) + new Vector3(0f, -0.1f, 0f));
        }

        // Jumping at the edge does not help either.
        for (var i = 0; i < 100; i++)
        {
            // Unhindered, 100 moves would lift the walker 30 metres and carry it 25 metres
            // outward, so a low wall would be climbed over here.
            mover.Move((direction * 0.25f) + new Vector3(0f, 0.3f, 0f));
        }

        var p = go.Transform.Position;

        // Rays see past the invisible walls (a camera looking out over the water is not blocked).
        var eye = p + new Vector3(0f, 1.6f, 0f);
        // Hitting nothing, or something other than an edge wall, passes; only an edge wall as the
        // first hit fails.
        Assert.False(Physics.Raycast(eye, direction, out var hit, 30f) && hit.GameObject.Name.StartsWith("Edge wall", StringComparison.Ordinal));
        var limit = Layout.HalfExtents + new Vector2(CityBuilder.QuayWidth);
        Assert.InRange(p.X, -limit.X, limit.X);
        Assert.InRange(p.Z, -limit.Y, limit.Y);
    }

    [Fact]
    public void PedestriansFindAWayBetweenFarSidewalks()
    {
        // The smallest and largest sums of X and Z pick spawn points at opposite ends of the
        // city's diagonal.
        var from = city.SpawnPoints.MinBy(p => p.X + p.Z);
        var to = city.SpawnPoints.MaxBy(p => p.X + p.Z);
        Assert.True(Vector3.Distance(from, to) > 300f);
        // Building must also register the graph with this host's navigation system, because the
        // path below is asked of the system and not of the graph.
        Assert.Same(city.Graph, NavigationSystem.Of(host.Runtime).Graph);

        var path = new NavPath();
        Assert.True(NavigationSystem.Of(host.Runtime).CalculatePath(from, to, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(to.X, path.Corners[^1].X, 1);
        Assert.Equal(to.Z, path.Corners[^1].Z, 1);

        // Walkers cross the roadway only on crossings: every corner is on a sidewalk, crossing or plaza.
        foreach (var c in path.Corners)
        {
            // The margin of 0.05 accepts corners that lie exactly on the edge where two areas
            // meet.
            Assert.Contains(city.Walkable, r => r.Contains(c.X, c.Z, 0.05f));
        }
    }

    /// <summary>
    /// Flattens a tree of objects into text, parents before children, with one line for each object
    /// giving its path, place, scale, material name and vertex count. Objects without a renderer
    /// leave the last two empty. Child order matters, so the same pieces in another order compare
    /// as different.
    /// </summary>
    private static List<string> Describe(GameObject root)
    {
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            var r = t.GameObject.GetComponent<MeshRenderer>();
            lines.Add($"{path}/{t.GameObject.Name} {t.Position} {t.LossyScale} {r?.SharedMaterial?.Name} {r?.Mesh?.VertexCount}");
            foreach (var c in t.Children)
            {
                Walk(c, path + "/" + t.GameObject.Name);
            }
        }

        Walk(root.Transform, "");
        return lines;
    }

    [Fact]
    public void BuildingTheSameLayoutTwiceGivesTheSameCity()
    {
        // A second host keeps the two cities in separate worlds, and the layout is generated anew
        // so that its repeatability is tested too.
        using var other = new HeadlessHost();
        var again = CityBuilder.Build(other.Runtime, CityLayout.Generate(new CitySettings()));

        Assert.Equal(Describe(city.Root), Describe(again.Root));
        Assert.Equal(city.SpawnPoints, again.SpawnPoints);
        Assert.Equal(city.Walkable, again.Walkable);
    }

    [Fact]
    public void PiecesShareAFewMaterialsAndMeshes()
    {
        var renderers = city.Root.GetComponentsInChildren<MeshRenderer>();
        var materials = renderers.Select(r => r.SharedMaterial).Distinct().ToList();
        var meshes = renderers.Select(r => r.Mesh).Distinct().Count();

        Assert.True(renderers.Count > 300, $"{renderers.Count} renderers");
        Assert.InRange(materials.Count, 10, 32);
        // A renderer with a material of its own, missing from the city's list, fails here even if
        // the total stays within range.
        Assert.All(materials, m => Assert.Contains(m, city.Materials));
        // On average each mesh must serve more than two renderers: with 400 renderers, 199 meshes
        // pass and 200 fail.
        Assert.True(meshes * 2 < renderers.Count, $"{meshes} meshes for {renderers.Count} renderers");
    }

    [Theory]
    [InlineData(22.5f, 14f, 14.5f)]
    [InlineData(14.5f, 70f, 22.5f)]
    [InlineData(3f, 10.5f, 40f)]
    [InlineData(1f, 3.5f, 1f)]
    public void WindowsKeepTheirShapeWhateverTheBuildingsSize(float width, float height, float depth)
    {
        var mesh = CityMeshBuilder.Walls("test", new Vector3(width, height, depth), 3f, 3.5f, CityTextures.FacadeBays, CityTextures.FacadeFloors);
        // The first 16 vertices are the four walls, four corners each, so face 2 owns vertices 8
        // to 11.
        for (var face = 0; face < 4; face++)
        {
            var corners = Enumerable.Range(face * 4, 4).ToList();
            // The widest horizontal distance between two corners is the wall's width; height is
            // left out, so the diagonal does not count.
            var metresAcross = corners.Max(a => corners.Max(b => new Vector2(mesh.Vertices[a].X - mesh.Vertices[b].X, mesh.Vertices[a].Z - mesh.Vertices[b].Z).Length()));
            // Texture coordinates count whole textures, and one texture holds FacadeBays bays, so
            // the product is the number of bays shown. V runs negative, hence the minus sign for
            // the floors.
            var bays = corners.Max(i => mesh.Uv[i].X) * CityTextures.FacadeBays;
            var floors = -corners.Min(i => mesh.Uv[i].Y) * CityTextures.FacadeFloors;

            // Whole bays of about 3 m and whole floors of 3.5 m; a wall too narrow for one bay still shows one.
            Assert.Equal(MathF.Round(bays), bays, 3);
            // Heights of 14, 70, 10.5 and 3.5 give 4, 20, 3 and 1 floors.
            Assert.Equal(MathF.Max(1f, MathF.Round(height / 3.5f)), floors, 3);
            Assert.True(bays >= 1f);
            // Narrower walls are exempt because their single bay is squeezed: a wall 1 metre wide
            // shows one bay 1 metre across.
            if (metresAcross >= 3f)
            {
                Assert.InRange(metresAcross / bays, 2f, 4.5f);
            }
        }
    }

    /// <summary>
    /// Inputs outside 0 to 1 are included: 3 is held at 1, and NaN counts as day.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void NightLightsTheWindowsAndLamps(float t, float expected)
    {
        city.SetNight(t);

        Assert.Equal(expected, city.Night);
        var facades = city.Materials.Where(m => m.Name.StartsWith("Facade", StringComparison.Ordinal)).ToList();
        Assert.Equal(BuildingPlan.StyleCount, facades.Count);
        Assert.All(facades, m => Assert.Equal(expected, m.EmissionColor.R, 3));
        // The emission texture is attached only while the windows glow and must be gone again at
        // 0.
        Assert.All(facades, m => Assert.Equal(expected > 0f, m.EmissionTexture is not null));
        var lamp = city.Materials.Single(m => m.Name == "Lamp head");
        Assert.True(lamp.EmissionColor.R >= expected * 0.9f);
        var pools = city.Root.Transform.Find("Furniture/Lamp light")!.GetComponent<MeshRenderer>()!;
        // The light pools are switched off altogether up to 0.05, while their alpha follows the
        // night level: 0.5 gives 0.3.
        Assert.Equal(expected > 0.05f, pools.Enabled);
        Assert.Equal(0.6f * expected, pools.SharedMaterial!.Color.A, 3);
    }

    [Fact]
    public void NothingFloatsAndNothingSinks()
    {
        var facades = city.Root.Transform.Find("Facades")!.GameObject;
        foreach (var r in facades.GetComponentsInChildren<MeshRenderer>().Where(r => r.SharedMaterial!.Name.StartsWith("Facade", StringComparison.Ordinal)))
        {
            // Facades start at road level, not at kerb height like the furniture, so no gap shows
            // under a wall.
            Assert.Equal(0f, r.WorldBounds.Min.Y, 3);
            Assert.True(r.WorldBounds.Max.Y <= city.Layout.Settings.MaxHeight + 4f);
        }

        foreach (var b in city.Buildings)
        {
            Assert.Equal(0f, b.GetComponent<BoxCollider>()!.Bounds.Min.Y, 3);
        }

        var furniture = city.Root.Transform.Find("Furniture")!.GameObject;
        foreach (var c in furniture.GetComponentsInChildren<Collider>())
        {
            Assert.Equal(City.KerbHeight, c.Bounds.Min.Y, 2);
        }

        // Posts, trunks and bench legs stand on the sidewalk or the park.
        foreach (var r in furniture.GetComponentsInChildren<MeshRenderer>().Where(r => r.SharedMaterial!.Name == "Street furniture"))
        {
            Assert.Equal(City.KerbHeight, r.WorldBounds.Min.Y, 2);
        }
    }
}
