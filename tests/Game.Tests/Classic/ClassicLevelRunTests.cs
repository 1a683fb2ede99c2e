/*
 * Plays single classic levels through ClassicRun and checks how the level manager, game manager,
 * countdown and mission statement act on one another. A test seeds the preferences through
 * constructor arguments or the before callback, usually calls Start to begin the mission, then
 * reports targets, coins or a failure to Lm, or calls a button method on Gm. Panels follow after
 * delays, so the host is stepped or run for some seconds before they are read. Outcomes are taken
 * from panel states, the log, the audio history, Time.TimeScale and the preferences.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

public sealed class ClassicLevelRunTests
{
    [Fact]
    public void TheLevelManagerShowsTheEnvironmentLogsTheLevelsAndDressesTheHeroInTheShopsOutfit()
    {
        using var r = new ClassicRun(selected: 2, unlocked: 5, before: () =>
        {
            PrefKeys.Gun.SetInt(2);
            PrefKeys.Heads.SetInt(1);
            PrefKeys.Bands.SetInt(2);
        });
        Assert.Same(r.Lm, levelmanager.instance);
        Assert.True(r.Lm.env!.ActiveSelf);
        Assert.Contains("selectedlevel 2", r.Log);
        Assert.Contains("unlockedlevels 5", r.Log);
        Assert.Equal((2, 2), (r.Lm.selectedlevel, r.Lm.selectedgun));
        var body = r.Lm.playerbody!.SharedMaterial!;
        // One outfit index, 2 here, picks the texture for all three slots of the body, while the
        // cape gets two slots and keeps its emission empty.
        Assert.Equal([r.Lm.herotextures[2], r.Lm.herotextures[2], r.Lm.herotextures[2]], [body.MainTexture, body.EmissionTexture, body.DetailTexture]);
        Assert.Same(r.Lm.capetextures[2], r.Lm.cape!.SharedMaterial!.MainTexture);
        Assert.Same(r.Lm.capetextures[2], r.Lm.cape.SharedMaterial.DetailTexture);
        Assert.Null(r.Lm.cape.SharedMaterial.EmissionTexture);
        // Heads and Bands are indexes: 1 shows the second of two masks, 2 the third of three
        // bands, and the others stay hidden.
        Assert.Equal([false, true], r.Lm.heromasks.Select(h => h!.ActiveSelf));
        Assert.Equal([false, false, true], r.Lm.herobands.Select(h => h!.ActiveSelf));
    }

    [Fact]
    public void AnOutfitTheSceneHasNoEntryForLeavesTheHeroAsItIsAndSaysSo()
    {
        // Index 9 has no suit in this scene, so the lookup must log the miss and leave the texture
        // unset rather than throw.
        using var r = new ClassicRun(before: () => PrefKeys.Gun.SetInt(9));
        Assert.Null(r.Lm.playerbody!.SharedMaterial!.MainTexture);
        Assert.Contains(r.Log, l => l.Contains("no suit 9", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStartupShowsTheMissionLayerAndTypesTheStatementWithItsVoiceOverUntilTheMissionStarts()
    {
        using var r = new ClassicRun(selected: 2);
        r.Lm.delaystartup();
        Assert.True(r.Lm.othercanvas!.ActiveSelf);
        // Nothing is typed yet at the moment the layer appears; the letters come as the host runs.
        Assert.Equal("", r.Statement.missionbottom!.Value);
        r.Host.RunUntil(() => r.Statement.missionbottom.Value == "Take them down.", 3f, "the statement of level 2 is typed");
        var voices = AudioSystem.Of(r.Host.Runtime).History.Where(p => p.Source == "LevelManager").Select(p => p.Clip).ToList();
        Assert.NotEmpty(voices);
        Assert.All(voices, v => Assert.Equal("voice2", v));

        // Once the mission started, typing again brings no voice.
        r.Start();
        // Counted after Start, so that only voices caused by the retyping could raise the number.
        var before = AudioSystem.Of(r.Host.Runtime).History.Count(p => p.Source == "LevelManager");
        r.Statement.skipstartstatement();
        r.Host.RunSeconds(3f);
        Assert.Equal("Take them down.", r.Statement.missionbottom.Value);
        Assert.Equal(before, AudioSystem.Of(r.Host.Runtime).History.Count(p => p.Source == "LevelManager"));
    }

    [Fact]
    public void TypingTheStatementAgainBeginsItAfreshInsteadOfMixingTwo()
    {
        using var r = new ClassicRun(selected: 3);
        r.Statement.skipstartstatement();
        r.Host.RunSeconds(0.9f);
        // Comes 0.9 seconds into the first typing. If the earlier run kept appending beside the
        // new one, the letters would mix and the exact match below would fail.
        r.Statement.skipstartstatement();
        r.Host.RunSeconds(3f);
        Assert.Equal("Collect it all.", r.Statement.missionbottom!.Value);
    }

    [Fact]
    public void TheStartButtonRunsTheCountdownShowsTheContentAndHidesThePanel()
    {
        using var r = new ClassicRun();
        r.Lm.delaystartup();
        r.Gm.Mission();
        // Mission freezes game time, so Start has to bring the scale back to 1 or the countdown
        // would stand still.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(r.Gm.missionpanel!.ActiveInHierarchy);
        r.Start();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(TimeController.starttimer);
        Assert.True(r.Lm.currentlevelz!.ActiveSelf);
        Assert.False(r.Gm.missionpanel.ActiveSelf);
        Assert.False(r.Gm.soundchk);
        r.Host.RunSeconds(2f);
        // Two seconds off a clock that begins at about 100; the tenth either way absorbs the frame
        // steps.
        Assert.InRange(r.Clock.timeToCompleteLevel, 97.9f, 98.1f);
    }

    [Fact]
    public void TheLastTargetWinsTheLevelTwoSecondsLaterAndTimeStopsFourSecondsAfterThat()
    {
        using var r = new ClassicRun(targets: 3);
        r.Start();
        r.Lm.countfunt();
        r.Lm.countfunt();
        Assert.True(r.Gm.gameplaycontrols!.ActiveSelf);
        // The third of three targets ends the level: the controls go at once, but the success
        // panel waits.
        r.Lm.countfunt();
        Assert.False(r.Gm.gameplaycontrols.ActiveSelf);
        // The runs bracket both delays, counted from the last target: no panel at 1.9 seconds,
        // panel at 2.1, time still running at 5.9 and stopped at 6.2. That pins the panel near 2
        // seconds and the stop near 6.
        r.Host.RunSeconds(1.9f);
        Assert.False(r.Gm.successpanel!.ActiveSelf);
        r.Host.RunSeconds(0.2f);
        Assert.True(r.Gm.successpanel.ActiveSelf);
        r.Host.RunSeconds(3.8f);
        Assert.Equal(1f, Time.TimeScale);
        r.Host.RunSeconds(0.3f);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// Columns are the level played, the levels open before and the levels open after. Winning 5
    /// with 5 open gives 6, replaying 3 with 5 open changes nothing, and 40 is the ceiling.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 5, 5)]
    [InlineData(1, 1, 2)]
    [InlineData(39, 39, 40)]
    [InlineData(40, 40, 40)]
    public void AWinUnlocksTheNextLevelOnlyFromTheLastOpenOneUpToFortyAndAlwaysPaysAThousand(int selected, int unlocked, int after)
    {
        using var r = new ClassicRun(selected, unlocked, before: () => PrefKeys.Cash.SetInt(250));
        r.Gm.Success();
        Assert.Equal(after, PrefKeys.UnlockedLevels.GetInt());
        Assert.Equal(1250, PrefKeys.Cash.GetInt());
        // The unlock messages may appear only when the number of open levels really moved.
        Assert.Equal(after != unlocked, r.Log.Contains("Unlocked level!!!"));
        Assert.Equal(after != unlocked, r.Log.Contains(" Selected Level is " + selected) && r.Log.Contains(" Unlocked Levels is " + after));
        Assert.True(r.Gm.successpanel!.ActiveSelf);
    }

    [Fact]
    public void ReachingTheCoinTargetPaysTheCoinsIntoCashAndWins()
    {
        // The coin targets are indexed by level minus one, so level 2 asks for 60.
        using var r = new ClassicRun(selected: 2, coins: [100, 60, 100], before: () => PrefKeys.Cash.SetInt(5));
        r.Start();
        r.Lm.coinscount(20);
        r.Lm.coinscount(30);
        // 20 + 30 = 50 is short of 60, so the coins are held back and cash stays at 5.
        Assert.Equal(5, PrefKeys.Cash.GetInt());
        r.Lm.coinscount(20);
        // The third pickup makes 70. The full 70 is paid, not just the target, giving 5 + 70 = 75;
        // the win adds 1000 two seconds later.
        Assert.Equal(75, PrefKeys.Cash.GetInt());
        Assert.False(r.Gm.gameplaycontrols!.ActiveSelf);
        r.Host.RunSeconds(2.1f);
        Assert.Equal(1075, PrefKeys.Cash.GetInt());
        Assert.True(r.Gm.successpanel!.ActiveSelf);
    }

    [Fact]
    public void ALevelEndsOnceACoinAfterTheTargetALateBlowOrTheClockChangeNothing()
    {
        // The 1.5 seconds left would run out before the two-second success delay ends, so the
        // clock must stop as soon as the coin target is met.
        using var r = new ClassicRun(selected: 1, unlocked: 1, coins: [30], limits: [100], timeLeft: 1.5f, before: () => PrefKeys.Cash.SetInt(0));
        r.Start();
        r.Lm.coinscount(30);
        r.Lm.coinscount(10);
        r.Lm.countfunt();
        r.Lm.failcall();
        Assert.False(TimeController.starttimer);
        r.Host.RunSeconds(3f);
        Assert.True(r.Gm.successpanel!.ActiveSelf);
        Assert.False(r.Gm.failpanel!.ActiveSelf);
        // The 10 coins picked up after the target are not paid: 30 for the target and 1000 for the
        // win.
        Assert.Equal(30 + 1000, PrefKeys.Cash.GetInt());
        Assert.Equal(2, PrefKeys.UnlockedLevels.GetInt());
        Assert.Single(r.Log, l => l == "Unlocked level!!!");
    }

    [Fact]
    public void AFailureShowsItsPanelAtTheNextTimedCallAndNothingWinsAfterIt()
    {
        using var r = new ClassicRun(targets: 1);
        r.Start();
        r.Lm.failcall();
        Assert.False(r.Gm.failpanel!.ActiveSelf);
        // The failure is only scheduled by failcall; one step is enough to bring the panel up.
        r.Host.Step();
        Assert.True(r.Gm.failpanel.ActiveSelf);
        Assert.Single(r.Log, l => l == "failllllllllll");
        r.Lm.countfunt();
        r.Lm.failcall();
        // Long enough for a wrongly accepted win to show its panel after 2 seconds, and for time
        // to stop after the failure.
        r.Host.RunSeconds(4.1f);
        Assert.False(r.Gm.successpanel!.ActiveSelf);
        Assert.Single(r.Log, l => l == "failllllllllll");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, PrefKeys.UnlockedLevels.GetInt());
    }

    [Fact]
    public void TheHerosDeathFailsTheClassicLevel()
    {
        using var r = new ClassicRun();
        r.Start();
        var hero = r.Hero.GetComponent<DamageManager>()!;
        // 950 damage leaves the hero alive and the level running; the further 50, 1000 in all,
        // kills him and fails it.
        hero.ApplyDamage(950);
        r.Host.Step();
        Assert.False(r.Gm.failpanel!.ActiveSelf);
        hero.ApplyDamage(50);
        r.Host.Step();
        Assert.True(hero.IsDead);
        Assert.True(r.Gm.failpanel.ActiveSelf);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 60.5 shows 01:00 and 59.9 shows 59. Red begins below 60, where
    /// the minutes are dropped and the ticking source is enabled.
    /// </summary>
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(180f, "03:00")]
    [InlineData(60.5f, "01:00")]
    [InlineData(59.9f, "<color=#ff0000>59</color>")]
    [InlineData(9.5f, "<color=#ff0000>09</color>")]
    [InlineData(10f, "<color=#ff0000>10</color>")]
    public void TheCountdownShowsMinutesAndSecondsAndTheLastMinuteInRed(float left, string shown)
    {
        using var r = new ClassicRun(timeLeft: left);
        r.Start();
        Assert.Equal(shown, r.Clock.timeTM!.Value);
        Assert.Equal(left < 60f, r.Tick.Enabled);
    }

    [Fact]
    public void TheTimeTakenCountsFromTheLevelsLimit()
    {
        // Level 2 reads the second limit, 100. With 17.2 seconds left the time taken is 100 - 17.2
        // = 82.8, shown as 01:22; the upper bound allows for frames that pass during Start.
        using var r = new ClassicRun(selected: 2, limits: [300, 100, 50], timeLeft: 17.2f);
        r.Start();
        Assert.Equal("01:22", r.Clock.timetakentext!.Value);
        Assert.InRange(r.Clock.timetaken, 82.8f, 82.9f);
    }

    [Fact]
    public void RunningOutOfTimeFailsTheLevelOnceAndStopsTheCountdown()
    {
        using var r = new ClassicRun(timeLeft: 0.2f);
        r.Start();
        r.Host.RunSeconds(0.5f);
        Assert.False(TimeController.starttimer);
        Assert.True(r.Gm.failpanel!.ActiveSelf);
        Assert.True(r.Clock.timeToCompleteLevel <= 0f);
        r.Host.RunSeconds(1f);
        // After a further second past zero there is still one failure in the log, so the expired
        // clock does not report again each frame.
        Assert.Single(r.Log, l => l == "failllllllllll");
    }

    [Fact]
    public void PauseStopsTimeResumeRunsItAndTimeUpStopsItWithItsPanel()
    {
        using var r = new ClassicRun();
        r.Start();
        r.Gm.Paused();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(r.Gm.pausedpanel!.ActiveSelf);
        r.Gm.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(r.Gm.pausedpanel.ActiveSelf);
        // Called with time running again, so the zero scale below must come from Timeup and not be
        // left over from Paused.
        r.Gm.Timeup();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(r.Gm.timeuppanel!.ActiveSelf);
    }

    /// <summary>
    /// Next goes to the menu and keeps the stored level, Next1 stores the following level up to 40,
    /// and Restart keeps it. Only Restart leaves gameplayback false.
    /// </summary>
    [Theory]
    [InlineData("Next", 7, true, 7, "MenuStandIn")]
    [InlineData("Next1", 7, true, 8, "GameplayStandIn")]
    [InlineData("Next1", 39, true, 40, "GameplayStandIn")]
    [InlineData("Next1", 40, true, 40, "GameplayStandIn")]
    [InlineData("Restart", 7, false, 7, "GameplayStandIn")]
    public void TheScenesButtonsLoadTheirScene(string button, int level, bool back, int stored, string built)
    {
        using var r = new ClassicRun(selected: level, unlocked: 40);
        // The button names are looked up by reflection, so renaming one of these methods compiles
        // but breaks this test when it runs.
        typeof(mygamemanager).GetMethod(button)!.Invoke(r.Gm, null);
        r.Host.Step();
        Assert.Equal(back, MainMenu.gameplayback);
        Assert.Equal(stored, PrefKeys.SelectedLevel.GetInt());
        Assert.Contains(r.Host.Runtime.AllObjects(), o => o.Name == built);
    }

    [Fact]
    public void HomeLoadsTheMenuInTheBackgroundFromAStoppedGame()
    {
        using var r = new ClassicRun();
        // Set beforehand so that the check after Home proves Home cleared it.
        MainMenu.gameplayback = true;
        r.Gm.Failed();
        // Runs past the delay after which a failure stops time, so that Home is pressed at scale 0
        // and its loading must not depend on game time.
        r.Host.RunSeconds(4.5f);
        Assert.Equal(0f, Time.TimeScale);
        r.Gm.Home();
        Assert.False(MainMenu.gameplayback);
        r.Host.RunUntil(() => r.Host.Runtime.AllObjects().Any(o => o.Name == "MenuStandIn"), 2f, "the menu takes over");
    }
}
