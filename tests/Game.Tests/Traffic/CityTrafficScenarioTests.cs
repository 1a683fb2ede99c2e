using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

public sealed class CityTrafficScenarioTests
{
    // The time a driver's run stands for: three physics steps of 0.02 s.
    private const float StepTime = 0.06f;

    // What a stuck car is doing: waiting, braking against the obstacle, or backing out.
    private enum Phase
    {
        Free,
        Waiting,
        Braking,
        Reversing,
    }

    private static Phase PhaseOf(AIVehicle ai) => !ai.Stuck ? Phase.Free : ai.WaitingTime > 0f ? Phase.Waiting : ai.StopTimer < 3f ? Phase.Braking : Phase.Reversing;

    private static bool Inside(IEnumerable<WalkableRect> rects, Vector3 p, float margin) => rects.Any(r => r.Contains(p.X, p.Z, margin));

    /// <summary>
    /// A minute of the city with its traffic, pedestrians and riders around the hero: the traffic cars keep to the
    /// roads and to the right of two-way streets, never enter a junction long after its light turned red, stop at red
    /// lights, and a car that gets stuck goes through its wait, brake and reverse and drives on; pedestrians keep to the
    /// sidewalks and crossings. Then the hero kicks a traffic car (coins, knocked away) and a pedestrian (limp,
    /// hidden 5 s later).
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void AMinuteOfTrafficInTheCityAndTwoKicks(int seed)
    {
        using var f = new CityTrafficFixture(humans: 40, riders: 6, vehicles: 16, driven: true, seed: seed);
        var r = f.Runtime;
        var layout = CityTrafficFixture.Layout;
        Preferences_AdsSDK.Instance.Score = 0;
        var (kick, sphere) = Kicker(f);

        var roads = layout.Roads;
        var walk = layout.Sidewalks.Concat(f.City.Crossings).ToList();
        var lights = f.Traffic.Lights;
        var stopNodes = lights.Keys.SelectMany(f.Traffic.Network.ApproachesTo).Select(a => a.Node).ToHashSet();
        var redSince = stopNodes.ToDictionary(n => n, _ => float.NegativeInfinity);
        var junctionCentres = f.Traffic.Network.Junctions.Select(j => j.Transform.Position).ToList();
        var cornerReach = (layout.Settings.StreetWidth / 2f) + layout.Settings.SidewalkWidth;
        var corners = new HashSet<AIVehicle>();
        var stillFor = new Dictionary<AIVehicle, int>();
        var pinned = 0;
        var lastCurrent = new Dictionary<AIVehicle, Transform?>();
        var phase = new Dictionary<AIVehicle, (Phase Phase, int Since)>();
        var longest = new Dictionary<Phase, float>();
        var held = new HashSet<AIVehicle>();
        var drove = new HashSet<AIVehicle>();
        var episodes = 0;
        var junctions = 0;
        var laneChecks = 0;

        for (var frame = 0; frame < 30 * 60; frame++)
        {
            f.Host.Step();
            var now = r.Clock.Time;
            foreach (var n in stopNodes)
            {
                if (n.trafficMode == TrafficMode.Go)
                {
                    redSince[n] = float.PositiveInfinity;
                }
                else if (float.IsPositiveInfinity(redSince[n]) || float.IsNegativeInfinity(redSince[n]))
                {
                    redSince[n] = now;
                }
            }

            foreach (var car in f.Vehicles.Members)
            {
                var ai = car.GetComponent<AIVehicle>()!;
                var p = car.Transform.Position;
                // On the roadway (a wheel over the kerb is still on it), or at a junction on the sidewalk's corner,
                // which a car turning out of a jam at full lock can sweep: never along a sidewalk between junctions
                // or into a block.
                var onCorner = junctionCentres.Any(j => MathF.Abs(p.X - j.X) < cornerReach && MathF.Abs(p.Z - j.Z) < cornerReach);
                Assert.True(Inside(roads, p, 1f) || onCorner, $"a traffic car left the roads at {p}");
                if (!Inside(roads, p, 1f))
                {
                    corners.Add(ai);
                }

                Assert.NotNull(ai.nextNode);
                if (ai.trafficStop)
                {
                    held.Add(ai);
                }

                if (car.GetComponent<Rigidbody>()!.Velocity.Length() > 6f)
                {
                    drove.Add(ai);
                }

                stillFor[ai] = !ai.Stuck && !ai.trafficStop && !ai.AIBrake && car.GetComponent<Rigidbody>()!.Velocity.Length() < 0.2f ? stillFor.GetValueOrDefault(ai) + 1 : 0;
                pinned = Math.Max(pinned, stillFor[ai]);

                // Into a junction: never from a stop line whose light has been red for long.
                var current = ai.currentNode;
                if (current != lastCurrent.GetValueOrDefault(ai) && current?.GetComponent<WaysControl>() is not null)
                {
                    junctions++;
                    if (ai.lastNode?.GetComponent<Node>() is { } from && stopNodes.Contains(from))
                    {
                        Assert.True(now - redSince[from] < 2f, $"a car entered {current.Name} {now - redSince[from]:0.0} s after its light turned red");
                    }
                }

                lastCurrent[ai] = current;

                // Along a two-way street, past the turns at its ends, it keeps to the right of the centre line (a car
                // swerving round a rider may put a wheel over it).
                if (current?.GetComponent<Node>() is { mode: Node.TwoWay } node && ai.nextNode!.GetComponent<Node>() is not null
                    && ai.nextNode.Parent == current.Parent && !ai.Stuck && junctionCentres.All(j => Vector3.Distance(j, p) > 18f))
                {
                    var travel = Vector3.Normalize(ai.nextNode.Position - current.Position);
                    var lateral = Vector3.Dot(p - node.Transform.Position, RoadSegment.RightOf(travel));
                    Assert.True(lateral > -1.5f, $"a car drove {-lateral:0.0} m into the oncoming lane at {p}");
                    laneChecks++;
                }

                // Stuck: wait, then brake, then reverse, each within its time, then drive on.
                var now2 = PhaseOf(ai);
                var (was, since) = phase.TryGetValue(ai, out var ph) ? ph : (Phase.Free, ai.Steps);
                if (now2 != was)
                {
                    if (was == Phase.Free)
                    {
                        episodes++;
                    }

                    Assert.True(now2 == Phase.Free || now2 > was, $"a stuck car went from {was} back to {now2}");
                    since = ai.Steps;
                }

                var lasted = (ai.Steps - since) * StepTime;
                longest[now2] = MathF.Max(longest.GetValueOrDefault(now2), lasted);
                phase[ai] = (now2, since);
            }

            foreach (var walker in f.Humans.Members)
            {
                // Crossings run along the sidewalks' middle line, which lies a little off the zebra's: a walker keeping
                // right by its whole lane offset steps up to 0.1 m past the stripes.
                Assert.True(Inside(walk, walker.Transform.Position, 0.15f), $"a pedestrian left the sidewalks at {walker.Transform.Position}");
            }
        }

        Assert.Equal(16, f.Vehicles.Count);
        Assert.True(corners.Count <= 2, $"{corners.Count} cars ran over sidewalk corners");
        Assert.True(pinned < 30 * 20, $"a car stood {pinned / 30} s free and still");
        Assert.True(held.Count >= 4, $"only {held.Count} cars stopped at a red light");
        Assert.True(drove.Count >= 12, $"only {drove.Count} cars got going");
        Assert.True(junctions >= 20, $"only {junctions} junctions crossed");
        Assert.True(laneChecks > 5000);
        Assert.True(episodes >= 1);
        Assert.InRange(longest.GetValueOrDefault(Phase.Waiting), 0f, 10f + StepTime);
        // Braking: 3 s of steps with a hit, and the gaps between hits, each under the second that would end it.
        Assert.InRange(longest.GetValueOrDefault(Phase.Braking), 0f, 5f);
        Assert.InRange(longest.GetValueOrDefault(Phase.Reversing), 0f, 12f);

        // The hero kicks a driving traffic car from its side: coins, and the car flies off.
        var target = f.Vehicles.Members.Select(m => m.GetComponent<AIVehicle>()!)
            .Where(a => !a.Stuck && a.currentNode?.GetComponent<Node>() is not null)
            .OrderBy(a => Vector3.Distance(a.Transform.Position, f.Hero.Transform.Position)).First();
        var body = target.GetComponent<Rigidbody>()!;
        var side = target.Transform.Right;
        f.Hero.Transform.SetPositionAndRotation(target.Transform.Position + (side * 2.3f), Quat.LookRotation(-side));
        Kick(f, sphere);
        Assert.Equal(1000f, body.Mass);
        Assert.True(Vector3.Dot(body.Velocity, -side) > 50f, $"the kicked car moves at {body.Velocity}");
        f.Host.RunSeconds(1f);
        Assert.Equal(CoinsManager.Payment, Preferences_AdsSDK.Instance.Score);

        // And a pedestrian on a sidewalk from behind: it falls limp and is gone 5 s later, counted once.
        var human = f.Humans.Members.Where(h => Inside(layout.Sidewalks, h.Transform.Position, -0.5f) && h.GetComponent<PathFollower>()!.Leg is not null
                && f.Humans.Members.All(o => o == h || Vector3.Distance(o.Transform.Position, h.Transform.Position) > 4f))
            .OrderBy(h => Vector3.Distance(h.Transform.Position, f.Hero.Transform.Position)).First();
        var back = human.Transform.Forward;
        f.Hero.Transform.SetPositionAndRotation(human.Transform.Position - (back * 1.3f), Quat.LookRotation(back));
        var released = f.Humans.Released;
        Kick(f, sphere);
        Assert.Same(human, kick.hittedobj);
        Assert.False(human.GetComponent<Rigidbody>()!.IsKinematic);
        f.Host.RunSeconds(4.8f);
        Assert.True(human.ActiveSelf);
        f.Host.RunSeconds(0.4f);
        Assert.False(human.ActiveSelf);
        Assert.Equal(released + 1, f.Humans.Released);
        Assert.Equal(f.Humans.Spawned, f.Humans.Count + f.Humans.Recycled + f.Humans.Released);
        Assert.Equal(CoinsManager.Payment, Preferences_AdsSDK.Instance.Score);
    }

