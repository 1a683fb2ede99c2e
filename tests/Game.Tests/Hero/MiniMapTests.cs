/*
 * Reads single pixels back from the drawn mini-map and compares them with colours worked out by
 * hand. The nested Map builds a headless scene with a hero, a view, a route line and the map
 * component, then steps it once so that a first picture exists. A test changes one of these
 * inputs, steps the host again and only then reads PixelAt, because a change reaches the picture
 * during a step. Pixel (32, 32) is the hero, x grows to the right and y grows downwards.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The mini-map over a plan of four coloured quarters, 100 m across, with the hero in the middle.</summary>
public sealed class MiniMapTests
{
    private static readonly Color NorthEast = new(1f, 0f, 0f);
    private static readonly Color NorthWest = new(0f, 1f, 0f);
    private static readonly Color SouthEast = new(0f, 0f, 1f);
    private static readonly Color SouthWest = new(1f, 1f, 0f);

    private sealed class Map : IDisposable
    {
        public Map()
        {
            Host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });
            var plan = new Texture("quarters", 100, 100);
            plan.FillRect(50, 0, 50, 50, NorthEast);
            plan.FillRect(0, 0, 50, 50, NorthWest);
            plan.FillRect(50, 50, 50, 50, SouthEast);
            plan.FillRect(0, 50, 50, 50, SouthWest);
            (MiniMap, Hero, View, Route) = Host.Runtime.Build(() =>
            {
                var hero = new GameObject(Host.Runtime, "Player").Transform;
                var view = new GameObject(Host.Runtime, "View").Transform;
                var route = new GameObject(Host.Runtime, "Route").AddComponent<LineRenderer>();
                route.SetWidth(7f, 7f);
                route.SetColors(Color.White * new Color(0.2f, 1f, 0.4f), Color.White);
                var map = new GameObject(Host.Runtime, "MiniMap").AddComponent<MiniMap>();
                map.Size = 64;
                // Range is measured from the hero to the window's edge, so 64 pixels span 2 x 40 =
                // 80 m and one pixel is 1.25 m. The pixel coordinates in the tests depend on this
                // ratio and on Size.
                map.Range = 40f;
                map.Plan = plan;
                // The origin is the plan's north-west corner in world x and z. Texture rows run
                // south from z = 50, which is why the northern quarters are filled from row 0.
                map.PlanOrigin = new Vector2(-50f, 50f);
                map.Hero = hero;
                map.View = view;
                map.Route = route;
                return (map, hero, view, route);
            });
            // The picture is drawn during a step, so without this one a test that reads pixels
            // straight after construction would find nothing drawn.
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public MiniMap MiniMap { get; }

        public Transform Hero { get; }

        public Transform View { get; }

        public LineRenderer Route { get; }

        public Color At(int x, int y) => MiniMap.PixelAt(x, y);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Allows 0.01 per channel for rounding. Alpha is compared too, so a clear pixel does not pass
    /// for an opaque black one.
    /// </summary>
    private static void Close(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.01f && MathF.Abs(expected.G - actual.G) < 0.01f && MathF.Abs(expected.B - actual.B) < 0.01f && MathF.Abs(expected.A - actual.A) < 0.01f, $"expected {expected}, drawn {actual}");
    }

    /// <summary>
    /// Pixel (44, 20) is 12 pixels, or 15 m, right of and above the hero. At yaw 0 that is 15 m
    /// east and 15 m north, hence NE; at yaw 90 up is east and right is south, so the same pixel
    /// shows SE.
    /// </summary>
    [Theory]
    [InlineData(0f, 44, 20, "NE")]
    [InlineData(0f, 20, 20, "NW")]
    [InlineData(0f, 44, 44, "SE")]
    [InlineData(90f, 44, 20, "SE")]
    [InlineData(90f, 20, 20, "NE")]
    [InlineData(180f, 44, 20, "SW")]
    [InlineData(-90f, 44, 44, "NE")]
    [InlineData(-90f, 44, 20, "NW")]
    public void TheWayTheViewLooksIsUp(float viewYaw, int x, int y, string quarter)
    {
        using var m = new Map();
        m.View.Rotation = Quat.Euler(0f, viewYaw, 0f);
        m.Host.Step();
        var expected = quarter switch { "NE" => NorthEast, "NW" => NorthWest, "SE" => SouthEast, _ => SouthWest };
        Close(expected, m.At(x, y));
        // Both angles are brought to the same turn before comparing, so -90 matches 270. The -0.01
        // margin keeps a heading a hair below zero from becoming almost 360 and failing against 0.
        Assert.Equal(viewYaw < 0f ? viewYaw + 360f : viewYaw, m.MiniMap.Heading < -0.01f ? m.MiniMap.Heading + 360f : m.MiniMap.Heading, 2);
    }

    [Fact]
    public void OutsideTheRoundWindowIsClearItsRimIsDarkAndBeyondThePlanIsWater()
    {
        using var m = new Map();
        Close(Color.Clear, m.At(0, 0));
        Close(Color.Clear, m.At(63, 63));
        Close(m.MiniMap.RimColor, m.At(32, 1));
        Close(m.MiniMap.RimColor, m.At(62, 32));

        // 20 m east of the plan's edge: water around the hero, the plan far to the west.
        m.Hero.Position = new Vector3(70f, 0f, 0f);
        m.Host.Step();
        // Eight pixels right is 10 m, so this looks at x = 80, past the plan's edge at 50. Pixel
        // (8, 20) is 30 m west and 15 m north of the hero, at x = 40, which is back on the
        // north-east quarter.
        Close(m.MiniMap.Water, m.At(40, 32));
        Close(NorthEast, m.At(8, 20));
    }

    [Fact]
    public void TheHerosArrowPointsWhereTheHeroFacesOnTheMap()
    {
        using var m = new Map();
        // Six pixels above the middle is inside the arrow while it points up; the matching pixel
        // to the right must not be white, which proves that the arrow has a direction.
        Close(Color.White, m.At(32, 26));
        Assert.NotEqual(Color.White, m.At(38, 32));
        m.Hero.Rotation = Quat.Euler(0f, 90f, 0f);
        m.Host.Step();
        Close(Color.White, m.At(37, 32));
        Assert.NotEqual(Color.White, m.At(32, 26));

        // Turning the view the same way brings the arrow back up.
        m.View.Rotation = Quat.Euler(0f, 90f, 0f);
        m.Host.Step();
        Close(Color.White, m.At(32, 26));
    }

    [Fact]
    public void TheRouteIsDrawnInItsColourAndAsWideAsItsLine()
    {
        using var m = new Map();
        // The points lie some 200 m below the hero, yet the line must still show: the map uses
        // only x and z.
        m.Route.SetPositions([new Vector3(0f, -202f, 0f), new Vector3(0f, -201f, 30f), new Vector3(-30f, -201f, 30f)]);
        m.Host.Step();
        var green = m.Route.StartColor.WithAlpha(1f);

        // 30 m north is 24 pixels up at 1.25 m a pixel; then west.
        Close(green, m.At(32, 16));
        Close(green, m.At(16, 8));
        // The line is 7 m wide, or 5.6 pixels, so it reaches 2.8 pixels to either side: x = 34 is
        // still on it and x = 38 is not.
        Close(green, m.At(34, 16));
        Assert.NotEqual(green, m.At(38, 16));
        Close(NorthWest, m.At(16, 20));
    }

    [Fact]
    public void TheGoalThePointerShowsIsMarkedAndAFarOneWaitsOnTheRim()
    {
        using var m = new Map();
        var (pointer, mark) = m.Host.Runtime.Build(() =>
        {
            var cam = new GameObject(m.Host.Runtime, "Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            var p = new GameObject(m.Host.Runtime, "Pointer").AddComponent<ObjectivePointer>();
            p.Hero = m.Hero;
            var goal = new GameObject(m.Host.Runtime, "Goal");
            // 20 m east is 16 pixels right of the middle, so the mark is expected at (48, 32).
            goal.Transform.Position = new Vector3(20f, 0f, 0f);
            var om = goal.AddComponent<ObjectiveMark>();
            om.Color = new Color(0f, 1f, 1f);
            return (p, om);
        });
        m.MiniMap.Pointer = pointer;
        m.Host.RunFrames(2);
        Assert.Same(mark, pointer.Target);
        Close(mark.Color, m.At(48, 32));

        // 200 m off, east: on the rim, east of the middle.
        mark.Transform.Position = new Vector3(200f, 0f, 0f);
        m.Host.RunFrames(2);
        // 200 m would be 160 pixels out, far beyond the window, so the mark is held 22 pixels from
        // the middle. The rim outside it must keep its own colour.
        Close(mark.Color, m.At(54, 32));
        Close(m.MiniMap.RimColor, m.At(61, 32));
    }

    [Fact]
    public void ItIsDrawnOnlyWhenSomethingItShowsMoved()
    {
        using var m = new Map();
        // The count is taken after the constructor's step, so the first drawing is not included.
        // Each later change must add exactly one redraw, and idle frames none.
        var drawn = m.MiniMap.Redraws;
        m.Host.RunFrames(5);
        Assert.Equal(drawn, m.MiniMap.Redraws);
        m.Hero.Position += new Vector3(0.5f, 0f, 0f);
        m.Host.Step();
        Assert.Equal(drawn + 1, m.MiniMap.Redraws);
        m.View.Rotation = Quat.Euler(0f, 10f, 0f);
        m.Host.Step();
        Assert.Equal(drawn + 2, m.MiniMap.Redraws);
        m.Route.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 10f)]);
        m.Host.Step();
        Assert.Equal(drawn + 3, m.MiniMap.Redraws);
        m.Host.RunFrames(3);
        Assert.Equal(drawn + 3, m.MiniMap.Redraws);
    }
}
