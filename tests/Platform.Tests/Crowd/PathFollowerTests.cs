/*
 * Checks how a PathFollower moves along a RouteGraph, both when it drives a NavAgent and when
 * something else moves the body and only reads Target or AimPoint. Walker builds the first kind,
 * starting from a node with Begin; the rider tests build the second and start on a link with Join.
 * Square supplies a shared graph with a gated spur, while other tests lay out just the links they
 * need. Node numbers are used directly in places, so the order of AddNode calls matters.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Crowd;

public sealed class PathFollowerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Gate : IRouteGate
    {
        public bool IsOpen { get; set; }
    }

    // A 20 m square walked both ways, and from its corner 1 a gated spur to a dead end at (40, 0, 0).
    private static (RouteGraph Graph, Gate Gate) Square()
    {
        var g = new RouteGraph();
        var a = g.AddNode(new Vector3(0f, 0f, 0f));
        var b = g.AddNode(new Vector3(20f, 0f, 0f));
        var c = g.AddNode(new Vector3(20f, 0f, 20f));
        var d = g.AddNode(new Vector3(0f, 0f, 20f));
        var e = g.AddNode(new Vector3(40f, 0f, 0f));
        g.AddTwoWay(a, b, "sidewalk");
        g.AddTwoWay(b, c, "sidewalk");
        g.AddTwoWay(c, d, "sidewalk");
        g.AddTwoWay(d, a, "sidewalk");
        var gate = new Gate();
        g.AddTwoWay(b, e, "crossing", gate, [new Vector3(30f, 0f, 0f)]);
        return (g, gate);
    }

    private (PathFollower Follower, NavAgent Agent) Walker(RouteGraph g, Vector3 at, float offset)
    {
        var go = new GameObject(host.Runtime, "walker");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 5f;
        agent.AngularSpeed = 720f;
        var f = go.AddComponent<PathFollower>();
        f.Routes = g;
        f.Agent = agent;
        f.LaneOffset = offset;
        return (f, agent);
    }

    /// <summary>
    /// Signed distance from the straight line between a link's first and last points, positive to
    /// the right of travel. Heading along +Z makes right +X, so a walker at X = 0.8 gives 0.8.
    /// Points in between are ignored, which suits the straight links of Square.
    /// </summary>
    private static float Lateral(RouteLink leg, Vector3 p)
    {
        var a = leg.Points[0];
        var b = leg.Points[^1];
        var dir = Vector3.Normalize(new Vector3(b.X - a.X, 0f, b.Z - a.Z));
        var right = new Vector3(dir.Z, 0f, -dir.X);
        return Vector3.Dot(p - a, right);
    }

    [Fact]
    public void AWalkerKeepsRightOfTheLinesAndNeverTurnsStraightBackWhileItHasAnotherWay()
    {
        var (g, gate) = Square();
        gate.IsOpen = true;
        var (f, _) = Walker(g, new Vector3(0f, 0f, 0f), 0.8f);
        f.Begin(0);
        var legs = new List<RouteLink>();
        // Subscribed after Begin but before any step, and the first leg is still caught, as the
        // count at the end of the test confirms.
        f.LegStarted += (_, l) => legs.Add(l);
        for (var i = 0; i < 60 * 90; i++)
        {
            host.Step();
            // After turning back at the dead end the walker crosses over to its new right side.
            if (f.Leg is { } leg && leg.From != 4)
            {
                var side = Lateral(leg, f.Transform.Position);
                // The lane offset is 0.8 m. The lower bound stays next to the line, so a walker
                // that strays to the left side fails even while rounding a corner.
                Assert.InRange(side, -0.05f, 0.85f);
            }
        }

        // Ninety seconds at 5 m/s is 450 m, or about 22 links of 20 m; 15 leaves room for slowing
        // at corners.
        Assert.True(legs.Count > 15, $"walked {legs.Count} links in 90 s");
        for (var i = 1; i < legs.Count; i++)
        {
            // True where the links out of the node all lead back to where the walker came from. In
            // this graph that is node 4, the one place where turning straight back is allowed.
            var deadEnd = g.LinksFrom(legs[i - 1].To).All(l => l.To == legs[i - 1].From);
            Assert.True(legs[i].From == legs[i - 1].To, $"link {i} does not start where the last ended");
            Assert.True(deadEnd || legs[i].To != legs[i - 1].From, $"turned straight back at node {legs[i].From}");
        }

        // The spur's end is a dead end: a walker that went there came back.
        Assert.Contains(legs, l => l.From == 4);
        // The last leg has started but is not finished, so one fewer has been walked than started.
        Assert.Equal(legs.Count - 1, f.LegsWalked);
    }

    [Fact]
    public void AWalkerWaitsAtAClosedGateThenCrossesHurryingAndIsNotStoppedHalfWay()
    {
        // From node 1 the only way on (not back) is the gated crossing to node 2.
        var g = new RouteGraph();
        var a = g.AddNode(Vector3.Zero);
        var b = g.AddNode(new Vector3(10f, 0f, 0f));
        var c = g.AddNode(new Vector3(30f, 0f, 0f));
        var gate = new Gate();
        g.AddTwoWay(a, b, "sidewalk");
        g.AddTwoWay(b, c, "crossing", gate, [new Vector3(20f, 0f, 0f)]);
        var (f, agent) = Walker(g, Vector3.Zero, 0f);
        // The PedestrianWalker takes over the agent's speed: the 5 m/s from Walker gives way to 2
        // m/s, and to 2 × 1.5 = 3 m/s on the crossing.
        var walker = f.GameObject.AddComponent<PedestrianWalker>();
        walker.WalkSpeed = 2f;
        walker.CrossingSpeedFactor = 1.5f;
        f.Begin(a);

        host.RunUntil(() => f.Waiting, 8f, "the walker stops at the gate");
        // While waiting the follower already counts as being at node b, and the link it wants to
        // take is held in Pending until the gate opens.
        Assert.Equal(b, f.Node);
        Assert.Equal(c, f.Pending!.To);
        var held = f.Transform.Position;
        Assert.Equal(10f, held.X, 2);
        host.RunSeconds(3f);
        Assert.True(f.Waiting);
        // Compared exactly, so a walker that keeps pushing towards the gate or drifts while
        // waiting fails.
        Assert.Equal(held, f.Transform.Position);
        Assert.InRange(walker.ShownSpeed, 0f, 0.05f);

        gate.IsOpen = true;
        host.Step();
        Assert.False(f.Waiting);
        Assert.Equal(c, f.Leg!.To);
        host.RunSeconds(0.5f);
        Assert.Equal(3f, agent.Speed, 3);
        Assert.InRange(agent.Velocity.Length(), 2.9f, 3.1f);
        Assert.InRange(walker.ShownSpeed, 2.5f, 3.1f);

        // Closed half a second into the crossing, when the walker is well short of the far side.
        // The gate matters for starting the leg and must not hold a walker already on it.
        gate.IsOpen = false;
        host.RunUntil(() => f.Node == c, 10f, "the walker finishes the crossing though the gate closed behind it");

        // Back again: the way home is behind the same gate.
        host.RunSeconds(2f);
        // Node c has only the link back to b, so the walker turns round there and has to wait for
        // the gate, still closed.
        Assert.True(f.Waiting);
        Assert.Equal(b, f.Pending!.To);
    }

    [Fact]
    public void ARiderIsOfferedEachPointInTurnAndMovesOnWhenItGetsNear()
    {
        var g = new RouteGraph();
        var a = g.AddNode(Vector3.Zero);
        var b = g.AddNode(new Vector3(0f, 0f, 20f));
        g.AddLink(a, b, "lane", null, [new Vector3(0f, 0f, 8f), new Vector3(3f, 0f, 12f)]);
        g.AddLink(b, a, "lane");
        var go = new GameObject(host.Runtime, "rider");
        var f = go.AddComponent<PathFollower>();
        // No agent is set, so the follower only offers targets and the loop below does the moving.
        f.Routes = g;
        f.ArriveDistance = 0.5f;
        f.Join(g.LinksFrom(a)[0], 0f);
        Assert.Equal(new Vector3(0f, 0f, 8f), f.Target);

        var seen = new List<Vector3>();
        // The loop ends as soon as the link is done, before a target of the next link can enter
        // the list. The way is about 21.5 m at 0.4 m a step, so 200 steps are ample.
        for (var i = 0; i < 200 && f.LegsWalked == 0; i++)
        {
            if (seen.Count == 0 || seen[^1] != f.Target)
            {
                seen.Add(f.Target);
            }

            var to = f.Target - go.Transform.Position;
            // The stride is shorter than ArriveDistance, so a point cannot be jumped over. Within
            // one stride it lands on the target, which also avoids normalising a zero vector.
            go.Transform.Position += to.Length() > 0.4f ? Vector3.Normalize(to) * 0.4f : to;
            host.Step();
        }

        Assert.Equal([new Vector3(0f, 0f, 8f), new Vector3(3f, 0f, 12f), new Vector3(0f, 0f, 20f)], seen);
        Assert.Equal(1, f.LegsWalked);
        Assert.Equal(b, f.Node);
        // One more step puts the follower on the link back to a, whose target is the origin.
        host.Step();
        Assert.Equal(Vector3.Zero, f.Target);
    }

    [Fact]
    public void ARiderOffTheLineAimsBackOntoItAShortWayAhead()
    {
        var g = new RouteGraph();
        var a = g.AddNode(Vector3.Zero);
        var b = g.AddNode(new Vector3(0f, 0f, 40f));
        var link = g.AddLink(a, b, "lane");
        var go = new GameObject(host.Runtime, "rider");
        go.Transform.Position = new Vector3(1.5f, 0f, 10f);
        var f = go.AddComponent<PathFollower>();
        f.Routes = g;
        f.Join(link, 0.25f);
        // The rider at (1.5, 0, 10) is nearest to the line at Z = 10, and 4 m further on is Z =
        // 14. Looking 100 m ahead stops at the link's end instead of running past it.
        Assert.Equal(new Vector3(0f, 0f, 14f), f.AimPoint(4f));
        Assert.Equal(new Vector3(0f, 0f, 40f), f.AimPoint(100f));
        Assert.Equal(new Vector3(0f, 0f, 40f), f.Target);
    }

    [Fact]
    public void JoiningPartWayAlongSkipsThePointsBehind()
    {
        var g = new RouteGraph();
        var a = g.AddNode(Vector3.Zero);
        var b = g.AddNode(new Vector3(0f, 0f, 30f));
        var link = g.AddLink(a, b, "lane", null, [new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f)]);
        var f = new GameObject(host.Runtime, "rider").AddComponent<PathFollower>();
        f.Routes = g;
        f.Join(link, 0.5f);
        // Half of 30 m is 15 m along, so the point at 10 m is already behind and the one at 20 m
        // comes first.
        Assert.Equal(new Vector3(0f, 0f, 20f), f.Target);
        Assert.Equal(new Vector3(0f, 0f, 15f), link.PointAt(0.5f));
        Assert.Equal(30f, link.Length);
    }

    [Fact]
    public void SwitchingTheFollowerOffStopsItsAgent()
    {
        var (g, _) = Square();
        var (f, agent) = Walker(g, Vector3.Zero, 0f);
        f.Begin(0);
        host.RunSeconds(1f);
        // Confirms the agent was under way, so that having no path afterwards is the result of
        // switching off.
        Assert.True(agent.HasPath);
        f.Enabled = false;
        var at = f.Transform.Position;
        host.RunSeconds(2f);
        Assert.False(agent.HasPath);
        Assert.Equal(at, f.Transform.Position);
    }

    [Fact]
    public void WithoutAGraphItWarnsOnceAndStays()
    {
        var f = new GameObject(host.Runtime, "lost").AddComponent<PathFollower>();
        // Called twice, then stepped for a second, so a warning repeated per call or per frame
        // would show up as more than one line.
        f.Begin(0);
        f.Begin(0);
        host.RunSeconds(1f);
        Assert.Single(host.LogLines, l => l.Contains("PathFollower on 'lost': has no route graph", StringComparison.Ordinal));
        Assert.False(f.HasTarget);
    }

    [Fact]
    public void ARingPickHonoursTheRingAndTheKind()
    {
        var (g, _) = Square();
        var random = new GameRandom(3);
        for (var i = 0; i < 50; i++)
        {
            // Both bounds cut into the square: points near the corner at the origin are closer
            // than 12 m and the far corner is 28.3 m away. Part of the spur lies inside the ring
            // as well, so the kind filter is tested too.
            Assert.True(g.TryPickInRing(new Vector3(0f, 0f, 0f), 12f, 25f, random, "sidewalk", out var link, out var t));
            Assert.Equal("sidewalk", link.Kind);
            var p = link.PointAt(t);
            var d = MathF.Sqrt((p.X * p.X) + (p.Z * p.Z));
            Assert.InRange(d, 12f, 25f);
        }

        // The nearest point of the graph, (40, 0, 0), is 460 m away, so the pick must report
        // failure instead of returning some link.
        Assert.False(g.TryPickInRing(new Vector3(500f, 0f, 0f), 0f, 10f, random, null, out _, out _));
    }
}