    // Skipping the rays when nothing but the car itself is near them must change nothing.
    [Fact]
    public void TheOpenRoadShortcutDrivesExactlyAsCastingEveryRay()
    {
        static (List<Vector3> Where, int Stuck) Run(bool everyRay)
        {
            using var f = new CityTrafficFixture(humans: 30, riders: 4, vehicles: 16, driven: true, seed: 13);
            var stuck = 0;
            for (var frame = 0; frame < 20 * 30; frame++)
            {
                foreach (var ai in f.Runtime.FindObjectsOfType<AIVehicle>())
                {
                    ai.CastEveryRay = everyRay;
                    stuck += ai.Stuck ? 1 : 0;
                }

                f.Host.Step();
            }

            return ([.. f.Vehicles.Members.Select(m => m.Transform.Position)], stuck);
        }

        var shortcut = Run(false);
        var full = Run(true);
        Assert.Equal(16, full.Where.Count);
        Assert.True(full.Stuck > 0, "the run has stuck cars, so the rays mattered");
        Assert.Equal(full.Stuck, shortcut.Stuck);
        Assert.Equal(full.Where, shortcut.Where);
    }

    [Fact]
    public void TheSameSeedReplaysTheSameTrafficAndCrowd()
    {
        static List<Vector3> Run()
        {
            using var f = new CityTrafficFixture(humans: 20, riders: 4, vehicles: 12, driven: true, seed: 11);
            f.Host.RunSeconds(15f);
            return [.. f.Vehicles.Members.Concat(f.Humans.Members).Concat(f.Bicycles.Members).Select(m => m.Transform.Position)];
        }

        var first = Run();
        var second = Run();
        Assert.Equal(36, first.Count);
        Assert.Equal(first, second);
    }

    // The hero's kick on the stand-in hero: its sphere ahead of it (off until a kick) and what it does, and a coins
    // manager on a canvas.
    private static (kickhit Kick, SphereCollider Sphere) Kicker(CityTrafficFixture f)
    {
        var r = f.Runtime;
        return r.Build(() =>
        {
            var canvas = UiKit.Canvas(r, "Canvas").Transform;
            var icon = UiKit.Element(canvas, "CoinIcon", UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(40f, 40f)).AddComponent<Image>().RectTransform;
            CoinBurstUi.Build(canvas, icon, null).maxCoins = 4;
            var go = new GameObject("superkick", f.Hero.Transform) { Layer = Layers.Player };
            go.Transform.LocalPosition = new Vector3(0f, 1f, 0.8f);
            var sphere = go.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1f;
            sphere.Enabled = false;
            return (go.AddComponent<kickhit>(), sphere);
        });
    }

    private static void Kick(CityTrafficFixture f, SphereCollider sphere)
    {
        sphere.Enabled = true;
        f.Host.RunFrames(3);
        sphere.Enabled = false;
    }
}
