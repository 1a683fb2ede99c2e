/*
 * Checks the traffic lights built on a generated road network: where their heads stand, which
 * signals may be open together, whether walkers have time to finish, and how junctions are spread
 * over the cycle. Each test gets its own host, network and lights from the constructor. One test
 * steps the host through more than a full cycle and compares signals, gates, road nodes and heads
 * in each frame; the others read the built data without running time.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

public sealed class TrafficLightsTests : IDisposable
{
    private static readonly CityLayout Layout = CityLayout.Generate(new CitySettings());
    /// <summary>
    /// Fifty frames make a second, which the step count of the cycle test relies on.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameDelta = 0.02f };
    private readonly RoadNetwork net;
    private readonly Dictionary<WaysControl, JunctionLights> lights;

    public TrafficLightsTests()
    {
        net = RoadNetwork.Build(host.Runtime, Layout);
        lights = TrafficLights.Build(net);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryJunctionButTheCornersHasLightsWithAHeadForEachWayIn()
    {
        var s = Layout.Settings;
        // A grid of 3 by 2 blocks has 4 * 3 = 12 junctions, of which 8 have lights.
        Assert.Equal(((s.BlocksX + 1) * (s.BlocksZ + 1)) - 4, lights.Count);
        foreach (var wc in net.Junctions)
        {
            var (i, j) = net.IndexOf(wc);
            // Both indices must be at an edge. A junction at the edge in one direction only still
            // gets lights.
            var corner = (i == 0 || i == s.BlocksX) && (j == 0 || j == s.BlocksZ);
            Assert.Equal(!corner, lights.ContainsKey(wc));
            Assert.Equal(!corner, wc.GetComponent<TrafficLightCycler>() is not null);
            if (corner)
            {
                continue;
            }

            var l = lights[wc];
            var ways = net.ApproachesTo(wc);
            Assert.Equal(ways.Count, l.Heads.Count);
            // Four signals are there whatever the number of ways in, and each way adds two: four
            // ways give 12.
            Assert.Equal(4 + (2 * ways.Count), l.Cycler.SignalCount);
            // Heads are paired with ways by position, so both lists must keep the same order. Zip
            // would silently drop surplus entries, which is why the counts are compared first.
            foreach (var (way, head) in ways.Zip(l.Heads))
            {
                // The head stands on the kerb to the right of the cars coming in, facing them, before the crossing.
                var p = head.Transform.Position;
                // Projecting this offset on the right-hand side and on the reverse of travel gives
                // the distance to the side and the distance before the junction's centre.
                var rel = p - wc.Transform.Position;
                Assert.True(Vector3.Dot(rel, RoadSegment.RightOf(way.Travel)) > s.StreetWidth / 2f, $"{wc.Name}: head not on the right-hand kerb");
                Assert.True(Vector3.Dot(rel, -way.Travel) > (s.StreetWidth / 2f) + CityBuilder.CrossingLength, $"{wc.Name}: head not before the crossing");
                Assert.True(Vector3.Dot(head.Transform.Forward, -way.Travel) > 0.99f);
                Assert.Equal(TrafficLights.HeadHeight, p.Y, 3);
            }
        }
    }

    [Fact]
    public void OverACycleTheLightsNeverLetCrossingTrafficGoTogether()
    {
        host.Step();
        var seenGo = new HashSet<(WaysControl, int)>();
        var seenWalk = new HashSet<(WaysControl, bool)>();
        // 36 s of frames outlast the 34 s cycle, so a junction passes through all its phases
        // wherever its offset makes it start.
        for (var step = 0; step < 36 * 50; step++)
        {
            host.Step();
            foreach (var (wc, l) in lights)
            {
                var z = l.Cycler.AspectOf(TrafficLights.AlongZ);
                var x = l.Cycler.AspectOf(TrafficLights.AlongX);
                // One direction must be at Stop, so Wait counts as moving too: cars may still be
                // clearing the junction then.
                Assert.True(z == SignalAspect.Stop || x == SignalAspect.Stop, $"{wc.Name}: both directions moving at {host.Runtime.Clock.Time:0.00} s");

                // Walkers may start over a street only while its cars are held.
                Assert.True(!l.WalkOverZ.IsOpen || z == SignalAspect.Stop);
                Assert.True(!l.WalkOverX.IsOpen || x == SignalAspect.Stop);
                Assert.False(l.WalkOverZ.IsOpen && l.WalkOverX.IsOpen);
                // Riders may start only on Go. Their gate is already shut during Wait, while the
                // walkers' gates are tied to Stop.
                Assert.Equal(z == SignalAspect.Go, l.RideAlongZ.IsOpen);
                Assert.Equal(x == SignalAspect.Go, l.RideAlongX.IsOpen);

                foreach (var (way, head) in net.ApproachesTo(wc).Zip(l.Heads))
                {
                    // Both the node that holds the cars and the visible head must agree with the
                    // shared signal within the same frame.
                    var aspect = way.Segment.AlongZ ? z : x;
                    var mode = aspect == SignalAspect.Go ? TrafficMode.Go : aspect == SignalAspect.Wait ? TrafficMode.Wait : TrafficMode.Stop;
                    Assert.Equal(mode, way.Node.trafficMode);
                    Assert.Equal(aspect, head.Aspect);
                    if (aspect == SignalAspect.Go)
                    {
                        seenGo.Add((wc, way.Segment.AlongZ ? 0 : 1));
                    }
                }

                if (l.WalkOverZ.IsOpen)
                {
                    seenWalk.Add((wc, true));
                }

                if (l.WalkOverX.IsOpen)
                {
                    seenWalk.Add((wc, false));
                }
            }
        }

        // Within one cycle every direction and every crossing had its turn.
        var directions = lights.Keys.Sum(wc => net.ApproachesTo(wc).Select(w => w.Segment.AlongZ).Distinct().Count());
        // Guards the check below: if most junctions had ways in along one axis only, crossing
        // traffic would hardly be tested.
        Assert.True(directions > lights.Count * 3 / 2);
        Assert.Equal(directions, seenGo.Count);
        Assert.Equal(lights.Count * 2, seenWalk.Count);
    }

    [Fact]
    public void AWalkerThatStartsOnTheLastMomentIsOverBeforeTheCarsGo()
    {
        var c = lights.Values.First().Cycler;
        var phases = c.Phases;

        // Walkers over one street may start until their gate closes; its cars stay held for the rest of the phases.
        for (var walk = TrafficLights.WalkOverZ; walk <= TrafficLights.WalkOverX; walk++)
        {
            var cars = walk == TrafficLights.WalkOverZ ? TrafficLights.AlongZ : TrafficLights.AlongX;
            for (var p = 0; p < phases.Count; p++)
            {
                // Picks the last open phase of each walk, where it is Go now and not Go in the
                // next phase. The modulo makes the last phase's successor the first.
                if (phases[p].AspectOf(walk) != SignalAspect.Go || phases[(p + 1) % phases.Count].AspectOf(walk) == SignalAspect.Go)
                {
                    continue;
                }

                var held = 0f;
                // Adds up the phases after the walk closes while the cars remain at Stop. The open
                // phase itself is left out because a walker may start at its very end. The loop
                // ends at the first phase that releases the cars, so there must be one.
                for (var q = (p + 1) % phases.Count; phases[q].AspectOf(cars) == SignalAspect.Stop; q = (q + 1) % phases.Count)
                {
                    held += phases[q].Duration;
                }

                // The widest street at the slowest walk with the hurry over a crossing.
                var needed = Layout.Settings.StreetWidth / (1.15f * 1.35f);
                // The divisor is about 1.55 m/s, so a street 12 m wide would need about 7.7 s.
                Assert.True(held >= needed, $"cars go {held} s after the last walker starts; crossing takes {needed:0.0} s");
            }
        }
    }

    [Fact]
    public void NeighbouringJunctionsStartAtDifferentPointsOfTheCycle()
    {
        // Rounding to a tenth of a second keeps offsets that differ by a hair from counting as
        // distinct.
        var offsets = lights.Values.Select(l => MathF.Round(l.Cycler.Offset, 1)).ToList();
        Assert.True(offsets.Distinct().Count() > lights.Count / 2);
        Assert.All(offsets, o => Assert.InRange(o, 0f, 34f));
        Assert.Equal(34f, lights.Values.First().Cycler.CycleLength);
    }
}
