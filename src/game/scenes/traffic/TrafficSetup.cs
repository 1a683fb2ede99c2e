using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The living city as scene data: the road network of the city's streets with its junction lights, the walkways and
/// bicycle lanes, and the traffic manager that keeps pedestrians, riders and (once a car factory is plugged in)
/// traffic cars around the hero, within the limits the city needs.
/// </summary>
public static class TrafficSetup
{
    /// <summary>Pedestrians around the hero in the gameplay scenes.</summary>
    public const int CityHumans = 60;

    /// <summary>Riders around the hero.</summary>
    public const int CityBicycles = 8;

    /// <summary>Traffic cars around the hero.</summary>
    public const int CityVehicles = 16;

    /// <summary>Builds the traffic of a city around a hero; limits default to the city's.</summary>
    public static TrafficScene AddTo(Runtime runtime, City city, GameObject hero, int humans = CityHumans, int riders = CityBicycles, int vehicles = CityVehicles)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(city);
        var network = RoadNetwork.Build(runtime, city.Layout);
        var lights = TrafficLights.Build(network);
        var walkways = Walkways.Build(network, lights);
        var lanes = BikeLanes.Build(network, lights);
        var people = new PedestrianTemplate();
        var bicycles = new BicycleTemplate();

        var go = new GameObject(runtime, "AIContoller");
        go.AddComponent<CrowdSpawner>();
        go.AddComponent<carspawner>();
        var manager = go.AddComponent<AIContoller>();
        manager.Player = hero;
        manager.maxHumans = humans;
        manager.maxBicycles = riders;
        manager.maxVehicles = vehicles;

        // Close enough that the streets in view are busy, far enough that few appear in plain sight; beyond 130 m
        // fog and distance hide them.
        manager.spawnMinDistance = 40f;
        manager.spawnMaxDistance = 110f;
        manager.despawnDistance = 130f;
        manager.junctions = [.. network.Junctions];
        manager.walkways = walkways;
        manager.bikeLanes = lanes;
        manager.pedestrianFactory = (p, r) => people.Create(runtime, p, r);
        manager.bicycleFactory = (p, r) => bicycles.Create(runtime, p, r);
        return new TrafficScene(network, lights, walkways, lanes, manager);
    }
}
