using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The living city as scene data: the road network of the city's streets with its junction lights, the walkways and
/// bicycle lanes, and the traffic manager that keeps pedestrians, riders and driven traffic cars around the hero,
/// within the limits the city needs.
/// </summary>
public static class TrafficSetup
{
    /// <summary>Pedestrians around the hero in the gameplay scenes.</summary>
    public const int CityHumans = 60;

    /// <summary>Riders around the hero.</summary>
    public const int CityBicycles = 8;

    /// <summary>Traffic cars around the hero.</summary>
    public const int CityVehicles = 16;

    /// <summary>How far from the hero people, bicycles and traffic cars are taken back by their own despawners, metres.</summary>
    public const float ClearDistance = 130f;

    /// <summary>Builds the traffic of a city around a hero; limits and the despawn distance default to the city's.</summary>
    public static TrafficScene AddTo(Runtime runtime, City city, GameObject hero, int humans = CityHumans, int riders = CityBicycles, int vehicles = CityVehicles,
        float clearDistance = ClearDistance)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(city);
        var network = RoadNetwork.Build(runtime, city.Layout);
        var lights = TrafficLights.Build(network);
        var walkways = Walkways.Build(network, lights);
        var lanes = BikeLanes.Build(network, lights);
        var people = new PedestrianTemplate { ClearDistance = clearDistance };
        var bicycles = new BicycleTemplate { ClearDistance = clearDistance };
        var cars = new TrafficCarTemplate { Rig = hero.GetComponent<CarRig>(), ClearDistance = clearDistance };

        var go = new GameObject(runtime, "AIContoller");
        go.AddComponent<CrowdSpawner>();
        go.AddComponent<carspawner>();
        var manager = go.AddComponent<AIContoller>();
        manager.Player = hero;
        manager.maxHumans = humans;
        manager.maxBicycles = riders;
        manager.maxVehicles = vehicles;

        // Close enough that the streets in view are busy, far enough that few appear in plain sight; beyond 130 m
        // fog and distance hide them, and their despawners take them back. The spawner's own despawn is a backstop
        // for members without one.
        manager.spawnMinDistance = 40f;
        manager.spawnMaxDistance = 110f;
        manager.despawnDistance = clearDistance + 30f;
        manager.junctions = [.. network.Junctions];
        manager.walkways = walkways;
        manager.bikeLanes = lanes;
        manager.pedestrianFactory = (p, r) => people.Create(runtime, p, r);
        manager.bicycleFactory = (p, r) => bicycles.Create(runtime, p, r);
        manager.carFactory = p => cars.Create(runtime, p);
        return new TrafficScene(network, lights, walkways, lanes, manager, cars, cars.Police());
    }

    /// <summary>Police units about a point: a spawner that scatters police cars, each joining the nearest road's traffic.</summary>
    public static PoliceCar_AI Police(Runtime runtime, TrafficScene traffic, Vector3 at, int units, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(traffic);
        return runtime.Build(() =>
        {
            var go = parent is null ? new GameObject(runtime, "PoliceCar_AI") : new GameObject("PoliceCar_AI", parent);
            go.Transform.Position = at;
            var spawner = go.AddComponent<PoliceCar_AI>();
            spawner.playerPrefab = traffic.Police;
            spawner.numPlayersToSpawn = units;
            return spawner;
        });
    }

    /// <summary>A level's content with police units about a point, placed when the level is played.</summary>
    public static Template WithPolice(Template level, TrafficScene traffic, Vector3 at, int units)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(traffic);
        return new Template(level.Name, rt =>
        {
            var root = rt.Instantiate(level);
            Police(rt, traffic, at, units, root.Transform);
            return root;
        });
    }
}
