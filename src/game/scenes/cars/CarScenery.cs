using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The cars of a gameplay scene: the player's eight cars to summon, the cars parked for the player, the parked traffic cars, the camera target.</summary>
public static class CarScenery
{
    /// <summary>Distance from a block's edge to the middle of the kerb lane, metres.</summary>
    public const float KerbLane = 2.2f;

    /// <summary>Builds the player's eight cars, put away until summoned or swapped in, into the hero's car list.</summary>
    public static void PlayerCarList(Runtime runtime, GameObject hero)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hero);
        var knife = hero.GetComponent<playerknife>();
        var rig = hero.GetComponent<CarRig>();
        if (knife is null)
        {
            return;
        }

        knife.playercar.Clear();
        for (var i = 0; i < PlayerCars.Models.Length; i++)
        {
            var car = PlayerCars.Build(runtime, i, $"PlayerCar{i}_{PlayerCars.Models[i].Name}", new Vector3(0f, -40f, 0f), 0f, rig?.CarButton);
            car.SetActive(false);
            knife.playercar.Add(car);
        }

        new GameObject(runtime, "CamTarget").AddComponent<CamTarget>();
    }

    /// <summary>A player's car parked in the kerb lane beside a sidewalk point, pointing along the street.</summary>
    public static GameObject Parked(Runtime runtime, GameObject hero, int model, string name, Vector3 position, float yaw) =>
        PlayerCars.Build(runtime, model, name, position, yaw, hero.GetComponent<CarRig>()?.CarButton);

    /// <summary>A parked traffic car.</summary>
    public static GameObject Traffic(Runtime runtime, GameObject hero, int index, Vector3 position, float yaw) =>
        TrafficCars.Idle(runtime, $"TrafficCar{index + 1}", TrafficPaint(index), position, yaw, hero.GetComponent<CarRig>());

    /// <summary>A level's content with a parked traffic car of its own (only the level played has it, out of the other levels' lanes).</summary>
    public static Template WithTraffic(Template level, GameObject hero, int index, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new Template(level.Name, rt =>
        {
            var root = rt.Instantiate(level);
            Traffic(rt, hero, index, position, yaw).Transform.SetParent(root.Transform, true);
            return root;
        });
    }

    /// <summary>The kerb lane point beside a south-sidewalk point of a block, moved along the street.</summary>
    public static Vector3 KerbSpot(CityLayout layout, Vector3 sidewalk, float along)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new Vector3(sidewalk.X + along, 0f, sidewalk.Z - (layout.Settings.SidewalkWidth / 2f) - KerbLane);
    }

    private static Color TrafficPaint(int i) => (i % 5) switch
    {
        0 => new Color(0.55f, 0.57f, 0.6f),
        1 => new Color(0.1f, 0.3f, 0.8f),
        2 => new Color(0.9f, 0.9f, 0.92f),
        3 => new Color(0.35f, 0.18f, 0.12f),
        _ => new Color(0.1f, 0.55f, 0.35f),
    };
}
