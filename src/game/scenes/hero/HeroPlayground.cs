using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A test ground for the hero: a flat square, tall climbable blocks, the hero with its camera and controls.</summary>
public static class HeroPlayground
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Hero Playground";

    /// <summary>Where the hero starts, facing +z.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -30f);

    /// <summary>The tower ahead of the start: 16 m square, 24 m tall, its front face at z = -2.</summary>
    public static readonly (Vector3 Center, Vector3 Size) TowerA = (new Vector3(0f, 0f, 6f), new Vector3(16f, 24f, 16f));

    /// <summary>The tower east of the first: its west face at x = 32, 40 m tall.</summary>
    public static readonly (Vector3 Center, Vector3 Size) TowerB = (new Vector3(40f, 0f, 6f), new Vector3(16f, 40f, 16f));

    /// <summary>Registers the scene.</summary>
    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Name, r => Build(r));
    }

    /// <summary>Builds the scene and returns the hero and its camera.</summary>
    public static (GameObject Hero, Camera Camera) Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Daylight(runtime);
        Ground(runtime);
        Tower(runtime, "TowerA", TowerA.Center, TowerA.Size, new Color(0.62f, 0.55f, 0.5f));
        Tower(runtime, "TowerB", TowerB.Center, TowerB.Size, new Color(0.5f, 0.56f, 0.64f));
        Tower(runtime, "TowerC", new Vector3(-40f, 0f, 10f), new Vector3(14f, 32f, 14f), new Color(0.6f, 0.6f, 0.55f));
        Tower(runtime, "TowerD", new Vector3(0f, 0f, 60f), new Vector3(24f, 50f, 16f), new Color(0.55f, 0.5f, 0.58f));
        return HeroSetup.AddTo(runtime, Start);
    }

    /// <summary>A day sky with light fog and the sun.</summary>
    public static void Daylight(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var settings = RenderWorld.Of(runtime).Settings;
        settings.Skybox = Sky.CreateMaterial();
        settings.Skybox.SetFloat(Sky.Transition, 0f);
        settings.Skybox.SetFloat(Sky.FogIntensity, 1f);
        settings.Fog = true;
        settings.FogDensity = 0.004f;
        var sun = new GameObject(runtime, "Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);
    }

    private static void Ground(Runtime runtime)
    {
        var ground = new GameObject(runtime, "Ground") { Layer = Layers.Ground };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 2f, 400f);
        box.Center = new Vector3(0f, -1f, 0f);
        Props.Shape(ground.Transform, "Floor", Mesh.Box, Props.Solid(new Color(0.3f, 0.32f, 0.3f)), new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        for (var i = -5; i <= 5; i++)
        {
            Props.Shape(ground.Transform, $"Line{i + 5}", Mesh.Box, Props.Solid(new Color(0.85f, 0.85f, 0.8f)), new Vector3(i * 10f, 0.01f, -30f), new Vector3(0.2f, 0.02f, 60f));
        }
    }

    private static void Tower(Runtime runtime, string name, Vector3 center, Vector3 size, Color color)
    {
        var go = new GameObject(runtime, name) { Layer = Layers.Climbable };
        go.Transform.Position = center;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = new Vector3(0f, size.Y / 2f, 0f);
        Props.Shape(go.Transform, "Mass", Mesh.Box, Props.Solid(color), new Vector3(0f, size.Y / 2f, 0f), size);

        // Floor bands so climbing reads against the wall.
        var band = Props.Solid(color * 0.75f);
        for (var y = 4f; y < size.Y; y += 4f)
        {
            Props.Shape(go.Transform, "Band", Mesh.Box, band, new Vector3(0f, y, 0f), new Vector3(size.X + 0.1f, 0.4f, size.Z + 0.1f));
        }
    }
}
