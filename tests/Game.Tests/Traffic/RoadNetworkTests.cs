/*
 * Checks the road graph that RoadNetwork builds from a generated city, and the lights that
 * TrafficLights sets on it. Each segment is a chain of Node objects between two WaysControl
 * junctions, and a RoadLane is one node with one direction of travel. The tests cover the links
 * and spacing of the chains, the ways each junction offers, the one-way streets, whether lanes can
 * reach one another, and where a red light may hold a car. Most of them only read the built
 * structure; the last two also run the host.
 */
using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

public sealed class RoadNetworkTests : IDisposable
{
    /// <summary>
    /// Generated once and shared by all the tests, which only read it. The network and its lights
    /// are built anew on each test's own host.
    /// </summary>
    private static readonly CityLayout Layout = CityLayout.Generate(new CitySettings());
    private readonly HeadlessHost host = new();
    private readonly RoadNetwork net;
    private readonly Dictionary<WaysControl, JunctionLights> lights;

    public RoadNetworkTests()
    {
        net = RoadNetwork.Build(host.Runtime, Layout);
        // The lights go onto a finished network, so it must be built first. A junction missing
        // from the dictionary has no lights.
        lights = TrafficLights.Build(net);
    }

    public void Dispose() => host.Dispose();

    private static int NameOf(Transform t) => int.Parse(t.GameObject.Name, CultureInfo.InvariantCulture);

    [Fact]
    public void EveryNodeHasANextAndAPreviousAndTheChainsEndAtTheirJunctions()
    {
        var s = Layout.Settings;
        // There is one more street than blocks each way, and the cross streets cut each street
        // into one segment per block. For 6 by 6 blocks that would be 7 × 6 + 7 × 6 = 84.
        Assert.Equal(((s.BlocksX + 1) * s.BlocksZ) + ((s.BlocksZ + 1) * s.BlocksX), net.Segments.Count);
        foreach (var seg in net.Segments)
        {
            var chain = seg.Nodes;
            Assert.True(chain.Count >= 2, $"{seg} has {chain.Count} nodes");
            // The outer links of a chain lead to the junction's transform, not to a node, and this
            // is how a walk along a chain notices that it has ended.
            Assert.Same(seg.Start.Transform, chain[0].previousNode);
            Assert.Same(seg.End.Transform, chain[^1].nextNode);
            for (var k = 0; k < chain.Count; k++)
            {
                var n = chain[k];
                Assert.NotNull(n.previousNode);
                Assert.NotNull(n.nextNode);
                // Names count from 1 in chain order. The direction of a way out of a junction is
                // read from this number.
                Assert.Equal(k + 1, NameOf(n.Transform));
                if (k > 0)
                {
                    Assert.Same(chain[k - 1].Transform, n.previousNode);
                    Assert.Same(n.Transform, chain[k - 1].nextNode);

                    // Next nodes run toward +x or +z, on the street's centre line, at most about 12 m apart.
                    var step = n.Transform.Position - chain[k - 1].Transform.Position;
                    // The dot product is the length of the step along the street, so a link that
                    // ran backwards would be negative and fail.
                    Assert.InRange(Vector3.Dot(step, seg.Direction), 8f, RoadNetwork.NodeSpacing + 1f);
                    // The length of the cross product is the sideways drift, zero when the step is
                    // parallel to the street.
                    Assert.InRange(Vector3.Cross(step, seg.Direction).Length(), 0f, 1e-3f);
                }

                // A street along z has a fixed x and one along x a fixed z, so the coordinate to
                // compare depends on the segment.
                var across = seg.AlongZ ? Layout.StreetCenter(seg.Street, true) - n.Transform.Position.X : Layout.StreetCenter(seg.Street, false) - n.Transform.Position.Z;
                Assert.Equal(0f, across, 3);
                Assert.Equal(0f, n.Transform.Position.Y);
                // Only the first node differs in state. The stop-line test below relies on this to
                // tell the two directions of travel apart.
                Assert.Equal(k == 0 ? Node.NextPoint : Node.PreviousPoint, n.nodeState);
                Assert.Equal(seg.Flow == StreetFlow.TwoWay ? RoadNetwork.LaneWidth : RoadNetwork.OneWayWidth, n.widthDistance);

                // Cars offset by up to the width, and their half width, stay off the sidewalk.
                Assert.True(n.widthDistance + 1f < s.StreetWidth / 2f);
            }

            // The first and last nodes stand clear of the junctions and their crossings.
            Assert.Equal(RoadNetwork.NodeMargin, Vector3.Distance(seg.Start.Transform.Position, chain[0].Transform.Position), 3);
            Assert.Equal(RoadNetwork.NodeMargin, Vector3.Distance(seg.End.Transform.Position, chain[^1].Transform.Position), 3);
        }
    }

