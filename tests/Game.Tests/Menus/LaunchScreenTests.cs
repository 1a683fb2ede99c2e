/*
 * Checks the launch scene: consent is asked for once, then the splash shows and the menu scene
 * loads seven seconds later. PrefKeys.ConsentAd decides at start which of the two panels shows,
 * and the tests set it before the scene is built or change it through the controller. Time is
 * moved on by the host, so the long waits cost no real seconds.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class LaunchScreenTests
{
    [Fact]
    public void AFirstLaunchAsksForConsentAndWaitsThenTheSplashLeadsToTheMenuSevenSecondsLater()
    {
        using var m = new MenuFixture(scene: LaunchScene.Name);
        var launch = m.Runtime.FindObjectOfType<AdsConsentFirstController>()!;
        Assert.True(launch.consentadPanel!.ActiveSelf);
        Assert.False(launch.userSplash!.ActiveSelf);
        // The seven seconds start with the splash, not with the scene, so waiting for consent must
        // never lead to the menu.
        m.Host.RunSeconds(30f);
        Assert.Equal(LaunchScene.Name, m.Runtime.Scenes.ActiveName);

        m.Click("AcceptButton");
        Assert.Equal(1, PrefKeys.ConsentAd.GetInt());
        Assert.True(launch.userSplash.ActiveSelf);
        Assert.False(launch.consentadPanel.ActiveSelf);
        // 6.8 s must not be enough and 7.2 s must be, which pins the delay to 7 s without
        // depending on the exact frame.
        m.Host.RunSeconds(6.8f);
        Assert.Equal(LaunchScene.Name, m.Runtime.Scenes.ActiveName);
        m.Until(() => m.Runtime.Scenes.ActiveName == MainMenuScene.Name, 0.4f, "the menu scene loads 7 s after the splash shows");
        Assert.Equal(1, m.Runtime.Scenes.ActiveIndex);
    }

    [Fact]
    public void LaterLaunchesShowTheSplashAtOnce()
    {
        using var m = new MenuFixture(scene: LaunchScene.Name, before: () => PrefKeys.ConsentAd.SetInt(1));
        var launch = m.Runtime.FindObjectOfType<AdsConsentFirstController>()!;
        Assert.True(launch.userSplash!.ActiveSelf);
        Assert.False(launch.consentadPanel!.ActiveSelf);
        // The load is a delayed call kept under the name MainMenu, and with consent stored it is
        // pending from the start.
        Assert.True(launch.IsScheduled("MainMenu"));
        m.Host.RunSeconds(6.9f);
        Assert.Equal(LaunchScene.Name, m.Runtime.Scenes.ActiveName);
        m.Host.RunSeconds(0.2f);
        Assert.Equal(MainMenuScene.Name, m.Runtime.Scenes.ActiveName);
    }

    /// <summary>
    /// Withdrawing writes 0 and the main consent button writes 1; neither leaves the launch scene
    /// by itself. The two links must open in the order in which they were called.
    /// </summary>
    [Fact]
    public void AWithdrawalAsksAgainAtTheNextLaunchAndTheOtherButtonsStoreOrOpenOnly()
    {
        using var m = new MenuFixture(scene: LaunchScene.Name, before: () => PrefKeys.ConsentAd.SetInt(1));
        var launch = m.Runtime.FindObjectOfType<AdsConsentFirstController>()!;
        launch.On_withdraw();
        Assert.Equal(0, PrefKeys.ConsentAd.GetInt());
        launch.On_consentokMainbutton();
        Assert.Equal(1, PrefKeys.ConsentAd.GetInt());
        launch.PrivacyOpen();
        launch.MoreApps();
        Assert.Equal([GameLinks.PrivacyPolicy, GameLinks.MoreGames], DeviceServices.Of(m.Runtime).OpenedUrls);

        // Disabled, the controller leaves no load pending.
        launch.On_withdraw();
        launch.Enabled = false;
        // 8 s is longer than the delay of 7 s, so a load that was still pending would have run by
        // now.
        m.Host.RunSeconds(8f);
        Assert.Equal(LaunchScene.Name, m.Runtime.Scenes.ActiveName);
        // The stored 0 takes effect only when the scene starts again, and then the consent panel
        // is back.
        m.Host.Load(LaunchScene.Name);
        m.Host.Step();
        Assert.True(m.Runtime.FindObjectOfType<AdsConsentFirstController>()!.consentadPanel!.ActiveSelf);
    }

    /// <summary>
    /// The same service recorded two opened pages in the test above, which runs online; offline,
    /// the keys must add none.
    /// </summary>
    [Fact]
    public void OfflineThePagesStayClosed()
    {
        using var m = new MenuFixture(scene: LaunchScene.Name, offline: true);
        m.Tap(Key.P);
        m.Tap(Key.G);
        Assert.Empty(DeviceServices.Of(m.Runtime).OpenedUrls);
    }

    [Fact]
    public void TheLaunchScreenStoresTheGameIdentifierAndLogsIt()
    {
        using var m = new MenuFixture(scene: LaunchScene.Name);
        Assert.Equal(GameLinks.GameIdentifier, PrefKeys.GameId.GetString());
        Assert.True(m.Runtime.Log.Contains(GameLinks.GameIdentifier));
    }
}
