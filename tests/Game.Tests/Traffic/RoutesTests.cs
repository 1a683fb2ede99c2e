/*
 * Builds walkway and bicycle lane graphs over one generated city and checks them against the
 * ground they must lie on. The constructor prepares a fresh city, road network and set of junction
 * lights for each test, with the lights built last because they are made from the network. Each
 * test samples the links through Along to check where they run, then follows links from node to
 * node to check how they connect. Expected counts are worked out from the block grid and the road
 * segments.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

public sealed class RoutesTests : IDisposable
{
    private static readonly CityLayout Layout = CityLayout.Generate(new CitySettings());
    private readonly HeadlessHost host = new();
    private readonly City city;
    private readonly RoadNetwork net;
    private readonly Dictionary<WaysControl, JunctionLights> lights;

    public RoutesTests()
    {
        city = CityBuilder.Build(host.Runtime, Layout);
        net = RoadNetwork.Build(host.Runtime, Layout);
        lights = TrafficLights.Build(net);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Yields points at each step along the link, then the end point itself, since the steps rarely
    /// land on it: a link of 1.2 with a step of 0.5 gives points at 0, 0.5, 1.0 and then the end.
    /// PointAt takes a fraction of the length, so the length must be above zero.
    /// </summary>
    private static IEnumerable<Vector3> Along(RouteLink link, float step)
    {
        for (var d = 0f; d <= link.Length; d += step)
        {
            yield return link.PointAt(d / link.Length);
        }

        yield return link.Points[^1];
    }

    [Fact]
    public void WalkwaysLieOnTheCitysWalkableGroundAndLeadOnFromEveryCorner()
    {
        var g = Walkways.Build(net, lights);
        Assert.Equal(Layout.Blocks.Count * 4, g.Nodes.Count);
        var sidewalks = Layout.Sidewalks;
        var crossings = city.Crossings;
        foreach (var link in g.Links)
        {
            foreach (var p in Along(link, 0.5f))
            {
                Assert.True(city.Graph.SamplePosition(p, out var on, 0.05f), $"{link}: {p} is off the walkable graph");
                Assert.InRange(Vector3.Distance(on, p), 0f, 0.05f);
                var onWalk = sidewalks.Any(r => r.Contains(p.X, p.Z, 0.01f));
                var onCrossing = crossings.Any(r => r.Contains(p.X, p.Z, 0.01f));
                // A crossing link begins and ends on sidewalks, so its samples may lie on either
                // surface; a sidewalk link must stay on sidewalk for its whole length.
                Assert.True(link.Kind == Walkways.Crossing ? onWalk || onCrossing : onWalk, $"{link}: {p} is neither sidewalk nor crossing");
            }

            if (link.Kind == Walkways.Crossing)
            {
                // Over one street, from block to block, behind a light wherever the junction has lights.
                Assert.InRange(link.Length, Layout.Settings.StreetWidth + 2f, Layout.Settings.StreetWidth + (2f * Walkways.Inset(Layout.Settings)) + (2f * City.KerbHeight) + 0.01f);
                // A corner junction touches one block only, so a crossing between two blocks
                // cannot be there, and the gate can be required without asking whether the
                // junction has lights.
                Assert.NotNull(link.Gate);
                // Links are one-way. Walking back needs a second link, and both must wait at the
                // same gate or one direction would start against the light.
                Assert.Contains(g.Links, l => l.From == link.To && l.To == link.From && l.Gate == link.Gate);
            }
            else
            {
                Assert.Null(link.Gate);
            }
        }

        for (var n = 0; n < g.Nodes.Count; n++)
        {
            var ways = g.LinksFrom(n);
            // Two links lead round the block. The rest are crossings: none at the city's outer
            // corners, up to two inside.
            Assert.InRange(ways.Count, 2, 4);
            Assert.Equal(2, ways.Count(l => l.Kind == Walkways.Sidewalk));
        }

        // Every crossing between two blocks is walked: two per street stretch between blocks.
        var inner = ((Layout.Settings.BlocksX - 1) * Layout.Settings.BlocksZ) + ((Layout.Settings.BlocksZ - 1) * Layout.Settings.BlocksX);
        // With 3 by 2 blocks, inner is 2 * 2 + 1 * 3 = 7 stretches; two crossings on each, each
        // stored as two one-way links, make 28.
        Assert.Equal(inner * 2 * 2, g.Links.Count(l => l.Kind == Walkways.Crossing));
    }

    [Fact]
    public void BicycleLanesRunOnTheRoadwayWithTheTrafficAndNeverEnd()
    {
        var g = BikeLanes.Build(net, lights);
        var roads = Layout.Roads;
        var sidewalks = Layout.Sidewalks;
        var lanes = g.Links.Where(l => l.Kind == BikeLanes.Lane).ToList();
        // A two-way segment counts for two lanes and a one-way segment for one.
        Assert.Equal(net.Segments.Sum(s => (s.AllowsRight ? 1 : 0) + (s.AllowsLeft ? 1 : 0)), lanes.Count);
        foreach (var link in g.Links)
        {
            foreach (var p in Along(link, 0.5f))
            {
                Assert.True(roads.Any(r => r.Contains(p.X, p.Z, 0f)), $"{link}: {p} is off the roadway");
                // The negative margin shrinks each sidewalk by a centimetre, so a point exactly on
                // the kerb line still counts as roadway.
                Assert.False(sidewalks.Any(r => r.Contains(p.X, p.Z, -0.01f)), $"{link}: {p} is on a sidewalk");
            }
        }

        foreach (var lane in lanes)
        {
            // Along the way the street's cars go, right of its centre line.
            var dir = Vector3.Normalize(lane.Points[^1] - lane.Points[0]);
            // Finds the street under the lane by geometry: a node within 20 of the lane's middle,
            // a parallel direction in either sense, and less than 7 to the side. Single throws
            // unless exactly one segment fits, so a change in street spacing may need new limits
            // here.
            var seg = net.Segments.Single(s => s.Nodes.Any(n => Vector3.Distance(n.Transform.Position, lane.PointAt(0.5f)) < 20f
                && MathF.Abs(Vector3.Dot(s.Direction, dir)) > 0.99f && MathF.Abs(Vector3.Dot(n.Transform.Position - lane.PointAt(0.5f), RoadSegment.RightOf(s.Direction))) < 7f));
            var forward = Vector3.Dot(dir, seg.Direction) > 0f;
            Assert.True(forward ? seg.AllowsRight : seg.AllowsLeft, $"{lane} rides against the one-way {seg}");
            var centre = seg.Nodes[0].Transform.Position;
            // Sideways distance is measured to the right of the lane's own direction, not the
            // segment's, so lanes both ways along a street must show the same offset.
            Assert.Equal(BikeLanes.Offset(Layout.Settings), Vector3.Dot(lane.Points[0] - centre, RoadSegment.RightOf(dir)), 3);

            // Each lane's end leads on across its junction, behind its street's light where there is one.
            var turns = g.LinksFrom(lane.To);
            Assert.NotEmpty(turns);
            var junction = forward ? seg.End : seg.Start;
            foreach (var t in turns)
            {
                // Straight on or to the right, to the left only at the corners; never back the way it came.
                var on = g.LinksFrom(t.To).Single();
                var outward = Vector3.Normalize(on.Points[^1] - on.Points[0]);
                var rightTurn = Vector3.Dot(outward, RoadSegment.RightOf(dir)) > 0.99f;
                var straight = Vector3.Dot(outward, dir) > 0.99f;
                var (i, j) = net.IndexOf(junction);
                var corner = (i == 0 || i == Layout.Settings.BlocksX) && (j == 0 || j == Layout.Settings.BlocksZ);
                // The dot product with the old direction is 1 for straight on, 0 for a turn to
                // either side and -1 for turning back, so the -0.5 limit lets a left turn through
                // at a corner but not a U-turn.
                Assert.True(straight || rightTurn || (corner && turns.Count == 1 && Vector3.Dot(outward, dir) > -0.5f), $"{t}: a turn a rider should not make");
                Assert.Equal(BikeLanes.Turn, t.Kind);
                // The gate belongs to the street the rider comes from, not the one being entered.
                // Junctions without lights must leave it null.
                Assert.Same(lights.TryGetValue(junction, out var l) ? seg.AlongZ ? l.RideAlongZ : l.RideAlongX : null, t.Gate);
            }
        }
    }
}