    [Fact]
    public void JunctionWaysAreNamedByTheWayTheyLeave()
    {
        foreach (var wc in net.Junctions)
        {
            Assert.InRange(wc.ways, 1, 4);
            for (var k = 1; k <= 4; k++)
            {
                var way = wc.Way(k);
                // Ways are filled from 1 without gaps, so slots past the count must be empty.
                if (k > wc.ways)
                {
                    Assert.Null(way);
                    continue;
                }

                Assert.NotNull(way);
                var node = way!.GameObject.GetComponent<Node>()!;
                Assert.NotNull(node);

                // Named 1: leaving along next nodes, so the junction is behind it; 2 or more: along previous nodes.
                if (NameOf(way) == 1)
                {
                    Assert.Same(wc.Transform, node.previousNode);
                    Assert.Equal(WayMove.Right, RoadLane.WayOf(way));
                }
                else
                {
                    // A chain has at least two nodes, so its last one is never named 1 and cannot
                    // be mistaken for a way along next nodes.
                    Assert.True(NameOf(way) >= 2);
                    Assert.Same(wc.Transform, node.nextNode);
                    Assert.Equal(WayMove.Left, RoadLane.WayOf(way));
                }
            }
        }
    }

    /// <summary>
    /// Corners such as (0, 0) have two streets and plain edge junctions three. An inner junction
    /// has four ways, less one for each one-way street passing through, which can be left in one
    /// direction only: (5, 3) has one such street and offers 3, (2, 4) has two and offers 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(6, 6, 2)]
    [InlineData(0, 3, 3)]
    [InlineData(3, 0, 3)]
    [InlineData(6, 1, 3)]
    [InlineData(3, 3, 4)]
    [InlineData(1, 1, 4)]
    [InlineData(2, 4, 2)]
    [InlineData(5, 3, 3)]
    public void JunctionsOfferAWayForEveryStreetLeavingThem(int i, int j, int ways)
    {
        var wc = net.JunctionAt(i, j);
        Assert.Equal(ways, wc.ways);
        // The ways in equal the ways out here because a one-way street that passes through gives
        // one of each. At the city's edge, where a one-way street ends, the two would differ.
        Assert.Equal(ways, net.ApproachesTo(wc).Count);
    }

    [Fact]
    public void OneWayStreetsAreOneWayFromEdgeToEdge()
    {
        var s = Layout.Settings;
        var oneWays = net.Segments.Where(g => g.Flow != StreetFlow.TwoWay).ToList();
        // Streets are counted, not segments: each one-way street contributes many segments with
        // the same axis and number.
        Assert.Equal(3, oneWays.Select(g => (g.AlongZ, g.Street)).Distinct().Count());
        Assert.Contains(oneWays, g => g.Flow == StreetFlow.Forward);
        Assert.Contains(oneWays, g => g.Flow == StreetFlow.Backward);
        foreach (var seg in net.Segments)
        {
            var flow = RoadNetwork.FlowOf(s, seg.AlongZ, seg.Street);
            Assert.Equal(flow, seg.Flow);
            Assert.All(seg.Nodes, n => Assert.Equal(flow == StreetFlow.TwoWay ? Node.TwoWay : Node.OnWay, n.mode));
            // The first and last street of each axis form the rim and must be two-way, so that a
            // car can turn off where a one-way street ends.
            if (seg.Street == 0 || seg.Street == (seg.AlongZ ? s.BlocksX : s.BlocksZ))
            {
                Assert.Equal(StreetFlow.TwoWay, seg.Flow);
            }
        }

        // A junction offers a one-way street only in its own direction, with mode 0; two-way streets have mode 1.
        foreach (var wc in net.Junctions)
        {
            for (var k = 1; k <= wc.ways; k++)
            {
                var way = wc.Way(k)!;
                // Single also fails when a node belongs to no segment or to more than one.
                var seg = net.Segments.Single(g => g.Nodes.Contains(way.GameObject.GetComponent<Node>()));
                Assert.Equal(seg.Flow == StreetFlow.TwoWay ? 1 : 0, wc.WayMode(k));
                // This is the flow that would forbid the way, not the one the car drives. Leaving
                // to the right follows next nodes, which a Backward street does not allow.
                var leaving = RoadLane.WayOf(way) == WayMove.Right ? StreetFlow.Backward : StreetFlow.Forward;
                Assert.NotEqual(leaving, seg.Flow);
            }
        }
    }

