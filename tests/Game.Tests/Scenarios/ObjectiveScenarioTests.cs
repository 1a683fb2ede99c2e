/*
 * Checks which goal the objective pointer picks, the distance it prints and where it stands on the
 * screen, in campaign levels and in the open world. The tests start a scene, place the hero by
 * hand and, where the view matters, turn hero and camera together through Face, with YawTo
 * supplying the heading. Pointer then fetches the running scene's ObjectivePointer. After the
 * hero, the camera or the set of goals changes, the host must step before the pointer is read, or
 * the comparison would use the previous frame's state.
 */
using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>A way to the goal: the HUD's pointer, the tutorial's goal line, the beacon, the open world's markers.</summary>
public sealed class ObjectiveScenarioTests(ITestOutputHelper output)
{
    /// <summary>
    /// Throws instead of returning null, so a scene without a pointer fails here with a plain
    /// message. Call it only after the scene has started.
    /// </summary>
    private static ObjectivePointer Pointer(GameFixture g) => g.Runtime.FindObjectOfType<ObjectivePointer>() ?? throw new InvalidOperationException("no objective pointer");

    /// <summary>
    /// Camera and hero get the same yaw, so that forward input and the view agree. Snap comes after
    /// the angles are set, and the closing step lets the pointer work from the new view.
    /// </summary>
    private static void Face(GameFixture g, float yaw, float pitch = 0f)
    {
        var orbit = g.Runtime.FindObjectOfType<HeroCamera>()!;
        orbit.Yaw = yaw;
        orbit.Pitch = pitch;
        g.Hero.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        orbit.Snap();
        g.Host.Step();
    }

    /// <summary>
    /// Yaw is measured from +Z toward +X, which is why X comes first in Atan2: a target straight
    /// along +Z gives 0 degrees, one straight along +X gives 90. Height plays no part.
    /// </summary>
    private static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathx.Rad2Deg;

    [Fact]
    public void AFreshPlayersFirstLevelShowsItsGoalAndThePointersDistanceShrinksAsTheHeroRunsToIt()
    {
        using var g = new GameFixture(storedLevel: 0, tutorialDone: false);
        g.Host.FrameDelta = 1f / 60f;
        g.Start(LoadingScene.Name);
        g.WaitForScene(GameplayScene.Campaign);
        g.Host.Step();
        var game = g.Game;

        // The tutorial replaces the briefing, and says in one line what the level asks.
        Assert.True(game.tatorialPanel!.ActiveSelf);
        Assert.False(game.messagePanel!.ActiveSelf);
        var goal = game.tatorialPanel.Transform.Find("Box/Goal")!.GetComponent<Text>()!.Value;
        output.WriteLine(goal);
        Assert.Contains("green beacon", goal, StringComparison.Ordinal);

        // The pointer shows the way to the finish, with its distance.
        var pointer = Pointer(g);
        var finish = g.Runtime.FindObjectOfType<LevelComplete_AdsSDK>()!;
        // Compared by identity, so a different mark standing at the same place would not pass.
        Assert.Same(finish.GetComponent<ObjectiveMark>(), pointer.Target);
        Assert.True(pointer.Marker!.GameObject.ActiveInHierarchy);
        Assert.Equal(Vector3.Distance(g.Hero.Transform.Position, finish.Transform.Position), pointer.Distance, 1);
        // The label shows whole metres. MathF.Round takes exact halves to the even number, so 12.5
        // reads "12 m"; the label must round in the same way.
        Assert.Equal($"{MathF.Round(pointer.Distance)} m", pointer.DistanceText!.Value);

        // Got it; the hero runs toward the beacon, along the street level with the plaza: the distance shrinks.
        var gotIt = game.tatorialPanel.Transform.Find("Box/GotItButton")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var input = InputSystem.Of(g.Runtime);
        // Press and release fall in separate frames, which makes a click at the button's centre.
        input.InjectTouch(gotIt, true);
        g.Host.Step();
        input.InjectTouch(gotIt, false);
        g.Host.Step();
        Assert.False(game.tatorialPanel.ActiveSelf);
        Assert.Equal(1, PrefKeys.FirstTime.GetInt());

        // The layout is generated again from the scene's own settings, so street positions can be
        // looked up without searching the scene for them.
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        // The flag picks the axis: true gives a street's X, false a street's Z. The hero thus
        // stands where two streets cross, and a yaw of 90 sends it along +X with the second
        // street's Z unchanged.
        g.Hero.Transform.Position = new Vector3(layout.StreetCenter(1, true), 0.05f, layout.StreetCenter(3, false));
        Face(g, 90f);
        g.Host.RunSeconds(0.3f);
        var distances = new List<float> { pointer.Distance };
        // The axis is set once and not let go, so the hero keeps running through all five samples.
        input.InjectAxis("VerticalJoystick", 1f);
        for (var second = 0; second < 5; second++)
        {
            g.Host.RunSeconds(1f);
            distances.Add(pointer.Distance);
            Assert.Equal($"{MathF.Round(pointer.Distance)} m", pointer.DistanceText.Value);
        }

        output.WriteLine(string.Join(", ", distances.Select(d => d.ToString("0"))));
        for (var i = 1; i < distances.Count; i++)
        {
            // Six samples give five comparisons, each asking for more than 5 m gained in a second.
            // A hero stopped by a wall, or one that runs past the beacon, fails here.
            Assert.True(distances[i] < distances[i - 1] - 5f, $"the distance went from {distances[i - 1]} to {distances[i]}");
        }
    }

