using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The junctions' traffic lights as scene data: a cycler on every junction where three or four streets meet (corners
/// have none), switching the stop-line nodes of the streets along z and along x in turn, the crossings over each
/// street while its cars are held, and the riders with the cars; a signal head on a pole at the right-hand corner of
/// every way in, its lamp lit red, amber or green. Neighbouring junctions start at different points of the cycle.
/// </summary>
public static class TrafficLights
{
    /// <summary>Cars and riders arriving along z.</summary>
    public const int AlongZ = 0;

    /// <summary>Cars and riders arriving along x.</summary>
    public const int AlongX = 1;

    /// <summary>Walkers crossing the street along z.</summary>
    public const int WalkOverZ = 2;

    /// <summary>Walkers crossing the street along x.</summary>
    public const int WalkOverX = 3;

    /// <summary>Height of a signal head's centre.</summary>
    public const float HeadHeight = 3.4f;

    /// <summary>
    /// Gives a cycler its phases: 12 s of green for one direction while walkers cross the other street (only in the
    /// first 7 s may they start, so the slowest is over before the other direction's green), 3 s of amber, 2 s all red;
    /// then the same for the other direction. 34 s a cycle.
    /// </summary>
    public static void AddPhases(TrafficLightCycler cycler)
    {
        ArgumentNullException.ThrowIfNull(cycler);
        const SignalAspect go = SignalAspect.Go;
        const SignalAspect wait = SignalAspect.Wait;
        const SignalAspect stop = SignalAspect.Stop;
        cycler.AddPhase(7f, go, stop, stop, go)
            .AddPhase(5f, go, stop, stop, stop)
            .AddPhase(3f, wait, stop, stop, stop)
            .AddPhase(2f, stop, stop, stop, stop)
            .AddPhase(7f, stop, go, go, stop)
            .AddPhase(5f, stop, go, stop, stop)
            .AddPhase(3f, stop, wait, stop, stop)
            .AddPhase(2f, stop, stop, stop, stop);
    }

    /// <summary>Builds the lights of a network; the junctions without lights are not in the result.</summary>
    public static Dictionary<WaysControl, JunctionLights> Build(RoadNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        var result = new Dictionary<WaysControl, JunctionLights>();
        var s = network.Layout.Settings;
        var rng = new GameRandom(s.Seed ^ 0x716);
        var root = new GameObject("Signals", network.Root.Transform);
        var housing = new CityMeshBuilder();
        var dark = new Material("Signal housing") { Color = new Color(0.1f, 0.1f, 0.11f) };
        var lamps = new[]
        {
            Props.Glow(new Color(0.2f, 1f, 0.35f)),
            Props.Glow(new Color(1f, 0.7f, 0.1f)),
            Props.Glow(new Color(1f, 0.12f, 0.08f)),
        };

        foreach (var wc in network.Junctions)
        {
            var (i, j) = network.IndexOf(wc);
            var streets = (i > 0 ? 1 : 0) + (i < s.BlocksX ? 1 : 0) + (j > 0 ? 1 : 0) + (j < s.BlocksZ ? 1 : 0);
            if (streets < 3)
            {
                continue;
            }

            var cycler = wc.GameObject.AddComponent<TrafficLightCycler>();
            AddPhases(cycler);
            cycler.Offset = rng.Range(0f, cycler.CycleLength);
            var lights = new JunctionLights(cycler);
            cycler.AddSignal(WalkOverZ, lights.WalkOverZ);
            cycler.AddSignal(WalkOverX, lights.WalkOverX);
            cycler.AddSignal(AlongZ, lights.RideAlongZ);
            cycler.AddSignal(AlongX, lights.RideAlongX);
            foreach (var way in network.ApproachesTo(wc))
            {
                var group = way.Segment.AlongZ ? AlongZ : AlongX;
                cycler.AddSignal(group, way.Node);
                var head = Head(root.Transform, wc.Transform.Position, way.Travel, s.StreetWidth, housing, lamps);
                cycler.AddSignal(group, head);
                lights.Heads.Add(head);
            }

            result[wc] = lights;
        }

        new GameObject("Signal housings", root.Transform).AddComponent<MeshRenderer>().Set(housing.ToMesh("Signal housings"), dark);
        return result;
    }

    // A pole on the kerb corner to the right of a way in, level with the stop line, its head facing the cars.
    private static SignalHead Head(Transform parent, Vector3 junction, Vector3 travel, float streetWidth, CityMeshBuilder housing, Material[] lamps)
    {
        var right = RoadSegment.RightOf(travel);
        var foot = junction - (travel * ((streetWidth / 2f) + CityBuilder.CrossingLength + 0.6f)) + (right * ((streetWidth / 2f) + 0.5f));
        foot.Y = City.KerbHeight;
        var alongZ = MathF.Abs(travel.Z) > 0.5f;
        housing.AddSlab(foot, new Vector3(0.12f, HeadHeight + 0.5f - City.KerbHeight, 0.12f), Vector2.One);
        var box = alongZ ? new Vector3(0.34f, 0.95f, 0.26f) : new Vector3(0.26f, 0.95f, 0.34f);
        housing.AddSlab(new Vector3(foot.X, HeadHeight - 0.475f, foot.Z), box, Vector2.One);

        var go = new GameObject("Signal", parent);
        go.Transform.SetPositionAndRotation(new Vector3(foot.X, HeadHeight, foot.Z), Quat.LookRotation(-travel));
        var pole = go.AddComponent<BoxCollider>();
        pole.Center = new Vector3(0f, -(HeadHeight - City.KerbHeight) / 2f, 0f);
        pole.Size = new Vector3(0.2f, HeadHeight - City.KerbHeight, 0.2f);
        var head = go.AddComponent<SignalHead>();
        var lamp = new GameObject("Lamp", go.Transform);
        lamp.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.04f);
        head.Lamp = lamp.AddComponent<MeshRenderer>().Set(Mesh.Box, lamps[(int)SignalAspect.Stop]);
        for (var k = 0; k < 3; k++)
        {
            head.Materials[k] = lamps[k];
        }

        head.Slots[(int)SignalAspect.Stop] = new Vector3(0f, 0.29f, 0.14f);
        head.Slots[(int)SignalAspect.Wait] = new Vector3(0f, 0f, 0.14f);
        head.Slots[(int)SignalAspect.Go] = new Vector3(0f, -0.29f, 0.14f);
        head.Show(SignalAspect.Stop);
        return head;
    }
}