    [Fact]
    public void EveryWayInHasAWayOnThatIsNotBackAndEveryLaneReachesEveryOther()
    {
        var lanes = RoadLane.FromJunctions(net.Junctions);
        // A node on a two-way street carries a lane in each direction, one on a one-way street a
        // single lane. A chain of 8 nodes thus gives 16 lanes or 8.
        var twoWay = net.Segments.Where(g => g.Flow == StreetFlow.TwoWay).Sum(g => g.Nodes.Count * 2);
        var oneWay = net.Segments.Where(g => g.Flow != StreetFlow.TwoWay).Sum(g => g.Nodes.Count);
        Assert.Equal(twoWay + oneWay, lanes.Count);
        Assert.Equal(lanes.Count, lanes.Distinct().Count());

        // A car arriving from a way in has come from its stop-line node: the junction must offer another.
        foreach (var wc in net.Junctions)
        {
            foreach (var way in net.ApproachesTo(wc))
            {
                // The way whose node the car has just left would be a U-turn, so it is not
                // counted.
                var others = Enumerable.Range(1, wc.ways).Count(k => wc.Way(k) != way.Node.Transform);
                Assert.True(others >= 1, $"{wc.Name} is a dead end for cars from {way.Segment}");
            }
        }

        // Lanes as a graph: along the chain, and at a junction to any way but the one back.
        var index = lanes.Select((l, i) => (l, i)).ToDictionary(p => p.l, p => p.i);
        // Gives the indices of the lanes a car can enter next. Lanes are made afresh for the
        // lookup, so this needs RoadLane to compare by value, and a lane missing from the list
        // fails by exception.
        List<int> Next(RoadLane l)
        {
            // Right follows next nodes and left previous ones; either may end at a junction
            // instead of a node.
            var ahead = l.Way == WayMove.Right ? l.Node.nextNode! : l.Node.previousNode!;
            if (ahead.GameObject.GetComponent<Node>() is { } n)
            {
                // Inside a chain there is a single successor, in the same direction.
                return [index[new RoadLane(n, l.Way)]];
            }

            var wc = ahead.GameObject.GetComponent<WaysControl>()!;
            return Enumerable.Range(1, wc.ways).Select(wc.Way).Where(w => w != l.Node.Transform)
                .Select(w => index[new RoadLane(w!.GameObject.GetComponent<Node>()!, RoadLane.WayOf(w)!.Value)]).ToList();
        }

        var seen = new bool[lanes.Count];
        // Breadth-first from lane 0. Lanes are marked as they are queued, so none is queued twice.
        var queue = new Queue<int>([0]);
        seen[0] = true;
        while (queue.TryDequeue(out var at))
        {
            foreach (var n in Next(lanes[at]).Where(n => !seen[n]))
            {
                seen[n] = true;
                queue.Enqueue(n);
            }
        }

        Assert.All(seen, Assert.True);

        // And back: every lane leads to lane 0 (the graph is strongly connected).
        var reverse = new List<int>[lanes.Count];
        for (var i = 0; i < lanes.Count; i++)
        {
            reverse[i] = new List<int>();
        }

        for (var i = 0; i < lanes.Count; i++)
        {
            foreach (var n in Next(lanes[i]))
            {
                // An edge from i to n is stored under n, so walking these lists finds the lanes
                // that lead to a given one.
                reverse[n].Add(i);
            }
        }

        // The queue ran empty in the first search and can be used again; only the marks need
        // clearing. If lane 0 reaches every lane and every lane reaches lane 0, any lane reaches
        // any other by way of lane 0, so two searches are enough.
        Array.Fill(seen, false);
        seen[0] = true;
        queue.Enqueue(0);
        while (queue.TryDequeue(out var at))
        {
            foreach (var n in reverse[at].Where(n => !seen[n]))
            {
                seen[n] = true;
                queue.Enqueue(n);
            }
        }

        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void ACarHeldAtARedNodeIsHeldOnlyAtTheStopLineOfTheJunctionItHeadsFor()
    {
        // The driver stops at a node whose state differs from the road state it entered with, while the node is not
        // at go. Along every lane that may only happen at the lane's last node, which the junction's lights switch.
        var lit = new HashSet<Node>();
        // Gathers the stop-line nodes that lights switch: the last node of each way into a
        // junction that has lights.
        foreach (var wc in net.Junctions)
        {
            foreach (var way in net.ApproachesTo(wc))
            {
                if (lights.ContainsKey(wc))
                {
                    lit.Add(way.Node);
                }
            }
        }

        foreach (var seg in net.Segments)
        {
            foreach (var right in new[] { true, false })
            {
                // A one-way segment is checked only in the direction it allows.
                if (right ? !seg.AllowsRight : !seg.AllowsLeft)
                {
                    continue;
                }

                // The nodes in the order the car passes them; leftward traffic meets the chain
                // from its far end.
                var chain = right ? seg.Nodes : seg.Nodes.Reverse().ToList();
                var myStatue = chain[0].nodeState;
                Assert.Equal(right ? Node.NextPoint : Node.PreviousPoint, myStatue);
                for (var k = 0; k < chain.Count; k++)
                {
                    // The states along a chain of four are next, previous, previous, previous.
                    // Going right, the nodes after the first differ from the entry state; going
                    // left, only the last one does.
                    var tested = chain[k].nodeState != myStatue;
                    if (lit.Contains(chain[k]) && k == chain.Count - 1)
                    {
                        Assert.True(tested, $"{seg}: the stop line {chain[k].Name} would not hold cars");
                    }
                    else if (tested)
                    {
                        // Going right, nodes in mid-chain do differ, so a car passes them freely
                        // only because no light ever switches them. The first node may be lit for
                        // oncoming traffic, but it matches the entry state and does not hold this
                        // car.
                        Assert.DoesNotContain(chain[k], lit);
                    }
                }
            }
        }

        // Nodes that no light switches stay at go, so the test never holds cars there.
        host.RunSeconds(40f);
        Assert.All(net.Nodes.Where(n => !lit.Contains(n)), n => Assert.Equal(TrafficMode.Go, n.trafficMode));
        // Shows that the lights really ran; without it the check above would also pass if nothing
        // ever switched.
        Assert.Contains(lit, n => n.trafficMode != TrafficMode.Go);
    }

    [Fact]
    public void TheMarkersAreInPlaceAndTheNodeMarkersHideInPlay()
    {
        // The node markers hide only once the scene plays, so a frame has to run before their
        // renderers are looked at.
        host.Step();
        Assert.NotNull(net.Root.GetComponent<TrafficData>());
        Assert.NotNull(net.Root.Transform.Find("Paths")!.GameObject.GetComponent<SortPaths>());
        Assert.NotNull(net.Root.Transform.Find("Ways")!.GameObject.GetComponent<SortWays>());
        Assert.All(net.Nodes, n =>
        {
            Assert.NotNull(n.GetComponent<Waypoint>());
            Assert.False(n.GetComponent<MeshRenderer>()!.Enabled);
        });
    }
}
