/*
 * Builds a seeded grid of box buildings and slides cars and people along its streets, to give a
 * render benchmark a layout that does not change between runs. Register puts Build in the catalog;
 * Build sets fog, camera, sun and ground, adds one BenchCity to the "City" object and fills its
 * list of movers, which Update then advances by the frame time. Buildings, cars and people draw
 * from one generator in that order, so an extra draw shifts everything placed after it.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>A city for the render benchmark: 2,000 buildings, 200 cars and 300 people that move every frame.</summary>
public sealed class BenchCity : Behaviour
{
    public const string SceneName = "RenderBench";
    public const int Buildings = 2000;
    public const int Cars = 200;
    public const int People = 300;
    public const float Pitch = 26f;
    /// <summary>
    /// Cells along one side. 45 x 45 gives 2,025 cells for the 2,000 buildings; with more buildings
    /// than cells, the last rows would land beyond +Half.
    /// </summary>
    public const int Grid = 45;

    /// <summary>
    /// Velocity is in units a second along +X or +Z. The static Build fills the list through the
    /// instance it has just added, and Update only reads it.
    /// </summary>
    private readonly List<(Transform T, Vector3 Velocity)> movers = new();

    /// <summary>
    /// 45 x 26 / 2 = 585, so the city spans -585 to 585 on both axes around the origin.
    /// </summary>
    public static float Half => Grid * Pitch / 2f;

    /// <summary>The quality level to measure at; null keeps the game's default.</summary>
    public static string? Quality { get; set; }

    public static void Register(SceneCatalog catalog) => catalog.Register(SceneName, Build);

    public static void Build(Runtime runtime)
    {
        // Read once, while the scene is being built, so a value set later waits for the next
        // build.
        if (Quality is { } q)
        {
            QualitySettings.SetQualityLevel(q);
        }

        var settings = RenderWorld.Of(runtime).Settings;
        settings.Skybox = Sky.CreateMaterial();
        settings.Fog = true;
        settings.FogDensity = 0.004f;

        var cam = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var sun = new GameObject(runtime, "Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);

        var rng = new GameRandom(7);
        var ground = new GameObject(runtime, "Ground");
        ground.Transform.LocalScale = new Vector3(Grid * Pitch / 10f, 1f, Grid * Pitch / 10f);
        ground.AddComponent<MeshRenderer>().Set(Mesh.Plane, new Material("Asphalt") { Color = new Color(0.3f, 0.3f, 0.32f) });

        var facades = new Material[4];
        for (var i = 0; i < facades.Length; i++)
        {
            var wall = new Color(0.55f + (0.1f * i), 0.5f + (0.05f * i), 0.45f);
            facades[i] = new Material("Facade " + i)
            {
                MainTexture = TextureFactory.Facade(8, 4, wall, new Color(0.3f, 0.45f, 0.6f), false, i + 1),
                TextureScale = new Vector2(2f, 3f),
            };
        }

        var city = new GameObject(runtime, "City");
        var traffic = city.AddComponent<BenchCity>();
        for (var n = 0; n < Buildings; n++)
        {
            // Fills the grid row by row and centres each building in its cell: n = 100 gives gx 10
            // and gz 2, thus x = -312 and z = -520. Sides stay within 18 of the 26 units of a
            // cell, which leaves at least 8 between neighbours.
            var gx = n % Grid;
            var gz = n / Grid;
            var w = 10f + (rng.Value * 8f);
            var d = 10f + (rng.Value * 8f);
            var h = 8f + (rng.Value * 60f);
            var b = new GameObject(runtime, "Building");
            // The height is half of h because the box grows both ways from its centre; this rests
            // its base on the ground.
            b.Transform.Position = new Vector3(-Half + ((gx + 0.5f) * Pitch), h / 2f, -Half + ((gz + 0.5f) * Pitch));
            b.Transform.LocalScale = new Vector3(w, h, d);
            b.AddComponent<MeshRenderer>().Set(Mesh.Box, facades[n % facades.Length]);
        }

        var paints = new Material[6];
        for (var i = 0; i < paints.Length; i++)
        {
            // The remainder keeps each channel below 1 while spreading the hues: i = 3 gives 0.11,
            // 0.83 and 0.49.
            paints[i] = new Material("Paint " + i) { Color = new Color((i * 0.37f) % 1f, (i * 0.61f) % 1f, (i * 0.83f) % 1f) };
        }

        for (var n = 0; n < Cars; n++)
        {
            var alongX = n % 2 == 0;
            // Streets run on the cell borders, at whole multiples of Pitch from -Half, while
            // buildings stand at the half steps, so traffic passes between them.
            var street = -Half + (rng.Range(0, Grid + 1) * Pitch);
            var at = -Half + (rng.Value * Grid * Pitch);
            var car = new GameObject(runtime, "Car");
            car.Transform.Position = alongX ? new Vector3(at, 0.75f, street) : new Vector3(street, 0.75f, at);
            // The long side of the scaled box is its local Z, so a car driving along X needs the
            // quarter turn.
            car.Transform.Rotation = Quat.Euler(0f, alongX ? 90f : 0f, 0f);
            car.Transform.LocalScale = new Vector3(2f, 1.5f, 4.5f);
            car.AddComponent<MeshRenderer>().Set(Mesh.Box, paints[n % paints.Length]);
            car.AddComponent<BlobShadow>().Length = 2f;
            // The remainder spreads speeds from 8 to 12: car 7 drives along Z at 10.
            traffic.movers.Add((car.Transform, (alongX ? Vector3.UnitX : Vector3.UnitZ) * (8f + (n % 5))));
        }

        var cloth = new[] { new Material("Cloth 0") { Color = new Color(0.8f, 0.2f, 0.2f) }, new Material("Cloth 1") { Color = new Color(0.2f, 0.3f, 0.7f) }, new Material("Cloth 2") { Color = new Color(0.2f, 0.6f, 0.3f) } };
        for (var n = 0; n < People; n++)
        {
            var alongX = n % 2 == 1;
            // The offset puts people beside the cars: walls begin at least 4 units from the street
            // line, so 3.2 stays just in front of them.
            var street = -Half + (rng.Range(0, Grid + 1) * Pitch) + 3.2f;
            var at = -Half + (rng.Value * Grid * Pitch);
            var man = new GameObject(runtime, "Person");
            man.Transform.Position = alongX ? new Vector3(at, 0.9f, street) : new Vector3(street, 0.9f, at);
            man.Transform.LocalScale = new Vector3(0.5f, 0.9f, 0.5f);
            man.AddComponent<MeshRenderer>().Set(Mesh.Capsule, cloth[n % cloth.Length]);
            man.AddComponent<BlobShadow>().Radius = 0.4f;
            traffic.movers.Add((man.Transform, (alongX ? Vector3.UnitX : Vector3.UnitZ) * 1.4f));
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var size = Grid * Pitch;
        foreach (var (t, v) in movers)
        {
            var p = t.Position + (v * dt);
            // Only the upper edge is tested because Build gives no negative velocities; a mover
            // going the other way would need a test at -Half too. Subtracting the whole size keeps
            // the overshoot, so 585.2 becomes -584.8.
            if (p.X > Half)
            {
                p.X -= size;
            }

            if (p.Z > Half)
            {
                p.Z -= size;
            }

            t.Position = p;
        }
    }
}
