/*
 * Exercises the main menu controller: which panel each handler shows, when a click sounds, what
 * happens offline, and how the second mode is unlocked. Most tests run the whole menu scene
 * through MenuFixture and call a handler directly or press its button or key. Being offline
 * matters beyond the page tests, because it keeps the ad break from opening over the panels.
 * Stored unlocks are written before the scene loads.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class MenuManagerTests
{
    /// <summary>
    /// Maps a handler's name to its call, so that the theory data can consist of plain strings,
    /// which the runner can list as separate cases, unlike delegates.
    /// </summary>
    private static readonly Dictionary<string, Action<MenuManager_AdsSDK>> Operations = new()
    {
        ["OnClickPlayButton"] = m => m.OnClickPlayButton(),
        ["Mode_Selection_Func"] = m => m.Mode_Selection_Func(),
        ["OnClickSelectButton"] = m => m.OnClickSelectButton(),
        ["OnClickBackToPlayerSelectionButton"] = m => m.OnClickBackToPlayerSelectionButton(),
        ["OnClickBackToMainMenuButton"] = m => m.OnClickBackToMainMenuButton(),
        ["Loading_Panel_fun"] = m => m.Loading_Panel_fun(),
        ["OnClickSettingButton"] = m => m.OnClickSettingButton(),
        ["OnClickExitButton"] = m => m.OnClickExitButton(),
        ["OnClickQuitButton"] = m => m.OnClickQuitButton(),
        ["OnClickCancelQuitButton"] = m => m.OnClickCancelQuitButton(),
        ["On_Click_PrivcyBtn"] = m => m.On_Click_PrivcyBtn(),
        ["On_Click_VehiclePolice"] = m => m.On_Click_VehiclePolice(),
        ["On_Click_City_Construction"] = m => m.On_Click_City_Construction(),
        ["OnClickRateNowButton"] = m => m.OnClickRateNowButton(),
        ["OnClickMoreGamesButton"] = m => m.OnClickMoreGamesButton(),
        ["ButtonClickSound"] = m => m.ButtonClickSound(),
    };

    /// <summary>
    /// Expected click sounds per handler. A name here needs an entry in Operations or the lookup
    /// throws; an entry in Operations without a rule here is simply not run.
    /// </summary>
    public static TheoryData<string, int> ClickRules => new()
    {
        { "OnClickPlayButton", 1 }, { "Mode_Selection_Func", 1 }, { "OnClickSelectButton", 1 },
        { "OnClickBackToPlayerSelectionButton", 0 }, { "OnClickBackToMainMenuButton", 1 }, { "Loading_Panel_fun", 0 },
        { "OnClickSettingButton", 1 }, { "OnClickExitButton", 1 }, { "OnClickQuitButton", 1 }, { "OnClickCancelQuitButton", 1 },
        { "On_Click_PrivcyBtn", 1 }, { "On_Click_VehiclePolice", 1 }, { "On_Click_City_Construction", 1 },
        { "OnClickRateNowButton", 1 }, { "OnClickMoreGamesButton", 1 }, { "ButtonClickSound", 1 },
    };

    [Theory]
    [MemberData(nameof(ClickRules))]
    public void EveryOperationClicksOnceButTheTwoThatGoBackWithoutOne(string operation, int clicks)
    {
        using var m = new MenuFixture();
        // The count covers the whole run so far, so only the difference caused by the handler is
        // compared.
        var before = m.Clicks();
        Operations[operation](m.Menu);
        Assert.Equal(clicks, m.Clicks() - before);
    }

    /// <summary>
    /// Online, the ad break opens together with the mode panel and is marked as an interstitial.
    /// Offline, the panels change just the same and no overlay appears.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void PlayShowsTheModesWithAnAdBreakOnlyWhenTheAdGateHolds(bool offline, bool adBreak)
    {
        using var m = new MenuFixture(offline: offline);
        m.Click("PlayButton");
        Assert.False(m.Shown("MainMenuPanel"));
        Assert.True(m.Shown("Mode_Selection"));
        Assert.Equal(adBreak, m.Menu.LoadingPlayer!.ActiveSelf);
        if (adBreak)
        {
            Assert.True(m.Menu.LoadingPlayer.GetComponent<LoadingDelay>()!.IsInterStitial);
        }
    }

    /// <summary>
    /// Walks through the panels in the order a player would, each step starting from the state left
    /// by the one before, so the calls cannot be rearranged. The tuples compare the panel that
    /// should be hidden and the one that should be shown in a single check.
    /// </summary>
    [Fact]
    public void ThePanelsSwitchAsEachButtonSays()
    {
        using var m = new MenuFixture(offline: true);
        var menu = m.Menu;
        menu.OnClickPlayButton();
        menu.Mode_Selection_Func();
        Assert.Equal((false, true), (menu.Mode_Selection!.ActiveSelf, menu.PlayerSelectionPanel!.ActiveSelf));
        // The selection panel gets a frame after it is shown, before its static instance is read.
        m.Host.Step();
        var models = PlayerSelection_AdsSDK.instance!.carsParent!.GameObject;
        Assert.True(models.ActiveInHierarchy);

        menu.OnClickSelectButton();
        m.Host.Step();
        Assert.Equal((false, true), (menu.PlayerSelectionPanel.ActiveSelf, menu.LevelSelectionPanel!.ActiveSelf));
        // The models are checked along with the panel, as they must not remain visible behind the
        // level list. On the way back they are expected at once, without a frame in between.
        Assert.False(models.ActiveInHierarchy);

        menu.OnClickBackToPlayerSelectionButton();
        Assert.Equal((true, false), (menu.PlayerSelectionPanel.ActiveSelf, menu.LevelSelectionPanel.ActiveSelf));
        Assert.True(models.ActiveInHierarchy);

        menu.OnClickBackToMainMenuButton();
        Assert.Equal((true, false), (menu.MainMenuPanel!.ActiveSelf, menu.PlayerSelectionPanel.ActiveSelf));

        // Opened by hand, because the handler below is what closes it: it hides the loading and
        // main panels and shows the modes.
        menu.Loading_Panel!.SetActive(true);
        menu.Loading_Panel_fun();
        Assert.Equal((false, false, true), (menu.MainMenuPanel.ActiveSelf, menu.Loading_Panel.ActiveSelf, menu.Mode_Selection.ActiveSelf));

        // Puts the main panel back by hand, so the exit panel is opened from where a player would
        // open it.
        menu.Mode_Selection.SetActive(false);
        menu.MainMenuPanel.SetActive(true);
        menu.OnClickExitButton();
        Assert.Equal((false, true), (menu.MainMenuPanel.ActiveSelf, menu.ExitPanel!.ActiveSelf));
        menu.OnClickCancelQuitButton();
        Assert.Equal((true, false), (menu.MainMenuPanel.ActiveSelf, menu.ExitPanel.ActiveSelf));
        Assert.False(m.Runtime.QuitRequested);
        menu.OnClickQuitButton();
        // Quitting only raises a request on the runtime, which is why the test can still read it
        // afterwards.
        Assert.True(m.Runtime.QuitRequested);
    }

    /// <summary>
    /// The mode button and the watch-video object are opposites: stored 0 offers the video and
    /// blocks the button, stored 1 does the reverse.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheSecondModesButtonIsClickableFromTheStartOnceUnlocked(int stored, bool unlocked)
    {
        using var m = new MenuFixture(before: () => PrefKeys.SecondModeUnlock.SetInt(stored));
        Assert.Equal(unlocked, m.Button("OpenWorldButton").Interactable);
        Assert.Equal(!unlocked, m.Object("Watch_vedio").ActiveSelf);
    }

    /// <summary>
    /// Shows the mode panel directly and uses the O key, so the load comes from the button's key
    /// and not from a direct call.
    /// </summary>
    [Fact]
    public void AnUnlockedSecondModeLoadsTheOpenWorld()
    {
        using var m = new MenuFixture(offline: true, before: () => PrefKeys.SecondModeUnlock.SetInt(1));
        m.Menu.MainMenuPanel!.SetActive(false);
        m.Menu.Mode_Selection!.SetActive(true);
        m.Tap(Key.O);
        m.Until(() => m.Runtime.Scenes.ActiveName == "Vorlo Mode", 1f, "the second mode loads \"Vorlo Mode\"");
    }

    [Fact]
    public void AWatchedVideoUnlocksTheSecondModeAtOnce()
    {
        using var m = new MenuFixture();
        var ads = AdsService.Of(m.Runtime);
        // The ad service needs its initialisation time before it can show anything; clicking
        // earlier would leave no overlay to finish.
        m.Host.RunSeconds(ads.InitialisationSeconds + 0.1f);
        m.Menu.MainMenuPanel!.SetActive(false);
        m.Menu.Mode_Selection!.SetActive(true);
        m.Click("Watch_vedio");
        Assert.NotNull(ads.Overlay);
        ads.FinishOverlay(watched: true);
        // Leaves time for the reward to arrive after the ad closes. The button and the video
        // object must then have changed in the running scene, without a reload.
        m.Host.RunSeconds(0.6f);
        Assert.Equal(1, PrefKeys.SecondModeUnlock.GetInt());
        Assert.True(m.Button("OpenWorldButton").Interactable);
        Assert.False(m.Object("Watch_vedio").ActiveSelf);
        Assert.True(m.Runtime.Log.Contains("Give Your Reward Here ModeUnlock"));
    }

    /// <summary>
    /// There is no menu scene here, so no controller exists to carry out the unlock. The reward
    /// must get through without one, leaving the stored flag at 0.
    /// </summary>
    [Fact]
    public void TheModeUnlockRewardOutsideTheMenuOnlyLogs()
    {
        using var host = new HeadlessHost();
        var rewards = new GameObject(host.Runtime, "r").AddComponent<RewardedVideoAdz>();
        host.Step();
        rewards.RewaredType = "ModeUnlock";
        rewards.GiveReward();
        Assert.Equal(0, PrefKeys.SecondModeUnlock.GetInt());
        Assert.True(host.Runtime.Log.Contains("Give Your Reward Here ModeUnlock"));
    }

    [Fact]
    public void TheCoinsFollowTheScore()
    {
        using var m = new MenuFixture();
        Assert.Equal("0", m.Menu.Coins!.Value);
        Preferences_AdsSDK.Instance.Score = 12345;
        // The label is refreshed by the running menu and not by the score's setter, so a frame has
        // to pass before it can be read.
        m.Host.Step();
        Assert.Equal("12345", m.Menu.Coins.Value);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void ThePrivacyAndStorePagesOpenOnlyWithANetwork(bool offline, int opened)
    {
        using var m = new MenuFixture(offline: offline);
        m.Tap(Key.P);
        m.Tap(Key.G);
        var urls = DeviceServices.Of(m.Runtime).OpenedUrls;
        Assert.Equal(opened, urls.Count);
        if (opened > 0)
        {
            // The order counts too: P is pressed before G, so the privacy page comes first.
            Assert.Equal([GameLinks.PrivacyPolicy, GameLinks.MoreGames], urls);
        }
    }

    // Offline a page button says why nothing opens, for a few seconds, and online it says nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APageThatCannotOpenSaysSoOnTheScreenForAFewSeconds(bool offline)
    {
        using var m = new MenuFixture(offline: offline);
        var board = m.Runtime.FindObjectOfType<NoticeBoard>()!;
        m.Tap(Key.P);
        m.Host.Step();
        // Looks through the draw commands anew at each call, so it tells whether the notice is
        // really drawn and not only held by the board. Null means it is not.
        string? Drawn() => UiSystem.Of(m.Runtime).GuiList.Commands.Select(c => c.Text).FirstOrDefault(t => t == ExternalPage.NoNetworkNotice);
        if (!offline)
        {
            Assert.Null(board.Current);
            Assert.Null(Drawn());
            return;
        }

        Assert.Equal(ExternalPage.NoNetworkNotice, board.Current);
        Assert.NotNull(Drawn());

        // Real seconds: it goes at its time even with the game stopped.
        m.Runtime.Clock.TimeScale = 0f;
        // Half a second before its time the notice is still up; 0.7 s later, 0.2 s past it, it
        // must be gone.
        m.Host.RunSeconds(NoticeBoard.ShowSeconds - 0.5f);
        Assert.NotNull(board.Current);
        m.Host.RunSeconds(0.7f);
        Assert.Null(board.Current);
        Assert.Null(Drawn());
    }

    [Fact]
    public void TheMenuStartsAtTimeScaleOneWithTheMediumBannerHidden()
    {
        // Created without a scene, so the time scale can be set to zero before the menu loads.
        using var m = new MenuFixture(scene: null);
        Time.TimeScale = 0f;
        m.Host.Load(MainMenuScene.Name);
        // Shown after the load but before the first frame, so it is the menu's first frame that
        // has to hide it.
        CASManager.Instance!.ShowMediumBanner();
        m.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(CASManager._lastMBannerView!.IsActive);
    }
}
