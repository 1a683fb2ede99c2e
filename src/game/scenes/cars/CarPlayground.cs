using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A test ground for the cars: a flat square with a ramp, the hero, one of the player's cars parked, a parked traffic car and the player's car list.</summary>
public static class CarPlayground
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Car Playground";

    /// <summary>Where the hero starts, facing +z.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -20f);

    /// <summary>Where the parked car stands, facing +z (its driver's door toward the hero's side).</summary>
    public static readonly Vector3 CarSpot = new(6f, 0f, 0f);

    /// <summary>Where the traffic car stands.</summary>
    public static readonly Vector3 TrafficSpot = new(-14f, 0f, 0f);

    /// <summary>The ramp's foot: 12 m long, 15° up toward +z.</summary>
    public static readonly Vector3 RampSpot = new(6f, 0f, 120f);

    /// <summary>Registers the scene.</summary>
    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Name, r => Build(r));
    }

    /// <summary>Builds the scene (model 0 parked unless another is given) and returns the hero.</summary>
    public static GameObject Build(Runtime runtime, int model = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        HeroPlayground.Daylight(runtime);
        var ground = new GameObject(runtime, "Ground") { Layer = Layers.Ground };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(1200f, 2f, 1200f);
        box.Center = new Vector3(0f, -1f, 0f);
        Props.Shape(ground.Transform, "Floor", Mesh.Box, Props.Solid(new Color(0.3f, 0.31f, 0.33f)), new Vector3(0f, -0.5f, 0f), new Vector3(1200f, 1f, 1200f));
        for (var z = -40; z <= 600; z += 12)
        {
            Props.Shape(ground.Transform, "Dash", Mesh.Box, Props.Solid(new Color(0.9f, 0.9f, 0.85f)), new Vector3(0f, 0.01f, z), new Vector3(0.2f, 0.02f, 5f));
        }

        var ramp = new GameObject(runtime, "Ramp") { Layer = Layers.Ground };
        ramp.Transform.SetPositionAndRotation(RampSpot + new Vector3(0f, 1.2f, 6f), Quat.Euler(-15f, 0f, 0f));
        ramp.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 12f);
        Props.Shape(ramp.Transform, "Deck", Mesh.Box, Props.Solid(new Color(0.8f, 0.55f, 0.15f)), Vector3.Zero, new Vector3(6f, 1f, 12f));

        var (hero, _) = HeroSetup.AddTo(runtime, Start);
        CarScenery.PlayerCarList(runtime, hero);
        CarScenery.Parked(runtime, hero, model, "TestCar", CarSpot, 0f);
        CarScenery.Traffic(runtime, hero, 0, TrafficSpot, 0f);
        return hero;
    }
}
