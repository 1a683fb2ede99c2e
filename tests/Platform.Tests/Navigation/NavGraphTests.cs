/*
 * Checks path finding on walkable graphs, both those made from rectangles and those linked node by
 * node. Tests build a small graph, ask CalculatePath to fill a NavPath, then examine its status,
 * corners and length. Three outcomes are told apart: Complete reaches the goal, Partial returns
 * true but ends at the nearest reachable point, and Invalid returns false. Ring and InsideBlock
 * are internal because the agent tests walk the same block. The last test goes through NavMesh,
 * which takes its graph from the loaded scene.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Navigation;

public sealed class NavGraphTests
{
    // Sidewalks two metres wide around a 10 x 10 block at the origin.
    internal static NavGraph Ring() => NavGraph.FromRects(
    [
        new WalkableRect(-2f, -2f, 12f, 0f),
        new WalkableRect(-2f, 10f, 12f, 12f),
        new WalkableRect(-2f, -2f, 0f, 12f),
        new WalkableRect(10f, -2f, 12f, 12f),
    ]);

    /// <summary>
    /// Shrunk by 1 cm on each side, so a path that hugs the block's edge or corner does not count
    /// as inside. Height is ignored.
    /// </summary>
    internal static bool InsideBlock(Vector3 p) => p.X > 0.01f && p.X < 9.99f && p.Z > 0.01f && p.Z < 9.99f;

    [Fact]
    public void PathGoesAroundTheBlock()
    {
        var path = new NavPath();
        Assert.True(Ring().CalculatePath(new Vector3(5f, 0f, -1f), new Vector3(5f, 0f, 11f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(5f, 0f, -1f), path.Corners[0]);
        Assert.Equal(new Vector3(5f, 0f, 11f), path.Corners[^1]);
        // Start, two turns and goal make four; fewer would mean a line through the block.
        Assert.True(path.Corners.Count >= 4, $"two corners at least to get round: {string.Join(" ", path.Corners)}");
        for (var i = 1; i < path.Corners.Count; i++)
        {
            // Corners alone could lie on the sidewalks while the line between them crosses the
            // block, so about a hundred points per segment are tested.
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
                Assert.False(InsideBlock(p), $"segment {i} cuts through the block at {p}");
            }
        }

        // Cutting close to the corners gives about 20.2 m and keeping to the middle of the
        // sidewalks gives 24 m.
        Assert.InRange(path.Length, 20f, 26f);
    }

    // Blocks of 40 m every 48 m, each ringed by 2 m sidewalks, with crossings over the streets between them.
    private static (NavGraph Graph, List<WalkableRect> Rects) City(int blocks)
    {
        var rects = new List<WalkableRect>();
        for (var i = 0; i < blocks; i++)
        {
            for (var j = 0; j < blocks; j++)
            {
                // The 48 m pitch leaves a 4 m street: this block's sidewalk ends at x + 42 and the
                // next one starts at x + 46.
                float x = i * 48f, z = j * 48f;
                rects.Add(new WalkableRect(x - 2f, z - 2f, x + 42f, z));
                rects.Add(new WalkableRect(x - 2f, z + 40f, x + 42f, z + 42f));
                rects.Add(new WalkableRect(x - 2f, z - 2f, x, z + 42f));
                rects.Add(new WalkableRect(x + 40f, z - 2f, x + 42f, z + 42f));
                // The last block in a row has no neighbour, so a crossing there would lead
                // nowhere. Three blocks a side give 36 sidewalks and 12 crossings.
                if (i + 1 < blocks)
                {
                    // Runs from x + 41 to x + 47, overlapping the sidewalk at either end by 1 m.
                    // Without the overlap the blocks would be separate islands.
                    rects.Add(new WalkableRect(x + 41f, z + 18f, x + 47f, z + 22f));
                }

                if (j + 1 < blocks)
                {
                    rects.Add(new WalkableRect(x + 18f, z + 41f, x + 22f, z + 47f));
                }
            }
        }

        return (NavGraph.FromRects(rects), rects);
    }

    [Fact]
    public void PathAcrossACityStaysOnSidewalksAndCrossings()
    {
        var (graph, rects) = City(3);
        var path = new NavPath();
        var from = new Vector3(-1f, 0f, -1f);
        // On the east sidewalk of the far corner block, which spans x 136 to 138 and z 94 to 138.
        var to = new Vector3(137f, 0f, 120f);
        Assert.True(graph.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(to, path.Corners[^1]);
        for (var i = 1; i < path.Corners.Count; i++)
        {
            for (var t = 0f; t <= 1f; t += 0.005f)
            {
                var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
                // One rectangle containing the point is enough, since walkways overlap. The 1 cm
                // margin absorbs rounding on points that run along an edge.
                Assert.True(rects.Exists(r => r.Contains(p.X, p.Z, 0.01f)), $"segment {i} leaves the walkways at {p}");
            }
        }

        // Manhattan distance is the floor for a walk round the blocks; the crossings keep it close to it.
        Assert.InRange(path.Length, 250f, 300f);
    }

    [Fact]
    public void PathOnOneSidewalkIsStraight()
    {
        var path = new NavPath();
        Assert.True(Ring().CalculatePath(new Vector3(-1f, 0f, -1f), new Vector3(11f, 0f, -1.5f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Both ends also lie in the corner squares shared with the west and east strips; that must
        // not add corners to a straight walk.
        Assert.Equal(2, path.Corners.Count);
    }

    [Fact]
    public void PathAlongTwoSidewalksTurnsOnce()
    {
        var path = new NavPath();
        Assert.True(Ring().CalculatePath(new Vector3(5f, 0f, -1f), new Vector3(-1f, 0f, 6f), path));
        // Start, one turn at the block's south-west corner, goal. The direct line would cut
        // through the block.
        Assert.Equal(3, path.Corners.Count);
        Assert.False(InsideBlock(path.Corners[1]));
    }

    [Theory]
    [InlineData(25f, 1f, 10f, 1f)]
    [InlineData(5f, 50f, 5f, 2f)]
    public void UnreachableGoalGivesAPartialPathToTheNearestReachablePoint(float gx, float gz, float ex, float ez)
    {
        // Two islands 10 m apart. The first case aims at the far island and ends at the near one's
        // edge, (10, 1); the second aims at no island at all and ends at (5, 2), straight below
        // the goal.
        var g = NavGraph.FromRects([new WalkableRect(0f, 0f, 10f, 2f), new WalkableRect(20f, 0f, 30f, 2f)]);
        var path = new NavPath();
        Assert.True(g.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(gx, 0f, gz), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(new Vector3(ex, 0f, ez), path.Corners[^1]);
    }

    [Fact]
    public void StartOffTheGraphIsInvalid()
    {
        var path = new NavPath();
        Assert.False(Ring().CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 11f), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void StartFarAboveTheGroundIsOffTheGraph()
    {
        var path = new NavPath();
        // X and Z are those of a valid start, so the 20 m of height alone must rule it out.
        Assert.False(Ring().CalculatePath(new Vector3(5f, 20f, -1f), new Vector3(5f, 0f, 11f), path));
    }

    private static NavGraph Crossroads(out int far)
    {
        // The way through the shortcut is about 10.2 m and the detour about 18.9 m. The last two
        // nodes are linked to each other but not to the rest, forming an island that cannot be
        // reached from the crossroads.
        var g = new NavGraph();
        var a = g.AddNode(new Vector3(0f, 0f, 0f));
        var shortcut = g.AddNode(new Vector3(5f, 0f, 1f));
        var b = g.AddNode(new Vector3(10f, 0f, 0f));
        var detour = g.AddNode(new Vector3(5f, 0f, -8f));
        g.Link(a, shortcut);
        g.Link(shortcut, b);
        g.Link(a, detour);
        g.Link(detour, b);
        far = g.AddNode(new Vector3(40f, 0f, 0f));
        g.Link(far, g.AddNode(new Vector3(50f, 0f, 0f)));
        return g;
    }

    [Fact]
    public void NodeGraphTakesTheShorterRoute()
    {
        var g = Crossroads(out _);
        var path = new NavPath();
        Assert.True(g.CalculatePath(new Vector3(0f, 0f, -0.5f), new Vector3(10f, 0f, 0.5f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Contains(new Vector3(5f, 0f, 1f), path.Corners);
        Assert.DoesNotContain(new Vector3(5f, 0f, -8f), path.Corners);
        // Both ends are asked for half a metre off their nodes. The path may begin and end at the
        // request or at the graph point beside it, so a distance is checked, not equality.
        Assert.InRange(Vector3.Distance(path.Corners[0], new Vector3(0f, 0f, -0.5f)), 0f, 0.5f);
        Assert.InRange(Vector3.Distance(path.Corners[^1], new Vector3(10f, 0f, 0.5f)), 0f, 0.5f);
    }

    [Fact]
    public void NodeGraphCutOffGoalIsPartial()
    {
        var g = Crossroads(out _);
        var path = new NavPath();
        Assert.True(g.CalculatePath(new Vector3(0f, 0f, 0f), new Vector3(45f, 0f, 0f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The goal lies midway along the far island's link. Of the nodes joined to the start, the
        // one at x 10 is nearest to it, 35 m short.
        Assert.Equal(new Vector3(10f, 0f, 0f), path.Corners[^1]);
    }

    [Fact]
    public void BadDataIsRefusedClearly()
    {
        var g = new NavGraph();
        g.AddNode(Vector3.Zero);
        // The graph holds node 0 alone, so index 3 is out of range; the message must say how many
        // nodes there are.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => g.Link(0, 3));
        Assert.Contains("1 nodes", e.Message, StringComparison.Ordinal);
        // Min X 5 is above max X 1. Assert.Throws wants this exact exception type, so a derived
        // one would fail.
        Assert.Throws<ArgumentException>(() => NavGraph.FromRects([new WalkableRect(5f, 0f, 1f, 1f)]));
    }

    [Fact]
    public void SceneGraphAnswersThroughTheFacadeAndGoesWithTheScene()
    {
        using var host = new HeadlessHost();
        host.AddScene("city", r => NavigationSystem.Of(r).Graph = Ring()).AddScene("menu", _ => { });
        host.Load("city");
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(5f, 0f, -1f), new Vector3(5f, 0f, 11f), path));
        // The point is 0.2 m inside the block, within the 1 m search distance, and snaps to the
        // sidewalk's edge at z 0.
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 0.2f), out var onGraph, 1f));
        Assert.Equal(new Vector3(5f, 0f, 0f), onGraph);

        host.Load("menu");
        Assert.Null(NavigationSystem.Of(host.Runtime).Graph);
        Assert.False(NavMesh.CalculatePath(new Vector3(5f, 0f, -1f), new Vector3(5f, 0f, 11f), path));
        // The same NavPath held a complete path a moment ago; a failed call must overwrite that
        // status, not leave it stale.
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.True(host.Runtime.Log.Any("no walkable graph"));
    }
}
