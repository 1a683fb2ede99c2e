using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>Losing the window's focus pauses a level in play, as its pause button does.</summary>
public sealed class FocusPauseTests
{
    private static void Press(GameFixture g, Key key)
    {
        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(key, true);
        g.Host.Step();
        input.InjectKey(key, false);
        g.Host.Step();
    }

    // Into play: the briefing typed out and closed with its key.
    private static void Play(GameFixture g)
    {
        g.Until(() => g.Game._type!.okaybutton!.ActiveSelf, 5f, "the briefing is typed out");
        Press(g, Key.Enter);
        g.Host.Step();
    }

    // The pause opens an ad break; a simulated advertisement may follow it.
    private static void EndAdBreak(GameFixture g)
    {
        g.Until(() => AdsService.Of(g.Runtime).Overlay is not null || !g.Game.LoadingAD_Panel_Players!.ActiveSelf, 15f, "the ad break ends");
        if (AdsService.Of(g.Runtime).Overlay is not null)
        {
            AdsService.Of(g.Runtime).FinishOverlay(watched: true);
        }

        g.Host.Step();
    }

    [Fact]
    public void LosingTheFocusInPlayPausesTheLevel()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        Play(g);
        var game = g.Game;
        var device = DeviceServices.Of(g.Runtime);
        var input = InputSystem.Of(g.Runtime);
        Assert.True(input.PointerCaptured);

        device.Focused = false;
        g.Host.Step();
        Assert.True(game.IsGamePaused);
        Assert.True(game.PausePanel!.ActiveSelf);
        Assert.False(game.GamePlayPanel!.ActiveSelf);
        Assert.False(input.PointerCaptured);

        // Back in the window the level stays paused until the player resumes it.
        device.Focused = true;
        EndAdBreak(g);
        g.Host.RunFrames(3);
        Assert.True(game.IsGamePaused);
        Assert.False(input.PointerCaptured);
        Press(g, Key.Enter);
        g.Host.Step();
        Assert.False(game.IsGamePaused);
        Assert.True(input.PointerCaptured);

        // Resumed while away, coming back to the window pauses nothing.
        device.Focused = false;
        g.Host.Step();
        EndAdBreak(g);
        Press(g, Key.Enter);
        Assert.False(game.IsGamePaused);
        device.Focused = true;
        g.Host.RunFrames(2);
        Assert.False(game.IsGamePaused);
        Assert.True(input.PointerCaptured);
    }

    [Fact]
    public void LosingTheFocusAfterGameOverOrInAMenuPausesNothing()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        var game = g.Game;
        game.GameOver();
        g.Host.Step();
        DeviceServices.Of(g.Runtime).Focused = false;
        g.Host.RunFrames(2);
        Assert.False(game.PausePanel!.ActiveSelf);
        Assert.True(game.GameOverPanel!.ActiveSelf);

        DeviceServices.Of(g.Runtime).Focused = true;
        g.Start(MainMenuScene.Name);
        g.Host.RunFrames(2);
        DeviceServices.Of(g.Runtime).Focused = false;
        g.Host.RunFrames(2);
        Assert.Equal(0, g.Runtime.ExceptionCount);
    }
}
