/*
 * Plays classic levels headless: Play stores the chosen level and loads the gameplay scene,
 * StartMission gets past the mission panel, and the tests then read the level through the static
 * levelmanager.instance. They cover stored choices, targets, coins, the panels' layout and focus,
 * the clearing of statics, and pausing when the focus is lost. Level content stays inactive until
 * the mission starts, so tests that need fighters or coins call StartMission first.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

public sealed class ClassicGameplaySceneTests
{
    /// <summary>
    /// The before action runs after the level keys are written and before the scene loads, so what
    /// it stores is seen by the scene and can override those keys. The unlocked count is kept at 1
    /// or more: a level of -7 stores 1, a level of 4 stores 4. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Play(int level, Action? before = null)
    {
        var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true, Offline = true });
        host.FrameDelta = 1f / 30f;
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        PrefKeys.SelectedLevel.SetInt(level);
        PrefKeys.UnlockedLevels.SetInt(Math.Max(1, level));
        before?.Invoke();
        host.Load(ClassicGameplayScene.Name);
        host.Step();
        return host;
    }

    private static mygamemanager Game(HeadlessHost h) => h.Runtime.FindObjectOfType<mygamemanager>()!;

    /// <summary>
    /// Waits for the panel, then holds Enter for one step and releases it for the next, so it
    /// counts as a single press. The running timer is the sign that the mission has begun.
    /// </summary>
    private static void StartMission(HeadlessHost h)
    {
        h.RunUntil(() => Game(h).missionpanel!.ActiveInHierarchy, 2f, "the mission panel comes up");
        var input = InputSystem.Of(h.Runtime);
        input.InjectKey(Key.Enter, true);
        h.Step();
        input.InjectKey(Key.Enter, false);
        h.Step();
        Assert.True(TimeController.starttimer);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    [InlineData(-7)]
    public void AStoredLevelThatIsNoLevelPlaysLevelOneAndSaysSo(int stored)
    {
        using var h = Play(stored);
        // The correction is written back to the stored key and not just used for this play.
        Assert.Equal(1, PrefKeys.SelectedLevel.GetInt());
        Assert.Equal(1, levelmanager.instance!.selectedlevel);
        Assert.Contains(h.LogLines, l => l.Contains($"stored classic level {stored} is not one of 1 to 40", StringComparison.Ordinal));
        Assert.Equal("Level1", levelmanager.instance.currentlevelz!.Name);
    }

    [Fact]
    public void TheHeroWearsTheShopsChoicesAndTheChosenCarWaitsByTheStart()
    {
        using var h = Play(4, () =>
        {
            // The key names do not say what they choose: Gun picks the hero's texture, Heads the
            // mask, Bands the band and Gunz the weapon.
            PrefKeys.Gun.SetInt(3);
            PrefKeys.Heads.SetInt(2);
            PrefKeys.Bands.SetInt(1);
            PrefKeys.Gunz.SetInt(4);
            PrefKeys.Carz.SetInt(5);
        });
        var lm = levelmanager.instance!;
        Assert.Same(lm.herotextures[3], lm.playerbody!.SharedMaterial!.MainTexture);
        Assert.Equal([false, false, true, false], lm.heromasks.Select(m => m!.ActiveSelf));
        Assert.Equal([false, true, false, false], lm.herobands.Select(b => b!.ActiveSelf));
        var hero = h.Runtime.FindWithTag("Player")!;
        Assert.Contains(hero.GetComponentsInChildren<Transform>(true), t => t.GameObject.Name == ClassicWeapons.All[4].Name);
        var car = h.Runtime.AllObjects().Single(o => o.Name == "PlayersCar");
        Assert.Equal(PlayerCars.Models[5].Mass, car.GetComponent<Rigidbody>()!.Mass);
        // The plan is generated afresh from the same city settings, so this holds only while
        // generation gives the same result each time. Levels count from 1 and the list from 0, so
        // level 4 is entry 3.
        var plan = ClassicLevelTable.Levels(CityLayout.Generate(GameplayScene.CitySettings))[3];
        Assert.True(Vector3.Distance(plan.Start, hero.Transform.Position) < 1f);
        Assert.True(Vector3.Distance(car.Transform.Position, hero.Transform.Position) < 20f);
    }

    [Fact]
    public void AFightLevelsFightersAreItsTargetsAndEachDeathCountsOnce()
    {
        using var h = Play(2);
        var lm = levelmanager.instance!;
        var content = lm.currentlevelz!;
        Assert.False(content.ActiveSelf);
        StartMission(h);
        Assert.True(content.ActiveSelf);
        var fighters = content.GetComponentsInChildren<ClassicTarget>(true);
        Assert.Equal(2, fighters.Count);
        Assert.Equal(2, lm.remaintargets);
        var hero = h.Runtime.FindWithTag("Player")!;
        // The fight wakes when the hero is near, so the hero is put about two metres from the
        // first fighter and given two seconds.
        hero.Transform.Position = fighters[0].Transform.Position + new Vector3(2f, 0.5f, 0f);
        h.RunSeconds(2f);
        Assert.True(fighters[0].GameObject.ActiveInHierarchy, "the fight woke when the hero came");
        var damage = fighters[0].GetComponent<DamageManager>()!;
        damage.ApplyDamage(500);
        // The second blow falls on a fighter that is already dead, in the same step; the count
        // must go from 2 to 1 and not to 0.
        damage.ApplyDamage(500);
        h.Step();
        Assert.Equal(1, lm.remaintargets);
        Assert.Contains("Targets left  1", h.Runtime.FindObjectsOfType<Text>().Select(t => t.Value));
    }

    [Fact]
    public void ACoinHuntsPickupsAreCollectedByWalkingIntoThemAndThePointerLeadsToTheNearest()
    {
        using var h = Play(1, () => PrefKeys.Cash.SetInt(0));
        var lm = levelmanager.instance!;
        StartMission(h);
        var coins = lm.currentlevelz!.GetComponentsInChildren<ClassicCoin>(true);
        var plan = ClassicLevelTable.Levels(CityLayout.Generate(GameplayScene.CitySettings))[0];
        Assert.Equal(plan.Coins.Count, coins.Count);
        Assert.Equal(plan.CoinTarget, lm.targetcoins[0]);
        // Two frames let the pointer choose its target before it is compared with the nearest
        // coin, which the test works out for itself.
        h.RunFrames(2);
        var pointer = h.Runtime.FindObjectOfType<ObjectivePointer>()!;
        var hero = h.Runtime.FindWithTag("Player")!;
        var nearest = coins.OrderBy(c => Vector3.Distance(c.Transform.Position, hero.Transform.Position)).First();
        Assert.Same(nearest.GameObject, pointer.Target!.GameObject);

        // The hero is placed one metre below the coin's position, and the frames that follow let
        // the pickup happen.
        hero.Transform.Position = nearest.Transform.Position - new Vector3(0f, 1f, 0f);
        h.RunFrames(6);
        Assert.False(nearest.GameObject.ActiveSelf);
        Assert.Equal(ClassicLevelTable.CoinValue, lm.coinsearned);
        // While the level runs a coin counts in coinsearned alone; the stored cash is untouched.
        Assert.Equal(0, PrefKeys.Cash.GetInt());
        Assert.NotSame(nearest.GameObject, pointer.Target?.GameObject);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void EveryPanelOfALevelKeepsItsButtonsOnScreenApartAndReachableByTab(int w, int h)
    {
        using var host = Play(3);
        var ui = UiSystem.Of(host.Runtime);
        ui.ScreenSizeOverride = new Vector2(w, h);
        var gm = Game(host);
        // The canvas is switched on and the mission panel off by hand, so that the loop can show
        // one panel at a time.
        levelmanager.instance!.othercanvas!.SetActive(true);
        gm.missionpanel!.SetActive(false);
        var input = InputSystem.Of(host.Runtime);
        foreach (var panel in new[] { gm.missionpanel, gm.successpanel, gm.failpanel, gm.pausedpanel, gm.timeuppanel })
        {
            panel!.SetActive(true);
            host.Step();
            ui.Refresh();
            var controls = ui.FocusableElements().ToList();
            Assert.True(controls.Count >= 1, $"{panel.Name}: nothing to press");
            // Controls outside the open panel must not be focusable, or Tab would lead the player
            // out of it.
            Assert.All(controls, c => Assert.True(c.Transform.IsChildOf(panel.Transform), $"{panel.Name}: {c.GameObject.Name} outside the panel is in reach"));
            var rects = controls.Select(c => (c.GameObject.Name, Rect: c.GameObject.GetComponent<RectTransform>()!.ScreenRect)).ToList();
            foreach (var (name, r) in rects)
            {
                Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= w && r.YMax <= h, $"{panel.Name} at {w}x{h}: {name} leaves the screen");
            }

            for (var i = 0; i < rects.Count; i++)
            {
                for (var k = i + 1; k < rects.Count; k++)
                {
                    var o = rects[i].Rect.Intersect(rects[k].Rect);
                    // An overlap needs more than half a pixel in both directions, so buttons that
                    // only touch along an edge pass.
                    Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"{panel.Name} at {w}x{h}: {rects[i].Name} and {rects[k].Name} overlap");
                }
            }

            var seen = new HashSet<Selectable>();
            for (var i = 0; i < controls.Count; i++)
            {
                input.InjectKey(Key.Tab, true);
                host.Step();
                input.InjectKey(Key.Tab, false);
                host.Step();
                seen.Add(ui.Focused!);
            }

            // There are as many Tab presses as controls, so equal sets mean each control got the
            // focus exactly once and nothing else did.
            Assert.Equal(controls.ToHashSet(), seen);
            panel.SetActive(false);
        }
    }

    [Fact]
    public void AFreshRuntimeAfterAClassicMissionSeesTheClassicStaticsAbsent()
    {
        // A using declaration would dispose the host only at the end of the method, after the
        // checks below. The finally block disposes it before them, and also when a check inside
        // fails.
        var h = Play(2);
        try
        {
            StartMission(h);
            Game(h).Next();
            // Shown to be set first, so that finding these statics cleared after the disposal
            // means something.
            Assert.True(MainMenu.gameplayback);
            Assert.NotNull(levelmanager.instance);
        }
        finally
        {
            h.Dispose();
        }

        Assert.Null(levelmanager.instance);
        Assert.False(TimeController.starttimer);
        Assert.False(MainMenu.gameplayback);
    }

    [Fact]
    public void InPlayThePointerIsCapturedAndLosingTheFocusPausesButNotOverAPanel()
    {
        using var h = Play(1);
        var device = DeviceServices.Of(h.Runtime);
        var input = InputSystem.Of(h.Runtime);
        var gm = Game(h);

        // The mission panel asks for a click: the pointer is free and losing the focus pauses nothing.
        h.RunUntil(() => gm.missionpanel!.ActiveInHierarchy, 2f, "the mission panel comes up");
        h.Step();
        Assert.False(input.CapturePointer);
        device.Focused = false;
        h.Step();
        Assert.False(gm.pausedpanel!.ActiveSelf);
        // The focus is given back before the mission starts, so that losing it in play is a new
        // change.
        device.Focused = true;
        h.Step();

        StartMission(h);
        h.Step();
        Assert.True(input.CapturePointer);
        device.Focused = false;
        h.Step();
        Assert.True(gm.pausedpanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        device.Focused = true;
        h.Step();
        // Getting the focus back does not resume the game: the pause panel stays up and the
        // pointer stays free for its buttons.
        Assert.False(input.CapturePointer);
        Assert.True(gm.pausedpanel.ActiveSelf);
    }
}
