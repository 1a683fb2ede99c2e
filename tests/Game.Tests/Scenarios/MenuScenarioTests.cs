using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class MenuScenarioTests
{
    [Fact]
    public void AFreshInstallPlaysFromTheLaunchScreenThroughTheMenusToLevelOneAndBackByKeyboard()
    {
        using var g = new GameFixture(storedLevel: 0, tutorialDone: false);
        var input = InputSystem.Of(g.Runtime);
        var ads = AdsService.Of(g.Runtime);
        void Press(Key k)
        {
            input.InjectKey(k, true);
            g.Host.Step();
            input.InjectKey(k, false);
            g.Host.Step();
        }

        void SitOutTheAdBreak(string where)
        {
            g.Until(() => ads.Overlay is not null, 15f, $"the ad break {where} ends in an interstitial");
            g.Host.RunSeconds(ads.InterstitialSeconds + 0.1f);
            Assert.True(ads.CloseOverlay(), "the interstitial may be closed once it has run");
            g.Host.Step();
        }

        GameObject Named(string name) => g.Runtime.AllObjects().First(o => o.Name == name);

        // Launch: the consent panel waits for the player.
        g.Start(LaunchScene.Name);
        g.Host.Step();
        var facade = CASManager.Instance;
        Assert.NotNull(facade);
        Assert.True(Named("ConsentAdPanel").ActiveInHierarchy);
        Assert.False(Named("UserSplash").ActiveInHierarchy);
        g.Host.RunSeconds(10f);
        Assert.Equal(LaunchScene.Name, g.Runtime.Scenes.ActiveName);

        // Accepting shows the splash; 7 s later the menu scene (build index 1) is there.
        Press(Key.Enter);
        Assert.Equal(1, PrefKeys.ConsentAd.GetInt());
        Assert.True(Named("UserSplash").ActiveInHierarchy);
        g.Until(() => g.Runtime.Scenes.ActiveName == MainMenuScene.Name, 7.5f, "the menu scene loads after the splash");
        g.Host.Step();
        var menu = MenuManager_AdsSDK.instance!;
        Assert.True(menu.MainMenuPanel!.ActiveInHierarchy);

        // A fresh install has a daily reward waiting: it takes Enter before the menu does.
        var daily = DailyReward.instance!;
        Assert.True(daily.DailyRewardPanel!.ActiveInHierarchy);
        Press(Key.Enter);
        Press(Key.Enter);
        Press(Key.Escape);
        Assert.False(daily.DailyRewardPanel.ActiveInHierarchy);
        Assert.Equal(500, Preferences_AdsSDK.Instance.Score);
        Assert.True(menu.MainMenuPanel.ActiveInHierarchy);

        // Play: an ad break, then the modes; the campaign leads to the characters.
        Press(Key.Enter);
        Assert.True(menu.Mode_Selection!.ActiveInHierarchy);
        Assert.True(menu.LoadingPlayer!.ActiveInHierarchy);
        SitOutTheAdBreak("after Play");
        Assert.False(menu.LoadingPlayer.ActiveInHierarchy);
        Assert.False(menu.modebuttonunlock!.GetComponent<Button>()!.Interactable);
        Press(Key.Enter);
        Assert.True(menu.PlayerSelectionPanel!.ActiveInHierarchy);

        // The first visit asks for a country; then the first character, owned, lets the player go on.
        var countries = g.Runtime.FindObjectOfType<CountrySelection>(true)!;
        Assert.True(countries.GameObject.ActiveInHierarchy);
        Press(Key.Alpha2);
        Assert.False(countries.GameObject.ActiveInHierarchy);
        Assert.Equal((1, 1), (PrefKeys.Country.GetInt(), PrefKeys.CountryNo.GetInt()));
        Assert.Equal(1, PrefKeys.CharacterOwned.GetInt(0));
        Press(Key.Enter);
        Assert.True(menu.LevelSelectionPanel!.ActiveInHierarchy);
        SitOutTheAdBreak("after Select");

        // A fresh install: level 1 playable and highlighted, the video button on level 2.
        var levels = LevelSelection_AdsSDK.instance!;
        Assert.True(levels.Levels[0]!.Interactable);
        Assert.False(levels.Levels[1]!.Interactable);
        Assert.Same(levels.Levels[1]!.Transform, levels.videoBtn!.Transform.Parent);
        Press(Key.Alpha1);

        // The loading scene hands over to level 1 of the campaign.
        Assert.Equal(1, Preferences_AdsSDK.Instance.Level);
        g.Until(() => g.Runtime.Scenes.ActiveName == LoadingScene.Name, 1f, "the loading scene loads");
        g.WaitForScene(GameplayScene.Campaign);
        g.Host.Step();
        Assert.Equal("Level1", LevelManager_AdsSDK.instance!.temp!.Name);
        var game = g.Game;
        Assert.True(game.tatorialPanel!.ActiveSelf);
        Press(Key.Enter);
        Assert.False(game.tatorialPanel.ActiveSelf);

        // Paused, the main-menu button goes home.
        Press(Key.P);
        Assert.True(game.PausePanel!.ActiveSelf);
        SitOutTheAdBreak("of the pause");
        Press(Key.Backspace);
        g.Until(() => g.Runtime.Scenes.ActiveName == MainMenuScene.Name && MenuManager_AdsSDK.instance.IsAlive(), 2f, "the menu scene loads again");
        g.Host.RunFrames(2);
        Assert.True(MenuManager_AdsSDK.instance!.MainMenuPanel!.ActiveInHierarchy);
        Assert.Same(facade, CASManager.Instance);
        Assert.Single(g.Runtime.FindObjectsOfType<Sound_AdsSDK>(true));
        Assert.Equal(1f, Time.TimeScale);
    }
}
