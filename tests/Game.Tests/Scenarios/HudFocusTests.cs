/*
 * Checks that arrow keys and Tab leave the focus empty during play, yet move it between the
 * buttons of the pause panel. One test goes from the briefing through play and the pause to a
 * replay, so each stage relies on the one before.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class HudFocusTests
{
    [Fact]
    public void InPlayTheArrowsMoveNoFocusOntoTheHeadsUpButtonsButThePausePanelTakesThem()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        var input = InputSystem.Of(g.Runtime);
        var ui = UiSystem.Of(g.Runtime);
        void Press(Key k)
        {
            input.InjectKey(k, true);
            g.Host.Step();
            input.InjectKey(k, false);
            g.Host.Step();
        }

        g.Until(() => g.Game._type!.okaybutton!.ActiveSelf, 5f, "the briefing is typed out");
        Press(Key.Enter);
        foreach (var k in new[] { Key.LeftArrow, Key.UpArrow, Key.RightArrow, Key.DownArrow, Key.Tab })
        {
            Press(k);
            Assert.Null(ui.Focused);
        }

        Press(Key.P);
        Assert.True(g.Game.PausePanel!.ActiveSelf);
        // Pausing can bring an ad break, which must be over before the arrows are tried on the
        // panel.
        g.Until(() => AdsService.Of(g.Runtime).Overlay is not null || !g.Game.LoadingAD_Panel_Players!.ActiveSelf, 15f, "the ad break ends");
        if (AdsService.Of(g.Runtime).Overlay is not null)
        {
            AdsService.Of(g.Runtime).FinishOverlay(watched: true);
        }

        g.Host.Step();
        Press(Key.DownArrow);
        Assert.Equal("ResumeButton", ui.Focused!.GameObject.Name);
        Press(Key.DownArrow);
        Assert.Equal("ReplayButton", ui.Focused!.GameObject.Name);
        // Enter acts on the focused button here: it replays, whereas in FocusPauseTests, with no
        // arrow pressed, it resumes.
        Press(Key.Enter);
        Assert.Equal(LoadingScene.Name, g.Runtime.Scenes.ActiveName);
    }
}
