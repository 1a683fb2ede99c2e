using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>A small scene that uses every renderer: primitives, a generated facade, a line, a trail, particles, shadows, sky and fog.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>The same scene with the sky blended to its night look (lit windows, stars, dim sun).</summary>
    public const string NightName = "Showcase Night";

    /// <summary>The showcase that takes a picture from inside the game and then quits by itself.</summary>
    public const string QuitName = "Showcase Quit";

    /// <summary>Marker colours: a red post stands at +x (right of the view), a blue one at -x (left).</summary>
    public static readonly Color RightMarker = new(0.95f, 0.1f, 0.1f);

    public static readonly Color LeftMarker = new(0.1f, 0.2f, 0.95f);

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Name, r => Build(r, 0f));
        catalog.Register(NightName, r => Build(r, 1f));
        catalog.Register(QuitName, r =>
        {
            Build(r, 0f);
            var q = new GameObject(r, "Quitter").AddComponent<CaptureThenQuit>();
            q.ShotPath = Path.Combine(r.Options.DataDirectory ?? ".", "in-game.png");
        });
    }

    public static void Build(Runtime runtime, float night)
    {
        var settings = RenderWorld.Of(runtime).Settings;
        settings.Skybox = Sky.CreateMaterial();
        settings.Skybox.SetFloat(Sky.Transition, night);
        settings.Skybox.SetFloat(Sky.FogIntensity, 1f - (0.5f * night));
        settings.Fog = true;
        settings.FogDensity = 0.012f;

        var cam = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0f, 5f, -13f);
        cam.Transform.LookAt(new Vector3(0f, 2f, 4f));

        var sun = new GameObject(runtime, "Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);

        Ground(runtime);
        Primitives(runtime);
        Building(runtime, new Vector3(-9f, 0f, 10f), 6, 4, night);
        Building(runtime, new Vector3(9f, 0f, 12f), 9, 5, night);
        Effects(runtime);
        AddWidgets(runtime);
    }

    // The interface helper adds its showcase widgets (canvas, texts, buttons, joystick) here.
    private static void AddWidgets(Runtime runtime) => _ = runtime;

    private static MeshRenderer Solid(Runtime runtime, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(runtime, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    private static void Ground(Runtime runtime)
    {
        var grass = new Material("Grass") { Color = new Color(0.35f, 0.55f, 0.3f) };
        grass.MainTexture = TextureFactory.Checker(Color.White, new Color(0.85f, 0.9f, 0.85f), 8, 64);
        grass.TextureScale = new Vector2(8f, 8f);
        Solid(runtime, "Ground", Mesh.Plane, grass, Vector3.Zero, new Vector3(12f, 1f, 12f));

        var road = new Material("Road") { MainTexture = TextureFactory.Road(2), TextureScale = new Vector2(1f, 12f) };
        Solid(runtime, "Road", Mesh.Quad, road, new Vector3(0f, 0.01f, 20f), new Vector3(8f, 1f, 100f));
        var crossing = new Material("Crossing") { MainTexture = TextureFactory.Crossing() };
        Solid(runtime, "Crossing", Mesh.Quad, crossing, new Vector3(0f, 0.02f, 2f), new Vector3(8f, 1f, 4f));
    }

    private static void Primitives(Runtime runtime)
    {
        var crate = new Material("Crate") { Color = new Color(0.85f, 0.65f, 0.35f) };
        for (var i = 0; i < 8; i++)
        {
            Solid(runtime, "Crate " + i, Mesh.Box, crate, new Vector3(-7f + (i * 2f), 0.5f, 6f), Vector3.One);
        }

        Solid(runtime, "Right post", Mesh.Box, new Material("Red") { Color = RightMarker }, new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 1f));
        Solid(runtime, "Left post", Mesh.Box, new Material("Blue") { Color = LeftMarker }, new Vector3(-5f, 1.5f, 0f), new Vector3(1f, 3f, 1f));

        var ball = new Material("Ball") { Color = new Color(0.95f, 0.85f, 0.2f) };
        var glow = new Material("Glow") { Color = new Color(0.2f, 0.9f, 0.9f), EmissionColor = new Color(0.1f, 0.5f, 0.5f) };
        var s1 = Solid(runtime, "Ball", Mesh.Sphere, ball, new Vector3(-2f, 1.2f, 2f), new Vector3(1.6f));
        s1.GameObject.AddComponent<BlobShadow>().Radius = 1f;
        Solid(runtime, "Glow ball", Mesh.Sphere, glow, new Vector3(2.5f, 0.8f, 3f), Vector3.One).GameObject.AddComponent<BlobShadow>();
        Solid(runtime, "Pillar", Mesh.Cylinder, new Material("Stone") { Color = new Color(0.7f, 0.7f, 0.72f) }, new Vector3(0f, 1f, 8f), new Vector3(1f, 1f, 1f));

        var suit = new Material("Suit") { MainTexture = TextureFactory.Suit(new Color(0.8f, 0.1f, 0.1f), new Color(0.1f, 0.1f, 0.5f), "web") };
        var hero = Solid(runtime, "Hero", Mesh.Capsule, suit, new Vector3(0.5f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f));
        hero.GameObject.AddComponent<BlobShadow>().Radius = 0.7f;

        var glass = new Material("Glass") { Color = new Color(0.6f, 0.8f, 1f, 0.45f) };
        Solid(runtime, "Glass", Mesh.Box, glass, new Vector3(-3.5f, 1f, -1f), new Vector3(1.5f, 2f, 0.2f));
    }

    private static void Building(Runtime runtime, Vector3 foot, int floors, int columns, float night)
    {
        var m = new Material("Facade")
        {
            MainTexture = TextureFactory.Facade(floors, columns, new Color(0.75f, 0.68f, 0.6f), new Color(0.35f, 0.5f, 0.65f), false, floors),
            EmissionTexture = TextureFactory.Facade(floors, columns, Color.Black, Color.Black, true, floors),
            EmissionColor = Color.White * (0.1f + (0.9f * night)),
        };
        Solid(runtime, "Building", Mesh.Box, m, foot + new Vector3(0f, floors * 1.5f, 0f), new Vector3(columns * 1.5f, floors * 3f, columns * 1.5f));
    }

    private static void Effects(Runtime runtime)
    {
        var line = new GameObject(runtime, "Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-6f, 0.3f, -2f), new Vector3(-4f, 2.5f, -1f), new Vector3(-2f, 0.5f, -1.5f), new Vector3(0f, 3f, -1f)]);
        line.SetWidth(0.25f, 0.08f);
        line.SetColors(new Color(1f, 0.3f, 0.9f), new Color(1f, 1f, 0.2f));

        var comet = new GameObject(runtime, "Comet");
        comet.AddComponent<Orbit>().Centre = new Vector3(4f, 3f, 6f);
        comet.AddComponent<MeshRenderer>().Set(Mesh.Sphere, new Material("Comet") { Color = Color.White, Unlit = true });
        comet.Transform.LocalScale = new Vector3(0.4f);
        var trail = comet.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.35f;
        trail.StartColor = new Color(1f, 0.6f, 0.1f);
        trail.EndColor = new Color(1f, 0.1f, 0.1f, 0f);

        var fountain = new GameObject(runtime, "Fountain");
        fountain.Transform.Position = new Vector3(-1f, 0.2f, 10f);
        fountain.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.EmissionRate = 120f;
        ps.StartSpeed = 7f;
        ps.StartLifetime = 1.6f;
        ps.StartSize = 0.35f;
        ps.GravityModifier = 0.8f;
        ps.ConeAngle = 15f;
        ps.StartColor = new Color(0.5f, 0.8f, 1f);
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        ps.AddBurst(0f, 60);
    }
}
