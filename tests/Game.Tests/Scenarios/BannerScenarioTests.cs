/*
 * Checks when the small banner ad is active and where it lies, by driving a MenuFixture through
 * menu panels and scene loads. Each test first runs the host just past the ad service's
 * initialisation time, then has CASManager show the banner, and only then looks its view up among
 * the service's views. One test compares the banner's rectangle with those of the controls at
 * several screen sizes. The other two follow the view's IsActive flag into levels, and one of them
 * back to the menu.
 */
using System.Numerics;
using HeroCity.Game.Tests.Menus;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The small banner: it shows on the city menu's screens clear of their buttons, and never over a level.</summary>
public sealed class BannerScenarioTests
{
    /// <summary>
    /// Gives null while the service holds no view of banner size, so a caller that looks before the
    /// banner is requested fails at its first use of the result.
    /// </summary>
    private static AdView? Banner(Runtime runtime) => AdsService.Of(runtime).Views.FirstOrDefault(v => v.Size == AdSize.Banner);

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(1024f, 768f)]
    [InlineData(800f, 600f)]
    [InlineData(2560f, 1080f)]
    public void TheBannerLiesClearOfEveryButtonOfTheScreensItShowsOn(float width, float height)
    {
        using var m = new MenuFixture();
        m.Host.RunSeconds(AdsService.Of(m.Runtime).InitialisationSeconds + 0.1f);
        CASManager.Instance!.ShowSmallBanner();
        var banner = Banner(m.Runtime)!;
        var ui = UiSystem.Of(m.Runtime);
        // The controls must be laid out for the same size that is passed to the banner's
        // ScreenRect, or the two rectangles could not be compared.
        ui.ScreenSizeOverride = new Vector2(width, height);
        var strip = banner.ScreenRect(width, height);
        // The least width scales with the tighter side: 300 at 1280x720, 187.5 at 800x600 (factor
        // 0.625) and 450 at 2560x1080 (factor 1.5).
        Assert.True(strip.Width > 300f * MathF.Min(width / 1280f, height / 720f), "the banner is a banner, not a speck");

        foreach (var screen in new[] { m.Menu.MainMenuPanel!, m.Menu.Mode_Selection! })
        {
            // One panel is on at a time, so the controls gathered below belong to the screen under
            // test.
            m.Menu.MainMenuPanel!.SetActive(screen == m.Menu.MainMenuPanel);
            m.Menu.Mode_Selection!.SetActive(screen == m.Menu.Mode_Selection);
            m.Host.Step();
            Assert.True(banner.IsActive, $"the banner shows over {screen.Name}");
            ui.Refresh();
            var controls = ui.FocusableElements().ToList();
            Assert.NotEmpty(controls);
            foreach (var c in controls)
            {
                var o = strip.Intersect(c.GetComponent<RectTransform>()!.ScreenRect);
                // Both overlaps must pass half a unit to fail, so rectangles that merely touch or
                // share a rounded edge are accepted.
                Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"the banner lies over {c.GameObject.Name} of {screen.Name} at {width}x{height}");
            }
        }
    }

    [Fact]
    public void TheBannerOfTheMenuGoesWhileALevelLoadsAndPlaysPausedOrOver()
    {
        using var m = new MenuFixture(before: () =>
        {
            Preferences_AdsSDK.Instance.Level = 1;
            PrefKeys.FirstTime.SetInt(1);
        });
        m.Host.RunSeconds(AdsService.Of(m.Runtime).InitialisationSeconds + 0.1f);
        CASManager.Instance!.ShowSmallBanner();
        var banner = Banner(m.Runtime)!;
        Assert.True(banner.IsActive);

        m.Host.Load(LoadingScene.Name);
        m.Host.Step();
        Assert.False(banner.IsActive, "the banner lies over the loading screen's tip");
        m.Until(() => m.Runtime.Scenes.ActiveName == GameplayScene.Campaign && GameManager_AdsSDK.instance.IsAlive(), 20f, "the level loads");
        // Two more seconds of play would reveal a banner that comes back late.
        m.Host.RunSeconds(2f);
        Assert.False(banner.IsActive, "the banner lies over the heads-up display");

        // Pausing and the end of the level keep it away: their panels and the ad-break strip fill the screen.
        GameManager_AdsSDK.instance!.OnClickPauseButton();
        m.Host.Step();
        Assert.False(banner.IsActive);
        GameManager_AdsSDK.instance.GameOver();
        m.Host.Step();
        Assert.False(banner.IsActive);

        // Back in the menu, a panel closed brings it back.
        GameManager_AdsSDK.instance.OnClickMainMenuButton();
        m.Until(() => m.Runtime.Scenes.ActiveName == MainMenuScene.Name && MenuManager_AdsSDK.instance.IsAlive(), 20f, "the menu is back");
        m.Host.RunSeconds(AdsService.Of(m.Runtime).InitialisationSeconds + 0.1f);
        // This panel is switched off directly; the settings panel is then opened and closed by
        // keys, and the assertion between them proves that there was a panel for Escape to close.
        DailyReward.instance!.DailyRewardPanel!.SetActive(false);
        m.Tap(Key.S);
        Assert.True(m.Menu.SettingPanel!.ActiveInHierarchy);
        m.Tap(Key.Escape);
        // The view is looked up again because scenes have loaded since the local variable was set.
        Assert.True(Banner(m.Runtime)!.IsActive, "the menu shows the banner again");
    }

    [Fact]
    public void TheBannerOfTheCityMenuGoesInAClassicMission()
    {
        using var m = new MenuFixture();
        m.Host.RunSeconds(AdsService.Of(m.Runtime).InitialisationSeconds + 0.1f);
        CASManager.Instance!.ShowSmallBanner();
        Assert.True(Banner(m.Runtime)!.IsActive);
        m.Host.Load(ClassicGameplayScene.Name);
        m.Host.RunSeconds(1f);
        Assert.False(Banner(m.Runtime)!.IsActive, "the banner lies over the classic mission's HUD");
    }
}
