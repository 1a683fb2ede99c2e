/*
 * Steps a playercontroller on a small graph and checks the two lines it draws to its target: the
 * guide line and a map copy lowered by 202. Each test makes its own Walkways, which sets up host,
 * graph and guide, then sets or clears the target, calls Host.Step and reads the points back. The
 * lines change during the step, so the assertions come after it.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The guide line and its map copy on a small walkable graph: an L of two walkways.</summary>
public sealed class GuideTests
{
    private sealed class Walkways : IDisposable
    {
        public Walkways()
        {
            Host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });

            // East along z = 0 from x = -50 to 50, then north along x = 48 up to z = 60.
            NavigationSystem.Of(Host.Runtime).Graph = NavGraph.FromRects(
            [
                new WalkableRect(-50f, -2f, 50f, 2f),
                new WalkableRect(46f, -2f, 50f, 60f),
            ]);
            Guide = Host.Runtime.Build(() =>
            {
                var go = new GameObject(Host.Runtime, "Guide");
                go.Transform.Position = new Vector3(-40f, 0f, 0f);
                go.AddComponent<LineRenderer>();
                var g = go.AddComponent<playercontroller>();
                g.mapline = new GameObject(Host.Runtime, "Map").AddComponent<LineRenderer>();
                g.target = new GameObject(Host.Runtime, "Goal").Transform;
                return g;
            });
        }

        public HeadlessHost Host { get; }

        public playercontroller Guide { get; }

        /// <summary>
        /// Walkways never assigns linerend; the controller finds it itself, so read this only after
        /// a Step.
        /// </summary>
        public LineRenderer Line => Guide.linerend!;

        public LineRenderer Map => Guide.mapline!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Copies the points into a new array, so a result kept from one step can be compared with the
    /// line after a later one.
    /// </summary>
    private static Vector3[] Points(LineRenderer l) => Enumerable.Range(0, l.PositionCount).Select(l.GetPosition).ToArray();

    [Fact]
    public void AtTheStartBothLinesAreEmptyOneMetreAndSevenMetresWide()
    {
        using var w = new Walkways();
        w.Guide.target = null;
        w.Host.Step();
        Assert.Same(w.Guide.GetComponent<LineRenderer>(), w.Line);
        Assert.Equal((1f, 1f), (w.Line.StartWidth, w.Line.EndWidth));
        Assert.Equal((7f, 7f), (w.Map.StartWidth, w.Map.EndWidth));
        Assert.Equal(0, w.Line.PositionCount);
        Assert.Equal(0, w.Map.PositionCount);
        Assert.NotNull(w.Guide.path);
    }

    [Fact]
    public void TheGuideRunsFromHereAlongThePathAMetreUpAndItsMapCopyLiesStraightUnderIt()
    {
        using var w = new Walkways();
        // The goal is on the north walkway and the guide on the east one, so the route must turn
        // where they overlap, at x 46 to 50. Start, turn and end give at least three corners.
        w.Guide.target!.Position = new Vector3(48f, 0f, 50f);
        w.Host.Step();
        var corners = w.Guide.path!.Corners;
        Assert.Equal(NavPathStatus.Complete, w.Guide.path.Status);
        Assert.True(corners.Count >= 3, "the path turns the corner");
        var line = Points(w.Line);
        var map = Points(w.Map);
        Assert.Equal(corners.Count, line.Length);
        Assert.Equal(corners.Count, map.Length);
        Assert.Equal(w.Guide.Transform.Position, line[0]);
        Assert.Equal(w.Guide.Transform.Position - new Vector3(0f, 202f, 0f), map[0]);
        // Starts at 1 because point 0 follows another rule: it is the guide's own position, not
        // raised. With the guide at y = 0 the map starts at -202, while a corner at y = 0 gives 1
        // on the line and -201 on the map.
        for (var i = 1; i < corners.Count; i++)
        {
            Assert.Equal(corners[i] + new Vector3(0f, 1f, 0f), line[i]);
            Assert.Equal(line[i] - new Vector3(0f, 202f, 0f), map[i]);
        }

        Assert.True(Vector3.Distance(line[^1], new Vector3(48f, 1f, 50f)) < 0.01f);
    }

    [Fact]
    public void APathOfOneCornerLeavesOnePointOnEachLineAtTheGuidesPlace()
    {
        using var w = new Walkways();
        w.Guide.target!.Position = w.Guide.Transform.Position;
        w.Host.Step();
        Assert.Single(w.Guide.path!.Corners);
        Assert.Equal([w.Guide.Transform.Position], Points(w.Line));
        Assert.Equal([w.Guide.Transform.Position - new Vector3(0f, 202f, 0f)], Points(w.Map));
    }

    [Fact]
    public void APathThatDoesNotReachOrStartsOffTheWalkwaysLeavesBothLinesAsTheyWere()
    {
        using var w = new Walkways();
        w.Guide.target!.Position = new Vector3(48f, 0f, 50f);
        w.Host.Step();
        var line = Points(w.Line);
        var map = Points(w.Map);

        // A goal off the walkways: the path gets only partway.
        w.Guide.target.Position = new Vector3(0f, 0f, 40f);
        w.Host.Step();
        // The status proves a new path was worked out, so the unchanged points below are not just
        // a step in which nothing ran.
        Assert.Equal(NavPathStatus.Partial, w.Guide.path!.Status);
        Assert.Equal(line, Points(w.Line));
        Assert.Equal(map, Points(w.Map));

        // The guide in the air, off the walkways.
        w.Guide.target.Position = new Vector3(48f, 0f, 30f);
        // The goal is back on a walkway, so only the start rules the path out. The kept line still
        // begins at the guide's old place, at y = 0.
        w.Guide.Transform.Position = new Vector3(-40f, 9f, 0f);
        w.Host.Step();
        Assert.Equal(line, Points(w.Line));
        Assert.Equal(map, Points(w.Map));
    }

    [Fact]
    public void WithoutATargetBothLinesAreCleared()
    {
        using var w = new Walkways();
        w.Guide.target!.Position = new Vector3(48f, 0f, 50f);
        w.Host.Step();
        // Without points here first, the zero counts below would also pass for lines never drawn.
        Assert.True(w.Line.PositionCount > 0);
        w.Guide.target = null;
        w.Host.Step();
        Assert.Equal(0, w.Line.PositionCount);
        Assert.Equal(0, w.Map.PositionCount);
    }
}
