/*
 * Covers a level run from start to finish: choosing and placing the level, the timer, winning and
 * losing, unlocking, the buttons, the open world and the ad break. Tests build a LevelRunFixture,
 * adjust it, and step the host so that the managers start; then they advance time or call an
 * operation and compare panels, score and pending calls. Many outcomes are delayed calls, so tests
 * look on both sides of the delay. The completed flag, time scale and manager instance are static,
 * shared by whatever runs in the process. Finish and Visitor build the physical objects for the
 * finish-line tests.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Progress;

public sealed class LevelRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ALevelStartsWithItsContentCarHeroPoseAndBriefing(int level)
    {
        using var f = new LevelRunFixture(storedLevel: level);
        f.Host.Step(0.02f);
        Assert.NotNull(f.Levels.temp);
        Assert.Equal($"Level{level}", f.Levels.temp!.Name);
        Assert.Same(f.Levels.Transform, f.Levels.temp.Transform.Parent);
        // Collects the numbers of the active cars, so this demands the right car and also that no
        // other is on.
        Assert.Equal([level], Enumerable.Range(1, 3).Where(i => f.Levels.Players_Car[i - 1]!.ActiveSelf));
        Assert.Equal(10f * level, f.Hero.Transform.Position.X);
        Assert.True(f.Game.messagePanel!.ActiveSelf);
        Assert.True(f.Game.GamePlayPanel!.ActiveSelf);
        Assert.Equal($"Mission {level}", f.Game.LevelsMessagesText!.Value);
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.Equal(level, f.Record.Level);
        Assert.DoesNotContain(f.Host.Runtime.Log.Lines, l => l.Contains("is outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ten starts exist, so level 10 could be placed at X 100. The hero staying at 0 shows that the
    /// limit of nine is a rule of its own and not the length of the table. Level 0 has no start
    /// either.
    /// </summary>
    [Theory]
    [InlineData(3, 30f)]
    [InlineData(9, 90f)]
    [InlineData(10, 0f)]
    [InlineData(0, 0f)]
    public void TheOpenWorldPlacesTheHeroByTheStoredLevelUpToNineAndCopiesNothingYet(int stored, float x)
    {
        using var f = new LevelRunFixture(levels: 10, openWorld: true, storedLevel: stored);
        f.Host.Step(0.02f);
        Assert.Equal(x, f.Hero.Transform.Position.X);
        Assert.Null(f.Levels.temp);
        Assert.Equal(stored, f.Record.Level);
    }

    /// <summary>
    /// With three levels the valid indexes are 0 to 2, so these are the nearest values outside on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AMissionChoiceOutsideTheTableSaysSoAndCopiesNothing(int mission)
    {
        using var f = new LevelRunFixture(levels: 3, openWorld: true, storedLevel: 0);
        f.Host.Step(0.02f);
        f.Levels.OpenWorld_Selction_level(mission);
        Assert.Null(f.Levels.temp);
        Assert.True(f.Host.Runtime.Log.Contains($"No level content at index {mission}"));
        // One more frame shows that the manager also runs on with no content in place.
        f.Host.Step(0.02f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheStartShowsEitherTheBriefingOrTheTutorial(int firstTime, bool briefing)
    {
        using var f = new LevelRunFixture();
        // The scene is loaded but not yet stepped, so the start still sees this value.
        PrefKeys.FirstTime.SetInt(firstTime);
        // Both panels are set the wrong way round first, so the start has to show one and hide the
        // other for the test to pass.
        f.Game.messagePanel!.SetActive(!briefing);
        f.Game.tatorialPanel!.SetActive(briefing);
        f.Host.Step(0.02f);
        Assert.Equal(briefing, f.Game.messagePanel.ActiveSelf);
        Assert.Equal(!briefing, f.Game.tatorialPanel.ActiveSelf);
    }

    [Fact]
    public void WithoutTheTutorialConfirmedTheTutorialShowsInstead()
    {
        using var f = new LevelRunFixture();
        PrefKeys.FirstTime.SetInt(0);
        SceneManager.LoadScene("GamePlay_AdsSDK");
        f.Host.Step(0.02f);
        f.Host.Step(0.02f);
        // The reload has built a new manager, and the static instance leads to that one.
        var game = GameManager_AdsSDK.instance!;
        Assert.True(game.tatorialPanel!.ActiveSelf);
        Assert.False(game.messagePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(99)]
    public void AStoredLevelOutsideTheCampaignPlaysLevelOneAndSaysSo(int stored)
    {
        using var f = new LevelRunFixture(storedLevel: stored);
        f.Host.Step(0.02f);
        Assert.Equal(1, f.Record.Level);
        Assert.Equal("Level1", f.Levels.temp!.Name);
        Assert.True(f.Host.Runtime.Log.Contains($"Stored level {stored} is outside 1..3: playing level 1"));
    }

    /// <summary>
    /// The extra 0.05 is used up by the one frame stepped. 125.75 becomes 125.7, which is 2 minutes
    /// and 5.7 seconds, and the fraction is cut off to give 2:05; 59.2 likewise reads 0:59 and does
    /// not round up to 1:00.
    /// </summary>
    [Theory]
    [InlineData(125.7f + 0.05f, "2:05")]
    [InlineData(59.2f + 0.05f, "0:59")]
    [InlineData(600.05f, "10:00")]
    public void TheTimerShowsMinutesAndTwoDigitSeconds(float limit, string shown)
    {
        using var f = new LevelRunFixture(times: [limit, 100, 100]);
        f.Host.Step(0.05f);
        Assert.Equal(shown, f.Game.TimerText!.Value);
    }

    [Fact]
    public void RunningOutOfTimeEndsInGameOverWithTheOverlayOpenAndTimeStopped()
    {
        using var f = new LevelRunFixture(times: [2f, 100, 100]);
        f.Run(2.2f);
        Assert.True(f.Game.GameOverPanel!.ActiveSelf);
        Assert.False(f.Game.GamePlayPanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Overlay.GameObject.ActiveSelf);
        Assert.True(f.Overlay.IsInterStitial);
        var fill = f.Overlay.SliderBar?.FillAmount;
        // Time scale is 0 by now, so three more stepped seconds must neither pay a score nor move
        // the overlay's bar.
        f.Run(3f);
        Assert.Equal(0, f.Record.Score);
        Assert.Equal(fill, f.Overlay.SliderBar?.FillAmount);
    }

    [Fact]
    public void AKillCountOfZeroWinsFourSecondsAfterTheStartAndPaysOnce()
    {
        // No kills are needed, so the goal is met in the first frame and the win is already
        // scheduled after one step.
        using var f = new LevelRunFixture(kills: [0, 5, 5]);
        var won = AnimatorController.Create("won").State("Grounded").Build();
        var handed = new List<AnimatorController?>();
        f.Game.MainPlayercomplete = won;
        f.Game.OnCampaignObjectiveReached = handed.Add;
        f.Host.Step(0.05f);
        Assert.True(f.Game.IsScheduled("levelcom"));
        Assert.Equal([won], handed);
        // 0.05 + 3.85 is 3.9 s, just short of the four; the next 0.2 passes it. The objective
        // callback, by contrast, has already run in the first step.
        f.Run(3.85f);
        Assert.False(GameManager_AdsSDK.isLevelCompleted);
        f.Run(0.2f);
        Assert.True(GameManager_AdsSDK.isLevelCompleted);
        Assert.True(f.Game.LevelCompletePanel!.ActiveSelf);
        Assert.False(f.Game.GamePlayPanel!.ActiveSelf);
        Assert.Equal(2000, f.Record.Score);
        f.Run(10f);
        // A direct call after the win must not pay again, so completion has to guard itself and
        // not rely on being scheduled once.
        f.Game.LevelComplete();
        Assert.Equal(2000, f.Record.Score);
        Assert.Equal("2000", f.Game.Coins!.Value);
    }

    [Fact]
    public void TimeRunningOutDuringTheFourSecondsMeansGameOver()
    {
        using var f = new LevelRunFixture(times: [3f, 100, 100], kills: [2, 5, 5]);
        f.Run(1f);
        // The kills are complete at 1 s, which puts the win at about 5 s, but the limit ends at 3
        // s. Game over comes first and the pending win must not follow it.
        f.Game.enemykilled = 2;
        f.Run(6f);
        Assert.True(f.Game.GameOverPanel!.ActiveSelf);
        Assert.False(GameManager_AdsSDK.isLevelCompleted);
        Assert.Equal(0, f.Record.Score);
    }

    /// <summary>
    /// The unlocked level rises only when the level played is the one right after it: playing 3
    /// with 2 unlocked gives 3. Playing 2 with 3 unlocked, or 3 again with 3, changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(2, 3, 3)]
    [InlineData(1, 0, 1)]
    [InlineData(3, 3, 3)]
    public void CompletionUnlocksOnlyFromTheNewestLevel(int level, int unlockedBefore, int unlockedAfter)
    {
        using var f = new LevelRunFixture(levels: 4, storedLevel: level);
        f.Record.UnlockLevel = unlockedBefore;
        f.Host.Step(0.02f);
        f.Game.LevelComplete();
        Assert.Equal(unlockedAfter, f.Record.UnlockLevel);
    }

    [Fact]
    public void TheLastLevelHidesNextAndCongratulatesAndNeverUnlocksPastTheEnd()
    {
        using var f = new LevelRunFixture(levels: 3, storedLevel: 3);
        f.Record.UnlockLevel = 3;
        f.Host.Step(0.02f);
        f.Game.LevelComplete();
        Assert.False(f.Game.NextLevelButton!.ActiveSelf);
        Assert.True(f.Game.Cong_Pro_Version!.ActiveSelf);
        Assert.Equal(3, f.Record.UnlockLevel);
    }

    /// <summary>
    /// Each row names an operation, the panels it must show and those it must hide, separated by
    /// spaces. The names are looked up at run time, so renaming a method or panel field compiles
    /// but breaks its row.
    /// </summary>
    [Theory]
    [InlineData("LevelComplete", "LevelCompletePanel", "LoadingAD_Panel Loading_ads GamePlayPanel")]
    [InlineData("GameOver", "GameOverPanel LoadingAD_Panel_Players", "GamePlayPanel LoadingAD_Panel Loading_ads")]
    [InlineData("OnClickPauseButton", "PausePanel LoadingAD_Panel_Players", "GamePlayPanel LoadingAD_Panel Loading_ads")]
    [InlineData("OnClickResumeButton", "GamePlayPanel", "PausePanel")]
    [InlineData("OnClickNextLevelButton", "WaitPanel", "")]
    [InlineData("OnClickMainMenuButton", "WaitPanel", "")]
    [InlineData("OnClickReplayButton", "WaitPanel", "")]
    [InlineData("ShowPanel", "LoadingAD_Panel", "Loading_ads")]
    [InlineData("ShowAd", "", "Energy_Panel LoadingAD_Panel")]
    [InlineData("levelcom_openworld", "GamePlayPanel", "LoadingAD_Panel Loading_ads LevelCompletePanl_Open")]
    [InlineData("HideMsnBriefingNow", "", "messagePanel")]
    public void EachOperationShowsAndHidesItsPanels(string operation, string shown, string hidden)
    {
        using var f = new LevelRunFixture();
        // Some of the operations load these scenes, so they have to exist, even if empty.
        f.Host.AddScene("Loading_AdsSDK", _ => { });
        f.Host.AddScene("MainMenu_AdsSDK", _ => { });
        f.Host.Step(0.02f);
        GameObject Panel(string field) => (GameObject)typeof(GameManager_AdsSDK).GetField(field)!.GetValue(f.Game)!;
        var show = shown.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var hide = hidden.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var p in show)
        {
            // Panels are first put in the opposite state, so one that the operation leaves alone
            // fails the check.
            Panel(p).SetActive(false);
        }

        foreach (var p in hide)
        {
            Panel(p).SetActive(true);
        }

        typeof(GameManager_AdsSDK).GetMethod(operation)!.Invoke(f.Game, null);
        Assert.All(show, p => Assert.True(Panel(p).ActiveSelf, p + " shown"));
        Assert.All(hide, p => Assert.False(Panel(p).ActiveSelf, p + " hidden"));
    }

    [Fact]
    public void ALevelWithNoTimeLimitNeverEndsByTime()
    {
        // A limit of 0 means no limit. The value must also stay at 0, since counting below it
        // would change what later checks read.
        using var f = new LevelRunFixture(times: [0f, 100, 100]);
        f.Run(5f);
        Assert.False(f.Game.GameOverPanel!.ActiveSelf);
        Assert.Equal(0f, f.Game.LevelTime[0]);
    }

    [Fact]
    public void PausingStopsOnlyTheTimer()
    {
        using var f = new LevelRunFixture(times: [100f, 100, 100]);
        f.Run(1f);
        f.Game.OnClickPauseButton();
        Assert.True(f.Game.PausePanel!.ActiveSelf);
        Assert.True(f.Overlay.GameObject.ActiveSelf);
        var left = f.Game.LevelTime[0];
        f.Run(2f);
        Assert.Equal(left, f.Game.LevelTime[0]);
        // Time scale stays at 1: the pause holds only the level's own countdown and the rest of
        // the scene keeps moving.
        Assert.Equal(1f, Time.TimeScale);
        f.Game.OnClickResumeButton();
        f.Run(1f);
        // One second after resuming, at least 0.9 must be gone; the slack is for the frame in
        // which the timer starts again.
        Assert.True(f.Game.LevelTime[0] < left - 0.9f);
        Assert.False(f.Game.PausePanel.ActiveSelf);
    }

    [Fact]
    public void TheFinishTriggerCompletesOnlyOnce()
    {
        using var f = new LevelRunFixture();
        var finish = Finish(f.Host.Runtime);
        var hero = Visitor(f.Hero, null);
        f.Run(0.1f);
        Assert.False(GameManager_AdsSDK.isLevelCompleted);

        hero.Position = finish;
        // Moving the hero is not enough by itself. The trigger reacts when physics next runs, so a
        // few frames must pass before the flag is read.
        f.Run(0.1f);
        Assert.True(GameManager_AdsSDK.isLevelCompleted);
        Assert.True(f.Game.LevelCompletePanel!.ActiveSelf);
        Assert.Equal(2000, f.Record.Score);

        // Out and back in again: no second completion.
        hero.Position = Outside;
        f.Run(0.1f);
        hero.Position = finish;
        f.Run(0.1f);
        Assert.Equal(2000, f.Record.Score);
    }

    /// <summary>
    /// The tag of the root decides, whatever the child carrying the collider is tagged: an untagged
    /// child of a Player completes, a child tagged Player under an untagged root does not.
    /// </summary>
    [Theory]
    [InlineData("Player", null, true)]
    [InlineData("Player", "Untagged", true)]
    [InlineData("Untagged", "Player", false)]
    [InlineData("Enemy", null, false)]
    public void TheFinishTriggerCompletesOnlyForAColliderOfTheTaggedPlayer(string rootTag, string? childTag, bool completes)
    {
        using var f = new LevelRunFixture();
        var finish = Finish(f.Host.Runtime);
        var root = new GameObject(f.Host.Runtime, "Visitor") { Tag = rootTag };
        Visitor(root, childTag).Position = finish;
        f.Run(0.2f);
        Assert.Equal(completes, GameManager_AdsSDK.isLevelCompleted);
        Assert.Equal(completes ? 2000 : 0, f.Record.Score);
    }

    /// <summary>
    /// Eighty units from the finish line at Z 40, so a visitor waiting here cannot touch it.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 0f, -40f);

    /// <summary>A finish line like the campaign's beacon, away from everything else; returns a point inside it.</summary>
    private static Vector3 Finish(Runtime r)
    {
        var go = new GameObject(r, "Finish") { Layer = Layers.Triggers };
        go.Transform.Position = new Vector3(0f, 0f, 40f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 4f, 6f);
        // The centre is lifted by half the height, so the box stands on the ground from Y 0 to 4
        // and the returned point at Y 1 lies inside.
        box.Center = new Vector3(0f, 2f, 0f);
        go.AddComponent<LevelComplete_AdsSDK>();
        return go.Transform.Position + new Vector3(0f, 1f, 0f);
    }

    /// <summary>Gives the root a weightless body, on itself or (with a tag) on a child; returns the root, placed outside the finish.</summary>
    private static Transform Visitor(GameObject root, string? childTag)
    {
        // With a tag, collider and body go on a child, so the trigger meets an object other than
        // the root. Without one they sit on the root itself.
        var body = childTag is null ? root : new GameObject("Body", root.Transform) { Tag = childTag };
        body.AddComponent<BoxCollider>().Size = Vector3.One;
        // With gravity on, the body would fall away from the place the test put it.
        body.AddComponent<Rigidbody>().UseGravity = false;
        root.Transform.Position = Outside;
        return root.Transform;
    }

    [Fact]
    public void ButtonsLoadTheNextLevelTheMenuOrAReplay()
    {
        using var f = new LevelRunFixture(storedLevel: 1);
        f.Host.AddScene("Loading_AdsSDK", _ => { });
        f.Host.AddScene("MainMenu_AdsSDK", _ => { });
        f.Host.Step(0.02f);
        f.Game.OnClickNextLevelButton();
        // The new level is stored at the click, while the scene changes only in the next step.
        Assert.Equal(2, f.Record.Level);
        Assert.True(f.Game.WaitPanel!.ActiveSelf);
        f.Host.Step(0.02f);
        Assert.Equal("Loading_AdsSDK", SceneManager.ActiveSceneName);

        SceneManager.LoadScene("GamePlay_AdsSDK");
        f.Host.Step(0.02f);
        // Game over leaves time stopped, so a replay started from there has to set it going again.
        Time.TimeScale = 0f;
        GameManager_AdsSDK.instance!.OnClickReplayButton();
        Assert.Equal(1f, Time.TimeScale);
        f.Host.Step(0.02f);
        // Still 2: a replay loads the same scene as the next-level button but leaves the stored
        // level alone.
        Assert.Equal(2, f.Record.Level);
        Assert.Equal("Loading_AdsSDK", SceneManager.ActiveSceneName);

        SceneManager.LoadScene("GamePlay_AdsSDK");
        f.Host.Step(0.02f);
        GameManager_AdsSDK.instance!.OnClickMainMenuButton();
        f.Host.Step(0.02f);
        Assert.Equal("MainMenu_AdsSDK", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void TheCrossPromotionButtonOpensAStorePage()
    {
        using var f = new LevelRunFixture();
        f.Game.CrossPromtion();
        var opened = Assert.Single(DeviceServices.Of(f.Host.Runtime).OpenedUrls);
        Assert.StartsWith("https://", opened, StringComparison.Ordinal);
    }

    [Fact]
    public void TheMusicButtonFlipsTheStoredFlag()
    {
        using var f = new LevelRunFixture();
        f.Game.OnChangeMusic();
        // The first press stores 0, so the music counts as on before the button is used.
        Assert.Equal(0, PlayerPrefs.GetInt("_music"));
        f.Game.OnChangeMusic();
        Assert.Equal(1, PlayerPrefs.GetInt("_music"));
    }

    [Fact]
    public void OpenWorldCountersRunFromNineDownToTheFinalPanel()
    {
        // One kill wins a mission here, so setting enemykilled to 1 and stepping once completes
        // it.
        using var f = new LevelRunFixture(levels: 10, kills: Enumerable.Repeat(1, 10).ToArray(), openWorld: true, storedLevel: 0);
        f.Host.Step(0.02f);
        var shown = new List<string>();
        for (var mission = 0; mission < 10; mission++)
        {
            f.Levels.OpenWorld_Selction_level(mission);
            // The open world stores the zero-based mission index, unlike the campaign, whose
            // levels count from 1.
            Assert.Equal(mission, f.Record.Level);
            f.Game.enemykilled = 1;
            f.Host.Step(0.02f);
            // The tenth win leaves no missions, so it goes to the final panel and has no counter
            // text or follow-up to check.
            if (mission < 9)
            {
                shown.Add(f.Game.Left_Mission!.Value);
                var content = f.Levels.temp!;
                // The first child is the content's Reward, created hidden; winning the mission is
                // what shows it.
                Assert.True(content.Transform.GetChild(0).GameObject.ActiveSelf);
                Assert.True(f.Game.IsScheduled("aftermissioncomplete"));
                // Long enough for the delayed aftermissioncomplete to run, which opens the panel
                // that levelcom_openworld then closes.
                f.Run(6.1f);
                Assert.True(f.Game.LevelCompletePanl_Open!.ActiveSelf);
                f.Game.levelcom_openworld();
                // Closing the panel also destroys the finished content, which leaves the place
                // free for the next mission's copy.
                Assert.Null(f.Levels.temp);
                Assert.True(content.IsDestroyed);
                Assert.False(f.Game.LevelCompletePanl_Open.ActiveSelf);
            }
        }

        Assert.Equal(Enumerable.Range(1, 9).Reverse().Select(n => $"Mission Left :{n}"), shown);
        Assert.True(f.Game.LevelCompletePanel!.ActiveSelf);
        Assert.True(f.Game.Cong_Pro_Version!.ActiveSelf);
        Assert.False(f.Game.NextLevelButton!.ActiveSelf);
        // Ten missions at 2000 each, so each win was paid exactly once.
        Assert.Equal(20000, f.Record.Score);
    }

    [Fact]
    public void AMissionWonWithoutContentStillPaysAndCounts()
    {
        using var f = new LevelRunFixture(levels: 2, kills: [1, 1], openWorld: true, storedLevel: 0);
        f.Host.Step(0.02f);
        Assert.Null(f.Levels.temp);
        f.Game.enemykilled = 1;
        f.Host.Step(0.02f);
        Assert.Equal(2000, f.Record.Score);
        Assert.Equal("Mission Left :9", f.Game.Left_Mission!.Value);
        // The kills go back to 0 with the win; if they stayed at 1, the next frame would count the
        // same mission again.
        Assert.Equal(0, f.Game.enemykilled);
    }

    [Fact]
    public void OpenWorldCountersAboveTenNeverMove()
    {
        using var f = new LevelRunFixture(levels: 2, kills: [1, 1], openWorld: true, storedLevel: 0);
        // Above the ten missions the counter knows, a win leaves both the number and the text
        // untouched.
        f.Game.Total_Mission = 12;
        f.Host.Step(0.02f);
        f.Levels.OpenWorld_Selction_level(0);
        f.Game.enemykilled = 1;
        f.Host.Step(0.02f);
        Assert.Equal(12, f.Game.Total_Mission);
        Assert.Equal("", f.Game.Left_Mission!.Value);
    }

    [Fact]
    public void TheAdBreakCountsDownAndItsPanelCancelsEveryPendingCall()
    {
        // The long limit and the nine kills keep the level from ending during the roughly 152
        // seconds this test runs.
        using var f = new LevelRunFixture(times: [1000f, 100, 100], kills: [9, 9, 9]);
        f.Host.Step(0.02f);
        f.Game.Start_Comeerial_Ads();
        // A tripwire: it fails the test if it ever runs. The panel opens about 146 s in and must
        // cancel it, and the run at the end goes past 150 s to prove it.
        f.Game.Schedule("aftermissioncomplete", () => Assert.Fail("cancelled by the ad-break panel"), 150f);
        var countdown = f.Game.countdownText!.GameObject;
        // Hidden first, so that the check after the break begins shows that the break itself turns
        // the text on.
        countdown.SetActive(false);
        // The break is due 140 s after it is started: 139.9 is just before and the extra 0.2 just
        // after.
        f.Run(139.9f);
        Assert.False(f.Game.Loading_ads!.ActiveSelf);
        f.Run(0.2f);
        Assert.True(f.Game.Loading_ads.ActiveSelf);
        Assert.True(countdown.ActiveSelf);
        Assert.True(f.Game.IsScheduled("ShowPanel"));
        var digits = new List<string>();
        var start = f.Host.Runtime.Clock.Time;
        float? hiddenAfter = null;
        for (var i = 0; i < 140; i++)
        {
            f.Host.Step(0.05f);
            var v = f.Game.countdownText!.Value;
            // Adds a value only when it differs from the last one, so 140 frames of text come down
            // to the six digits in order.
            if (digits.Count == 0 || digits[^1] != v)
            {
                digits.Add(v);
            }

            if (hiddenAfter is null && !countdown.ActiveSelf)
            {
                hiddenAfter = f.Host.Runtime.Clock.Time - start;
            }
        }

        Assert.Equal(["5", "4", "3", "2", "1", "0"], digits);
        // If the text was never hidden, 99 takes the place of the missing time and fails the
        // range.
        Assert.InRange(hiddenAfter ?? 99f, 5.8f, 6.05f);
        Assert.True(f.Game.LoadingAD_Panel!.ActiveSelf);
        Assert.False(f.Game.Loading_ads.ActiveSelf);
        Assert.False(f.Game.IsAnyScheduled());

        f.Game.ShowAd();
        Assert.True(f.Host.Runtime.Log.Contains("Show Interstitial Ad"));
        Assert.True(f.Game.IsScheduled("Adsloading"));
        Assert.False(f.Game.LoadingAD_Panel.ActiveSelf);
        // Crosses the 150 s mark of the tripwire: 139.9 + 0.2 + 7 + 5 is 152.1.
        f.Run(5f);
    }

    // The break is dropped only when every one of these holds at once: no network, no time left, the level
    // completed, the game paused and the phone hidden.
    [Theory]
    [InlineData(true, 0f, true, true, false, false)]
    [InlineData(false, 0f, true, true, false, true)]
    [InlineData(true, 50f, true, true, false, true)]
    [InlineData(true, 0f, false, true, false, true)]
    [InlineData(true, 0f, true, false, false, true)]
    [InlineData(true, 0f, true, true, true, true)]
    public void TheAdBreakIsDroppedOnlyWhenAllItsStopConditionsHold(bool offline, float timeLeft, bool completed, bool paused, bool phone, bool countsDown)
    {
        using var f = new LevelRunFixture(times: [timeLeft, 100, 100], kills: [9, 9, 9], offline: offline);
        f.Host.Step(0.02f);
        if (paused)
        {
            f.Game.OnClickPauseButton();
        }

        // Set by hand after the start, so the flag holds without an actual win and its score,
        // panels and pending calls.
        GameManager_AdsSDK.isLevelCompleted = completed;
        f.Game.ScreenMobile!.SetActive(phone);
        // Shown beforehand, so a dropped break is visible as the panel being closed, and not just
        // as never opened.
        f.Game.Loading_ads!.SetActive(true);
        f.Game.Adsloading();
        Assert.Equal(countsDown, f.Game.Loading_ads.ActiveSelf);
        Assert.Equal(countsDown, f.Game.IsScheduled("ShowPanel"));
        Assert.False(f.Game.LoadingAD_Panel!.ActiveSelf);
    }

    [Fact]
    public void TheAdBreakWaitsWhileTheEnergyPanelIsUp()
    {
        using var f = new LevelRunFixture();
        f.Host.Step(0.02f);
        f.Game.Energy_Panel!.SetActive(true);
        f.Game.Adsloading();
        Assert.False(f.Game.Loading_ads!.ActiveSelf);
        Assert.False(f.Game.IsScheduled("ShowPanel"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutANetworkTheAdBreakButtonShowsNoAdAndStartsNoNewCycle(bool offline, bool shown)
    {
        using var f = new LevelRunFixture(offline: offline);
        // The facade is found with and without a network, so the difference between the rows comes
        // from the network alone.
        Assert.NotNull(f.Game.mediation);
        f.Run(1.2f);
        f.Game.LoadingAD_Panel!.SetActive(true);
        f.Game.ShowAd();
        // The panel closes even when no ad can be shown; otherwise an offline player would be left
        // behind it.
        Assert.False(f.Game.LoadingAD_Panel.ActiveSelf);
        Assert.Equal(shown, f.Game.IsScheduled("Adsloading"));
        Assert.Equal(shown, f.Host.Runtime.Log.Contains("Show Interstitial Ad"));
    }

    [Fact]
    public void WithoutAFacadeTheAdBreakButtonStartsNoNewCycle()
    {
        using var f = new LevelRunFixture(withFacade: false);
        f.Host.Step(0.02f);
        f.Game.ShowAd();
        Assert.False(f.Game.IsScheduled("Adsloading"));
        Assert.Null(AdsService.Of(f.Host.Runtime).Overlay);
    }

    [Fact]
    public void ChangingTheCharacterStoresItUnderPlayerAndRetexturesTheSelection()
    {
        using var f = new LevelRunFixture();
        // No selection exists in this scene yet, so this first call shows that storing works
        // without one.
        f.Game.chang_Character(2);
        Assert.Equal(2, PlayerPrefs.GetInt("player"));

        // With a character selection about, its preview takes the texture of the character just stored.
        var textures = Enumerable.Range(0, 5).Select(i => (Texture?)new Texture("look" + i, 2, 2)).ToArray();
        var selection = new GameObject(f.Host.Runtime, "PlayerSelection").AddComponent<PlayerSelection_AdsSDK>();
        selection.playerMat = new Material("preview");
        selection.playerTex = textures;
        // Lets the new selection start before the manager has to find it.
        f.Host.Step(0.02f);
        f.Game.chang_Character(3);
        Assert.Equal(3, PlayerPrefs.GetInt("player"));
        Assert.Same(textures[3], selection.playerMat.MainTexture);
        Assert.Same(textures[3], selection.playerMat.EmissionTexture);
    }

    /// <summary>
    /// Two looks give the valid indexes 0 and 1. For 2, 7 and -1 the material has to stay without a
    /// texture.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void TheHeroIsTexturedFromTheStoredCharacter(int player, bool textured)
    {
        // A bare host with only the manager, since the texture is applied while the object is
        // built. The stored character must therefore be set before Build, and no step is needed
        // before the check.
        using var host = new HeadlessHost();
        PrefKeys.Player.SetInt(player);
        var looks = new[] { new Texture("a", 2, 2), new Texture("b", 2, 2) };
        var material = new Material("hero");
        host.Runtime.Build(() =>
        {
            var gm = new GameObject(host.Runtime, "GameManager").AddComponent<GameManager_AdsSDK>();
            gm.PlayerTps = material;
            gm.Player_Texure = looks;
            return gm;
        });
        Assert.Equal(textured ? looks[player] : null, material.GetTexture("_MainTex"));
        Assert.Equal(textured ? looks[player] : null, material.GetTexture("_Emission"));
    }
}
