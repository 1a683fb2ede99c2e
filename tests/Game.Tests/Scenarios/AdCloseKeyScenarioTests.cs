using HeroCity.Game.Tests.Menus;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class AdCloseKeyScenarioTests
{
    // The window closes a video on Escape before the frame runs, as the player sees it: the same press must not
    // also reach the menu beneath, whose Quit answers Escape.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEscapeThatClosesTheMainMenusVideoOpensNoQuitDialog(bool watched)
    {
        using var m = new MenuFixture();
        var ads = AdsService.Of(m.Runtime);
        m.Host.RunSeconds(ads.InitialisationSeconds + 0.1f);
        m.Tap(Key.V);
        Assert.Equal(AdFormat.Rewarded, ads.Overlay?.Format);
        if (watched)
        {
            m.Until(() => ads.Overlay!.RewardEarned, ads.RewardedSeconds + 1f, "the video is watched to its end");
        }

        m.Input.InjectKey(Key.Escape, true);
        m.Input.InjectKey(Key.Escape, false);
        Assert.True(ads.CloseOverlay());
        m.Host.Step();
        m.Host.Step();

        Assert.Null(ads.Overlay);
        Assert.False(m.Menu.ExitPanel!.ActiveInHierarchy, "the press that closed the video also asked to quit");
        Assert.True(m.Menu.MainMenuPanel!.ActiveInHierarchy);

        // The next Escape is the menu's again.
        m.Tap(Key.Escape);
        Assert.True(m.Menu.ExitPanel.ActiveInHierarchy);
    }
}
