using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The traffic manager: takes the hero from its scene-configured player object and keeps the city's crowds around
/// it through the kit's spawner, within its limits: pedestrians on the walkways, riders on the bicycle lanes, and
/// traffic cars placed on the road network's lanes and made by the factory the scene data gives it.
/// </summary>
public sealed class AIContoller : Behaviour
{
    /// <summary>The spawner's population of pedestrians.</summary>
    public const string Humans = "Humans";

    /// <summary>The spawner's population of bicycle riders.</summary>
    public const string Bicycles = "Bicycles";

    /// <summary>The spawner's population of traffic cars.</summary>
    public const string Vehicles = "Vehicles";

    /// <summary>The manager of the loaded scene.</summary>
    public static AIContoller? manager;

    /// <summary>The player object (scene-configured).</summary>
    public GameObject? Player;

    /// <summary>The player's transform, taken when the manager is created.</summary>
    public Transform? player;

    /// <summary>The most traffic cars out at once.</summary>
    public int maxVehicles = 8;

    /// <summary>The most pedestrians out at once.</summary>
    public int maxHumans = 8;

    /// <summary>The most bicycle riders out at once.</summary>
    public int maxBicycles;

    /// <summary>The nearest new members appear to the player, metres.</summary>
    public float spawnMinDistance = 60f;

    /// <summary>The farthest new members appear, metres.</summary>
    public float spawnMaxDistance = 130f;

    /// <summary>Members farther than this are taken back, metres.</summary>
    public float despawnDistance = 160f;

    /// <summary>The road network's junctions; their ways give the lanes cars are placed on.</summary>
    public WaysControl[] junctions = [];

    /// <summary>Where pedestrians walk.</summary>
    public RouteGraph? walkways;

    /// <summary>Where riders ride.</summary>
    public RouteGraph? bikeLanes;

    /// <summary>Makes a pedestrian at a pose.</summary>
    public Func<Vector3, Quaternion, GameObject>? pedestrianFactory;

    /// <summary>Makes a bicycle with its rider at a pose.</summary>
    public Func<Vector3, Quaternion, GameObject>? bicycleFactory;

    /// <summary>Makes a traffic car at a placement, or null when it cannot.</summary>
    public Func<TrafficPlacement, GameObject?>? carFactory;

    private readonly List<RoadLane> lanes = new();
    private readonly List<RoadLane> candidates = new();

    /// <summary>The spawner the manager runs: the object's own, added when missing.</summary>
    public CrowdSpawner? Spawner { get; private set; }

    /// <summary>The lanes cars may be placed on.</summary>
    public IReadOnlyList<RoadLane> Lanes => lanes;

    /// <inheritdoc/>
    protected override void Awake()
    {
        manager = this;
        player = Player.IsAlive() ? Player.Transform : null;
        if (player is null)
        {
            Runtime.Log.Warning("AIContoller: no player object, the city stays empty");
        }

        lanes.AddRange(RoadLane.FromJunctions(junctions, Runtime.Log));
        Spawner = GetComponent<CrowdSpawner>() ?? GameObject.AddComponent<CrowdSpawner>();
        Spawner.Player = player;
        Spawner.MinSpawnDistance = spawnMinDistance;
        Spawner.MaxSpawnDistance = spawnMaxDistance;
        Spawner.DespawnDistance = despawnDistance;
        Spawner.AddPopulation(Humans, Math.Max(0, maxHumans), SpawnHuman);
        Spawner.AddPopulation(Bicycles, Math.Max(0, maxBicycles), SpawnBicycle);
        Spawner.AddPopulation(Vehicles, Math.Max(0, maxVehicles), SpawnCar);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (manager == this)
        {
            manager = null;
        }
    }

