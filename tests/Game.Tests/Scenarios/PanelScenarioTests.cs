using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The level's panels played as a player plays them: by the pointer and by keys.</summary>
public sealed class PanelScenarioTests
{
    private static void ClickOn(GameFixture g, GameObject button)
    {
        UiSystem.Of(g.Runtime).Refresh();
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        var input = InputSystem.Of(g.Runtime);
        input.InjectTouch(at, true);
        g.Host.Step();
        input.InjectTouch(at, false);
        g.Host.Step();
    }

    private static void Tap(GameFixture g, Key key)
    {
        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(key, true);
        g.Host.Step();
        input.InjectKey(key, false);
        g.Host.Step();
    }

    private static GameManager_AdsSDK RunOutOfTime(GameFixture g)
    {
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        var game = g.Game;
        game.LevelTime[0] = 0.2f;
        g.Until(() => game.GameOverPanel!.ActiveSelf, 1f, "the game is over when the time runs out");
        return game;
    }

    [Theory]
    [InlineData("ReplayButton", LoadingScene.Name)]
    [InlineData("MainMenuButton", MainMenuScene.Name)]
    public void GameOverIsLeftByAPointerClickOnItsButtons(string button, string scene)
    {
        using var g = new GameFixture(storedLevel: 1);
        var game = RunOutOfTime(g);

        // What game over shows stays: the ad-break overlay is up, its bar standing still at time scale 0.
        g.Host.RunSeconds(1f);
        Assert.True(game.LoadingAD_Panel_Players!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        var loads = g.Runtime.Scenes.LoadCount;
        ClickOn(g, game.GameOverPanel!.Transform.Find("Box/" + button)!.GameObject);
        g.Until(() => g.Runtime.Scenes.LoadCount > loads, 2f, $"the click on {button} loads the next scene");
        Assert.Equal(scene, g.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void OneEnterActsOnOnePanelWhenTheAdBreakPanelOpensAtGameOver()
    {
        using var g = new GameFixture(storedLevel: 1);
        var game = RunOutOfTime(g);

        // The ad break's panel is due in the very frame the time runs out: both panels are up, both bound to Enter.
        game.ShowPanel();
        g.Host.Step();
        Assert.True(game.LoadingAD_Panel!.ActiveSelf);

        var loads = g.Runtime.Scenes.LoadCount;
        Tap(g, Key.Enter);

        // The game-over panel lies on top: it takes the press, and the ad break's Continue does not run.
        Assert.True(game.WaitPanel!.ActiveSelf);
        Assert.True(game.LoadingAD_Panel.ActiveSelf);
        g.Until(() => g.Runtime.Scenes.LoadCount > loads, 2f, "Enter replays the level");
        Assert.Equal(LoadingScene.Name, g.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void ContinueAfterAWonOpenWorldMissionBringsTheHudBack()
    {
        using var g = new GameFixture(storedLevel: 0);
        g.Start(GameplayScene.OpenWorld);
        g.Host.RunSeconds(0.5f);
        var game = g.Game;
        var marker = g.Runtime.Find("MissionMarker1")!;
        g.Hero.Transform.Position = marker.Transform.Position + new Vector3(0f, 0.2f, 0f);
        g.Until(() => LevelManager_AdsSDK.instance!.temp.IsAlive(), 2f, "walking into the marker starts mission 1");
        game.enemykilled = game.level_Enemy[0];
        g.Until(() => game.LevelCompletePanl_Open!.ActiveSelf, 7f, "the mission-complete panel shows 6 s after the win");
        Assert.False(game.GamePlayPanel!.ActiveSelf);

        // The panel's Continue by the pointer, as a player would: the overlay of the ad break is up too.
        Assert.True(game.LoadingAD_Panel_Players!.ActiveSelf);
        ClickOn(g, game.LevelCompletePanl_Open!.Transform.Find("Box/ContinueButton")!.GameObject);
        Assert.False(game.LevelCompletePanl_Open.ActiveSelf);
        Assert.True(game.GamePlayPanel.ActiveSelf);

        // And it stays for the rest of the run: the pause button, the coins and the missions left.
        g.Host.RunSeconds(2f);
        Assert.True(game.GamePlayPanel.ActiveSelf);
        Assert.Equal("Mission Left :9", game.Left_Mission!.Value);
        Assert.True(game.GamePlayPanel.Transform.Find("PauseButton")!.GameObject.ActiveInHierarchy);
    }
}