    /// <summary>
    /// The first value is how far the view is turned away from the target. Turned by 90 degrees,
    /// the hero has the goal on its left, so the arrow points to (-1, 0); at 180 the goal is behind
    /// and the arrow points down. At 0 the arrow also points down, because it hangs above the goal.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f, -1f)]
    [InlineData(180f, false, 0f, -1f)]
    [InlineData(90f, false, -1f, 0f)]
    [InlineData(-90f, false, 1f, 0f)]
    public void ThePointerStandsOverTheTargetInViewAndAtTheScreensEdgeOtherwise(float away, bool onScreen, float pointsX, float pointsY)
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var hero = new Vector3(layout.StreetCenter(0, true), 0.05f, layout.StreetCenter(3, false));
        g.Hero.Transform.Position = hero;
        var finish = g.Runtime.FindObjectOfType<LevelComplete_AdsSDK>()!.Transform.Position;
        Face(g, YawTo(hero, finish) + away);
        g.Host.Step();

        var pointer = Pointer(g);
        Assert.Equal(onScreen, pointer.OnScreen);
        var area = pointer.GetComponent<RectTransform>()!.ScreenRect;
        var at = pointer.ScreenPosition;
        var arrow = pointer.Arrow!.Sprite;
        // The arrow is not rotated but chosen from a set of sprites, so the direction is turned
        // into an index and the sprite compared by identity.
        Assert.Same(pointer.Arrows[ArrowSprites.IndexOf(new Vector2(pointsX, pointsY), pointer.Arrows.Length)], arrow);
        if (onScreen)
        {
            // Over the beacon: where its top of the column's foot, lifted by the mark's height, is seen.
            var seen = Camera.Main!.WorldToScreenPoint(finish + (Vector3.UnitY * pointer.Target!.Lift));
            Assert.Equal(seen.X, at.X, 1);
            Assert.Equal(seen.Y, at.Y, 1);
        }
        else
        {
            // On the edge band, on the side the target lies.
            var margin = pointer.EdgeMargin * (area.Width / pointer.GetComponent<RectTransform>()!.Rect.Width);
            // The margin is scaled from the rect's own units to screen units: with a rect 1920
            // wide shown at 1280, a margin of 60 becomes 40. This line takes the gap to the
            // nearest of the four sides, which must match it within 1.
            var fromEdge = MathF.Min(MathF.Min(at.X - area.X, area.XMax - at.X), MathF.Min(at.Y - area.Y, area.YMax - at.Y));
            Assert.InRange(fromEdge, margin - 1f, margin + 1f);
            var side = at - area.Center;
            // Both vectors have length 1, so a dot product above 0.7 lets the arrow stand up to
            // about 45 degrees off the expected direction, seen from the centre.
            Assert.True(Vector2.Dot(Vector2.Normalize(side), new Vector2(pointsX, pointsY)) > 0.7f, $"the arrow stands at {at}, pointing {pointsX},{pointsY}");
        }
    }

    // Every way round the hero: the arrow at the edge, with its distance, lies over none of the controls or the map.
    [Theory]
    [InlineData(60f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(165f)]
    [InlineData(-165f)]
    [InlineData(-135f)]
    [InlineData(-90f)]
    [InlineData(-60f)]
    public void TheArrowAtTheScreensEdgeLiesOverNoControlOfTheHud(float away)
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        g.Game.HideMsnBriefingNow();
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var hero = new Vector3(layout.StreetCenter(0, true), 0.05f, layout.StreetCenter(3, false));
        g.Hero.Transform.Position = hero;
        var finish = g.Runtime.FindObjectOfType<LevelComplete_AdsSDK>()!.Transform.Position;
        Face(g, YawTo(hero, finish) + away);
        g.Host.Step();

        var pointer = Pointer(g);
        // The smallest angle tested is 60 degrees, and the target must be out of view even then;
        // otherwise the arrow would hang over the beacon and the edge would go untested.
        Assert.False(pointer.OnScreen);
        // Gathers the active rects that take pointer input. The first keep-out rect is appended by
        // hand, since the query finds only pointer handlers.
        var controls = g.Runtime.Find(HeroHud.CanvasName)!.GetComponentsInChildren<IPointerHandler>()
            .Select(c => ((Component)c).GetComponent<RectTransform>()!)
            .Where(r => r.GameObject.ActiveInHierarchy)
            .Append(pointer.KeepOut[0])
            .ToList();
        // With an empty list the loops below would pass without comparing anything, so one known
        // control must be in it.
        Assert.Contains(controls, c => c.GameObject.Name == "Jump");
        foreach (var part in new[] { pointer.Arrow!.GetComponent<RectTransform>()!, pointer.Label! })
        {
            var p = part.ScreenRect;
            foreach (var c in controls)
            {
                var r = c.ScreenRect;
                // The comparisons are strict, so rects that merely touch, one ending at X 100 and
                // the next starting there, do not overlap.
                var overlaps = p.X < r.XMax && p.XMax > r.X && p.Y < r.YMax && p.YMax > r.Y;
                Assert.False(overlaps, $"the pointer's {part.GameObject.Name} at {p} lies over {c.GameObject.Name} at {r}");
            }
        }
    }

    [Fact]
    public void AKillLevelPointsAtTheNearestGunmanStillStanding()
    {
        using var g = new GameFixture(storedLevel: 2);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        var pointer = Pointer(g);
        var content = LevelManager_AdsSDK.instance!.temp!;
        var marks = content.GetComponentsInChildren<ObjectiveMark>();
        Assert.Equal(3, marks.Count);
        Assert.All(marks, m => Assert.NotNull(m.GetComponent<ShooterEnemy>()));
        // A mark on a spawn point would draw the pointer to an empty spot, so marks belong on the
        // gunmen alone.
        Assert.DoesNotContain(content.Transform.Children, c => c.Name.StartsWith("EnemySpawn", StringComparison.Ordinal) && c.GameObject.GetComponent<ObjectiveMark>() is not null);

        // Each gunman down, the arrow turns to the nearest one left, until none is.
        for (var left = 3; left > 0; left--)
        {
            // The list is taken anew in each round, because a fallen gunman becomes inactive and
            // drops out: 3, then 2, then 1.
            var standing = marks.Where(m => m.GameObject.ActiveInHierarchy).ToList();
            Assert.Equal(left, standing.Count);
            var nearest = standing.OrderBy(m => Vector3.Distance(m.Transform.Position, g.Hero.Transform.Position)).First();
            Assert.Same(nearest, pointer.Target);
            Assert.Equal(Vector3.Distance(nearest.Transform.Position, g.Hero.Transform.Position), pointer.Distance, 1);
            Assert.Equal(GunmanTemplate.MarkColor, pointer.Arrow!.Color);
            // Damage equal to full hit points fells the gunman at one blow. The step after it lets
            // the pointer choose again before the next round compares.
            nearest.GetComponent<DamageManager>()!.ApplyDamage(GunmanTemplate.HitPoints);
            g.Host.Step();
        }

        Assert.Null(pointer.Target);
        // These kills come from real damage, so this also checks that each fall is counted once.
        Assert.Equal(3, g.Game.enemykilled);
    }

    [Fact]
    public void EnteringAnOpenWorldMarkerShowsItsBriefingAndTurnsThePointerToItsGunmen()
    {
        using var g = new GameFixture(storedLevel: 0);
        g.Start(GameplayScene.OpenWorld);
        g.Host.RunSeconds(0.5f);
        var game = g.Game;
        game.HideMsnBriefingNow();
        var pointer = Pointer(g);

        // Roaming: the pointer shows the nearest marker.
        var markers = g.Runtime.FindObjectsOfType<MissionMarker>();
        var nearest = markers.OrderBy(m => Vector3.Distance(m.Transform.Position, g.Hero.Transform.Position)).First();
        Assert.Same(nearest.GetComponent<ObjectiveMark>(), pointer.Target);
        Assert.Equal(GameplayScene.MarkerColor, pointer.Arrow!.Color);

        var marker = g.Runtime.Find("MissionMarker3")!;
        g.Hero.Transform.Position = marker.Transform.Position + new Vector3(0f, 0.2f, 0f);
        g.Until(() => LevelManager_AdsSDK.instance!.temp.IsAlive(), 2f, "walking into the marker starts mission 3");
        // One more frame after the content appears lets the pointer turn from the markers to the
        // new gunmen.
        g.Host.Step();

        // Its briefing is typed out, its gunmen are there, and the pointer points at one of them.
        Assert.True(game.messagePanel!.ActiveSelf);
        g.Until(() => game._type!.okaybutton!.ActiveSelf, 5f, "the mission's briefing is typed out");
        Assert.StartsWith("Mission 3:", game._type!.DlgBar_Text!.Value, StringComparison.Ordinal);
        var gunmen = LevelManager_AdsSDK.instance!.temp!.GetComponentsInChildren<ObjectiveMark>();
        // Mission 3 reads entry 2, as the array counts from 0.
        Assert.Equal(game.level_Enemy[2], gunmen.Count);
        Assert.Contains(pointer.Target, gunmen);
        Assert.Equal(GunmanTemplate.MarkColor, pointer.Arrow.Color);

        // The mission's gunmen come first, even standing by another marker.
        var other = g.Runtime.Find("MissionMarker4")!;
        // The hero stands about 4.2 m from marker 4, beside it and not on it. If distance alone
        // decided, that marker could win over the gunmen.
        g.Hero.Transform.Position = other.Transform.Position + new Vector3(3f, 0.2f, 3f);
        g.Host.Step();
        Assert.Contains(pointer.Target, gunmen);

        // Continue after the win: the gunmen go, and the pointer turns to the next nearest marker.
        game.enemykilled = game.level_Enemy[2];
        // The win is shown only after a delay, so Continue is called once its panel is up.
        g.Until(() => game.LevelCompletePanl_Open!.ActiveSelf, 7f, "the mission-complete panel shows");
        game.levelcom_openworld();
        g.Host.Step();
        Assert.NotNull(pointer.Target);
        Assert.IsType<MissionMarker>(pointer.Target!.GetComponent<MissionMarker>());
        // The hero may still be near the marker it has won, and that one must not become the goal
        // again.
        Assert.NotSame(marker, pointer.Target.GameObject);
    }

    [Fact]
    public void TheFinishBeaconRisesFarAboveTheRoofsAndIsDrawnFromAnywhere()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.Step();
        var finish = g.Runtime.FindObjectOfType<LevelComplete_AdsSDK>()!;
        var beam = finish.Transform.Find("Beam")!.GetComponent<MeshRenderer>()!;
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        // If the tallest building measures 30 m, the beam's top must lie above 60 m.
        Assert.True(beam.WorldBounds.Max.Y > layout.Buildings.Max(b => b.Size.Y) * 2f);
        Assert.True(beam.SharedMaterial!.FarVisible);
    }
}
