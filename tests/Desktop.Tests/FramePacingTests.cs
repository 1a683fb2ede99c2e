/*
 * Checks where the window's frame rate target comes from: the player's display setting decides it,
 * not the 30 that the campaign leaves in the clock, and a limit in the window options overrides
 * both.
 */
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

public sealed class FramePacingTests
{
    [Fact]
    public void TheWindowDrawsAtThePlayersLimitWhileTheLevelsOwnThirtyReadsBackAsWritten()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        host.Load(GameplayScene.Campaign);
        host.Step();
        var display = DisplaySettings.Of(host.Runtime);
        var window = new WindowOptions();
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.Equal(60, WindowHost.FrameRateTarget(host.Runtime, window));

        // Every offered choice must be accepted and, a frame later, be the window's target while
        // the clock still reads 30.
        foreach (var limit in DisplaySettings.FrameRateChoices)
        {
            Assert.True(display.SetFrameRateLimit(limit));
            host.Step();
            Assert.Equal(limit, WindowHost.FrameRateTarget(host.Runtime, window));
            Assert.Equal(30, host.Runtime.Clock.TargetFrameRate);
        }

        // A benchmark's own limit wins over the player's.
        Assert.Equal(DisplaySettings.Unlimited, WindowHost.FrameRateTarget(host.Runtime, window with { FrameRateLimit = DisplaySettings.Unlimited }));
    }
}
