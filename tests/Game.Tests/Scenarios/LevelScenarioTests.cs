/*
 * Drives campaign levels and an open-world mission from their start to a win, a loss or a pause.
 * Each test stores a level in the fixture, starts a scene and advances the host, then brings about
 * the deciding event itself by moving the hero, writing the kill count, letting the clock run or
 * pressing keys. The outcome is read from the panels, the static managers and the stored
 * preferences. The scene has to be running before the game or a manager's instance is read, and
 * most events need at least one host step to take effect.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class LevelScenarioTests
{
    [Fact]
    public void ACampaignLevelPlaysFromTheLoadingSceneToItsFinish()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(LoadingScene.Name);
        g.WaitForScene(GameplayScene.Campaign);
        g.Host.Step();
        var game = g.Game;
        Assert.True(game.messagePanel!.ActiveSelf);
        Assert.True(game.GamePlayPanel!.ActiveSelf);
        // The button appears once typing has ended, so waiting for it keeps the text check from
        // reading a half-typed briefing.
        g.Until(() => game._type!.okaybutton!.ActiveSelf, 5f, "the briefing is typed out");
        Assert.StartsWith("Welcome to the city", game._type!.DlgBar_Text!.Value, StringComparison.Ordinal);
        Assert.True(g.Runtime.Find("Players_Car1")!.ActiveSelf);

        // The hero arrives at the beacon of level 1.
        var finish = g.Runtime.FindObjectOfType<LevelComplete_AdsSDK>()!;
        // The hero is set down 0.2 m above the finish's origin; the trigger is noticed only while
        // the host runs, hence the wait that follows.
        g.Hero.Transform.Position = finish.Transform.Position + new Vector3(0f, 0.2f, 0f);
        g.Until(() => GameManager_AdsSDK.isLevelCompleted, 2f, "the finish trigger completes the level");
        Assert.True(game.LevelCompletePanel!.ActiveSelf);
        Assert.True(game.NextLevelButton!.ActiveSelf);
        Assert.Equal(2000, Preferences_AdsSDK.Instance.Score);
        Assert.Equal(1, Preferences_AdsSDK.Instance.UnlockLevel);

        // Next level goes back through the loading scene to level 2.
        game.OnClickNextLevelButton();
        g.WaitForScene(GameplayScene.Campaign);
        g.Host.Step();
        Assert.Equal(2, Preferences_AdsSDK.Instance.Level);
        Assert.Equal("Level2", LevelManager_AdsSDK.instance!.temp!.Name);
        // The flag is static and would outlive the scene change; if it stayed true, level 2 would
        // begin as already won.
        Assert.False(GameManager_AdsSDK.isLevelCompleted);
    }

    [Fact]
    public void AKillLevelIsWonFourSecondsAfterItsLastEnemyFalls()
    {
        using var g = new GameFixture(storedLevel: 2);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(1f);
        var game = g.Game;
        // The array is indexed by level minus one, so level 2 reads entry 1. Its count must agree
        // with the gunmen placed in the level.
        Assert.Equal(3, game.level_Enemy[1]);
        Assert.Equal(3, LevelManager_AdsSDK.instance!.temp!.GetComponentsInChildren<ShooterEnemy>().Count);
        // Raising the counter leaves the gunmen standing, so only the count and the delay after it
        // are tested here.
        game.enemykilled += 3;
        // Stopping at 3.8 s and then allowing 1 s more brackets the win: it must come after 3.8 s
        // and by about 4.8 s.
        g.Host.RunSeconds(3.8f);
        Assert.False(GameManager_AdsSDK.isLevelCompleted);
        g.Until(() => GameManager_AdsSDK.isLevelCompleted, 1f, "the level completes 4 s after the kill count is reached");
        Assert.Equal(2000, Preferences_AdsSDK.Instance.Score);
    }

    [Fact]
    public void ACampaignLevelEndsInGameOverWhenTheTimeRunsOut()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(LoadingScene.Name);
        g.WaitForScene(GameplayScene.Campaign);
        var game = g.Game;
        // Steps of 0.1 s cover the 150 s in about 1,500 frames, where steps of 1/30 s would take
        // 4,500.
        g.Host.FrameDelta = 0.1f;
        g.Until(() => game.GameOverPanel!.ActiveSelf, 160f, "the game is over when the 150 s run out");
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(game.GamePlayPanel!.ActiveSelf);
        Assert.True(game.LoadingAD_Panel_Players!.ActiveSelf);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);

        // Replay restores time and plays the same level again.
        game.OnClickReplayButton();
        g.Host.FrameDelta = 1f / 30f;
        g.WaitForScene(GameplayScene.Campaign);
        // Time scale is global, so a 0 left from game over would keep the replayed level frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Preferences_AdsSDK.Instance.Level);
    }

    [Fact]
    public void AnOpenWorldMissionRunsFromItsMarkerToTheMissionCompletePanel()
    {
        using var g = new GameFixture(storedLevel: 0);
        g.Start(GameplayScene.OpenWorld);
        g.Host.RunSeconds(0.5f);
        var game = g.Game;
        Assert.True(game.Is_OpenWorld);
        Assert.Equal("Mission Left :10", game.Left_Mission!.Value);
        var marker = g.Runtime.Find("MissionMarker1")!;
        g.Hero.Transform.Position = marker.Transform.Position + new Vector3(0f, 0.2f, 0f);
        // No frame has run since the hero was moved, so content that appears later comes from the
        // marker.
        Assert.Null(LevelManager_AdsSDK.instance!.temp);
        g.Until(() => LevelManager_AdsSDK.instance!.temp.IsAlive(), 2f, "walking into the marker starts mission 1");
        Assert.Equal("Mission1", LevelManager_AdsSDK.instance!.temp!.Name);
        Assert.Equal("Player", g.Hero.Transform.Root.Name);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Level);

        // Mission 1 uses entry 0. One step then updates the label and the score, while the panel
        // follows about 6 s later.
        game.enemykilled = game.level_Enemy[0];
        g.Host.Step();
        Assert.Equal("Mission Left :9", game.Left_Mission.Value);
        Assert.Equal(2000, Preferences_AdsSDK.Instance.Score);
        Assert.True(LevelManager_AdsSDK.instance!.temp!.Transform.GetChild(0).GameObject.ActiveSelf);
        g.Until(() => game.LevelCompletePanl_Open!.ActiveSelf, 7f, "the mission-complete panel shows 6 s after the win");
        Assert.True(game.LoadingAD_Panel_Players!.ActiveSelf);

        game.levelcom_openworld();
        Assert.Null(LevelManager_AdsSDK.instance.temp);
        Assert.False(game.LevelCompletePanl_Open!.ActiveSelf);
    }

    [Fact]
    public void ThePanelsWorkByKeyboard()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        var game = g.Game;
        var input = InputSystem.Of(g.Runtime);
        // Holds the key for one frame and releases it for the next, so that two calls in a row
        // count as two presses.
        void Press(Key k)
        {
            input.InjectKey(k, true);
            g.Host.Step();
            input.InjectKey(k, false);
            g.Host.Step();
        }

        Press(Key.P);
        Assert.True(game.PausePanel!.ActiveSelf);
        Assert.True(game.IsGamePaused);

        // The pause opens an interstitial break; close the advertisement first.
        g.Until(() => AdsService.Of(g.Runtime).Overlay is not null || !game.LoadingAD_Panel_Players!.ActiveSelf, 15f, "the ad break ends");
        // The wait also ends when the loading panel closes with no advertisement shown, so the
        // overlay may be null here.
        if (AdsService.Of(g.Runtime).Overlay is not null)
        {
            AdsService.Of(g.Runtime).FinishOverlay(watched: true);
        }

        g.Host.Step();
        Press(Key.Enter);
        Assert.False(game.PausePanel.ActiveSelf);
        Assert.False(game.IsGamePaused);
        Press(Key.M);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Music);
    }
}