    /// <summary>
    /// A placement for a new car in a ring around a point: a lane node that is not the last before a junction, the
    /// car across the road by an offset drawn as the driver draws it (3 m up to the width right of the centre line on a
    /// two-way road, either side on a one-way road) and facing its next node; null when no clear spot was found.
    /// </summary>
    public TrafficPlacement? PlaceCar(SpawnRequest request)
    {
        candidates.Clear();
        var min2 = request.MinDistance * request.MinDistance;
        var max2 = request.MaxDistance * request.MaxDistance;
        foreach (var lane in lanes)
        {
            if (!lane.Node.IsAlive())
            {
                continue;
            }

            var p = lane.Node.Transform.Position - request.Player;
            var d2 = (p.X * p.X) + (p.Z * p.Z);
            if (d2 >= min2 && d2 <= max2 && Ahead(lane)?.GetComponent<Node>() is not null)
            {
                candidates.Add(lane);
            }
        }

        for (var attempt = 0; attempt < 4 && candidates.Count > 0; attempt++)
        {
            var lane = candidates[request.Random.Range(0, candidates.Count)];
            var node = lane.Node;
            var next = Ahead(lane)!;
            var last = lane.Way == WayMove.Right ? node.previousNode : node.nextNode;
            var oneWay = node.mode == Node.OnWay;
            var width = node.widthDistance;
            var offset = oneWay ? request.Random.Range(-width, width) : request.Random.Range(3f, Mathx.Clamp(width, 3f, 20f));
            var travel = next.Position - node.Transform.Position;
            travel.Y = 0f;
            if (travel.LengthSquared() < 1e-6f)
            {
                continue;
            }

            travel = Vector3.Normalize(travel);
            var right = new Vector3(travel.Z, 0f, -travel.X);
            var position = node.Transform.Position + (right * offset);
            var rotation = Quat.LookRotation(travel);
            if (PhysicsWorld.Of(Runtime).CheckBox(position + new Vector3(0f, 1f, 0f), new Vector3(1.3f, 0.8f, 3f), rotation, LayerMask.Of(Layers.Vehicles)))
            {
                continue;
            }

            return new TrafficPlacement(node, next, last, lane.Way, lane.Way == WayMove.Right ? Node.NextPoint : Node.PreviousPoint,
                oneWay, offset, position, rotation);
        }

        return null;
    }

    private static Transform? Ahead(RoadLane lane) => lane.Way == WayMove.Right ? lane.Node.nextNode : lane.Node.previousNode;

    private GameObject? SpawnHuman(SpawnRequest request)
    {
        if (pedestrianFactory is null || walkways is null
            || !walkways.TryPickInRing(request.Player, request.MinDistance, request.MaxDistance, request.Random, "sidewalk", out var leg, out var along))
        {
            return null;
        }

        var (at, rotation) = PoseOn(leg, along);
        var go = pedestrianFactory(at, rotation);
        if (go.GetComponent<PathFollower>() is { } follower)
        {
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            go.Transform.Position = at + (right * follower.LaneOffset);
            follower.Routes = walkways;
            follower.Join(leg, along);
        }

        return go;
    }

    private GameObject? SpawnBicycle(SpawnRequest request)
    {
        if (bicycleFactory is null || bikeLanes is null
            || !bikeLanes.TryPickInRing(request.Player, request.MinDistance, request.MaxDistance, request.Random, "lane", out var leg, out var along))
        {
            return null;
        }

        var (at, rotation) = PoseOn(leg, along);
        if (PhysicsWorld.Of(Runtime).CheckBox(at + new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.8f, 1.5f), rotation, LayerMask.Of(Layers.Vehicles, Layers.Pedestrians)))
        {
            return null;
        }

        var go = bicycleFactory(at, rotation);
        if (go.GetComponentInChildren<PathFollower>() is { } follower)
        {
            follower.Routes = bikeLanes;
            follower.Join(leg, along);
        }

        return go;
    }

    private GameObject? SpawnCar(SpawnRequest request) => carFactory is not null && PlaceCar(request) is { } place ? carFactory(place) : null;

    private static (Vector3 At, Quaternion Rotation) PoseOn(RouteLink leg, float along)
    {
        var at = leg.PointAt(along);
        var dir = leg.Points[^1] - leg.Points[0];
        dir.Y = 0f;
        return (at, dir.LengthSquared() > 1e-8f ? Quat.LookRotation(dir) : Quaternion.Identity);
    }
}
