/*
 * Checks the rewarded-video buttons of four menu screens: when they can be pressed, what they say,
 * what they pay and where they sit. Open builds the menu with known preferences, brings up one
 * screen and returns the fixture with its button. The tests then run simulated time past the ad
 * service's initialisation, press the button and let the video end or cut it short. Comparing Paid
 * before and after shows that nothing was granted, and AssertPaid checks the reward of each
 * screen. The fixture from Open belongs to the caller, which must dispose it.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class VideoButtonTests
{
    /// <summary>
    /// Gives eight cases, each screen once by key and once by click. The names must match the
    /// switches in Open and AssertPaid: a misspelt one would show no panel in Open and be judged as
    /// NotEnough in AssertPaid.
    /// </summary>
    public static TheoryData<string, bool> ScreensAndPresses()
    {
        var data = new TheoryData<string, bool>();
        foreach (var screen in new[] { "Main", "Levels", "Mode", "NotEnough" })
        {
            data.Add(screen, true);
            data.Add(screen, false);
        }

        return data;
    }

    // The menu on one screen with its video button: the main panel's coin video, the level selection's unlock, the
    // second mode's badge, or the not-enough-coins panel's coins.
    private static (MenuFixture M, Button Video) Open(string screen, bool offline = false)
    {
        // These values are set before the menu is built, and the amounts in AssertPaid rest on
        // them: 100 + 2000 = 2100 coins, and level unlock 2 + 1 = 3.
        var m = new MenuFixture(offline: offline, before: () =>
        {
            Preferences_AdsSDK.Instance.Score = 100;
            Preferences_AdsSDK.Instance.UnlockLevel = 2;
            PrefKeys.Country.SetInt(1);
        });
        var menu = m.Menu;
        if (screen != "Main")
        {
            menu.MainMenuPanel!.SetActive(false);
        }

        switch (screen)
        {
            case "Levels":
                menu.LevelSelectionPanel!.SetActive(true);
                break;
            case "Mode":
                menu.Mode_Selection!.SetActive(true);
                break;
            case "NotEnough":
                menu.PlayerSelectionPanel!.SetActive(true);
                // Runs a frame with the panel active before its instance is used. With 100 coins
                // the purchase of car 1 then fails, and that brings up the not-enough-coins panel.
                m.Host.Step();
                PlayerSelection_AdsSDK.instance!.OnClickChangeCar(1);
                PlayerSelection_AdsSDK.instance.OnClickBuyCar();
                break;
        }

        m.Host.Step();
        var name = screen switch
        {
            "Main" => "CoinsVideoButton",
            "Levels" => "videoBtn",
            "Mode" => "Watch_vedio",
            _ => "VideoButton",
        };
        // Hidden panels are left out by the activity check, and Single throws if the screen shows
        // no such button or more than one, so a wrong setup fails here.
        var video = m.Runtime.AllObjects().Where(o => o.Name == name && o.ActiveInHierarchy).Select(o => o.GetComponent<Button>()).Single()!;
        return (m, video);
    }

    // What the four rewards change, in one line: nothing paid leaves it as it was.
    private static string Paid(MenuFixture m) =>
        $"score {Preferences_AdsSDK.Instance.Score}, unlocked {PrefKeys.LevelUnlock.GetInt()}, mode {PrefKeys.SecondModeUnlock.GetInt()}, "
        + $"not enough {m.Shown("NotEnoughCoins")}, models {m.Object("Characters").ActiveSelf}, notice {m.Shown("RewardGranted")}";

    private static string Caption(Button b) => b.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Key and click go through one helper so that the same expectations hold for both.
    /// </summary>
    private static void Press(MenuFixture m, Button video, bool byKey)
    {
        if (byKey)
        {
            m.Tap(Key.V);
        }
        else
        {
            m.Click(video);
        }
    }

    private static void AssertPaid(string screen, MenuFixture m)
    {
        switch (screen)
        {
            case "Main":
                Assert.Equal(2100, Preferences_AdsSDK.Instance.Score);
                Assert.Equal("2100", m.Menu.Coins!.Value);
                Assert.True(m.Shown("RewardGranted"));
                break;
            case "Levels":
                Assert.Equal(3, PrefKeys.LevelUnlock.GetInt());
                // The level array counts from zero while the button objects are named from one, so
                // index 3 and the object "4" are the same level.
                Assert.True(LevelSelection_AdsSDK.instance!.Levels[3]!.Interactable);
                Assert.False(m.Object("4").Transform.Find("lock")!.GameObject.ActiveSelf);
                break;
            case "Mode":
                Assert.Equal(1, PrefKeys.SecondModeUnlock.GetInt());
                Assert.True(m.Button("OpenWorldButton").Interactable);
                Assert.False(m.Object("Watch_vedio").ActiveSelf);
                break;
            default:
                Assert.Equal(2100, Preferences_AdsSDK.Instance.Score);
                // Besides paying, this reward must close the not-enough-coins panel and bring the
                // character models back.
                Assert.False(m.Shown("NotEnoughCoins"));
                Assert.True(m.Object("Characters").ActiveSelf);
                Assert.Equal("2100", m.Menu.Coins!.Value);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(ScreensAndPresses))]
    public void EachVideoButtonSaysWhatItPaysAndPaysHalfASecondAfterAWatchedVideo(string screen, bool byKey)
    {
        var (m, video) = Open(screen);
        // Open hands back a tuple, so the fixture needs a using variable of its own to be disposed
        // when the test ends.
        using var _ = m;
        var ads = AdsService.Of(m.Runtime);

        // Until the service has a video the button waits, greyed out.
        Assert.False(video.Interactable);
        Assert.Equal(VideoOffer.LoadingText, Caption(video));
        // The extra 0.1 s carries the clock past the moment the service becomes ready.
        m.Host.RunSeconds(ads.InitialisationSeconds + 0.1f);
        Assert.True(video.Interactable);
        Assert.Contains(screen is "Main" or "NotEnough" ? "+2000 coins" : "to unlock", Caption(video), StringComparison.Ordinal);
        // The key hint is wrapped in a colour tag, so the raw caption ends with the closing tag.
        Assert.EndsWith("[V]</color>", Caption(video), StringComparison.Ordinal);

        var before = Paid(m);
        var clicks = m.Clicks();
        Press(m, video, byKey);
        // Either way of pressing must count as exactly one click.
        Assert.Equal(clicks + 1, m.Clicks());
        Assert.Equal(AdFormat.Rewarded, ads.Overlay?.Format);

        // The whole video plays; nothing is paid before it ends, is closed (the game stands still under it) and half
        // a second more.
        m.Host.RunSeconds(ads.RewardedSeconds - 0.5f);
        Assert.Equal(before, Paid(m));
        // Earning the reward does not close the overlay; it stays until CloseOverlay, so the
        // second that follows still pays nothing.
        m.Until(() => ads.Overlay!.RewardEarned, 1f, "the video is watched to its end");
        m.Host.RunSeconds(1f);
        Assert.Equal(before, Paid(m));
        Assert.True(ads.CloseOverlay());
        // The checks at 0.4 s and 0.6 s after closing bracket the half-second delay with 0.1 s to
        // spare on each side.
        m.Host.RunSeconds(0.4f);
        Assert.Equal(before, Paid(m));
        m.Host.RunSeconds(0.2f);
        AssertPaid(screen, m);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Levels")]
    [InlineData("Mode")]
    [InlineData("NotEnough")]
    public void AVideoClosedEarlyPaysNothing(string screen)
    {
        var (m, video) = Open(screen);
        using var _ = m;
        var ads = AdsService.Of(m.Runtime);
        m.Host.RunSeconds(ads.InitialisationSeconds + 0.1f);
        var before = Paid(m);
        m.Click(video);
        // Closing one second before the end succeeds but earns no reward. The three seconds after
        // it reach well past the half-second payment delay, so a late payment would be caught.
        m.Host.RunSeconds(ads.RewardedSeconds - 1f);
        Assert.True(ads.CloseOverlay());
        m.Host.RunSeconds(3f);
        Assert.Equal(before, Paid(m));

        // The button offers again.
        Assert.True(video.Interactable);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Levels")]
    [InlineData("Mode")]
    [InlineData("NotEnough")]
    public void OfflineEachVideoButtonIsGreyedOutSaysSoAndAsksForNothing(string screen)
    {
        var (m, video) = Open(screen, offline: true);
        using var _ = m;
        var ads = AdsService.Of(m.Runtime);
        m.Host.RunSeconds(ads.InitialisationSeconds + 0.1f);
        Assert.False(video.Interactable);
        Assert.Equal(VideoOffer.OfflineText, Caption(video));
        var before = Paid(m);
        var clicks = m.Clicks();
        // Key and click are both tried, and neither may open an overlay, show a video or count as
        // a click.
        m.Tap(Key.V);
        m.Click(video);
        m.Host.RunSeconds(1f);
        Assert.Null(ads.Overlay);
        Assert.Equal(0, ads.RewardedShown);
        Assert.Equal(clicks, m.Clicks());
        Assert.Equal(before, Paid(m));
    }

    [Fact]
    public void WithoutAnAdsFacadeTheButtonSaysThereAreNoVideos()
    {
        var (m, video) = Open("Main");
        using var _ = m;
        m.Host.RunSeconds(AdsService.Of(m.Runtime).InitialisationSeconds + 0.1f);
        Assert.True(video.Interactable);
        // The button was ready just before, so the change of caption comes from the missing facade
        // and not from a video still loading. Two frames are run before it is read.
        EngineObject.Destroy(CASManager.Instance!.GameObject);
        m.Host.Step();
        m.Host.Step();
        Assert.False(video.Interactable);
        Assert.Equal(VideoOffer.NoAdsText, Caption(video));
    }

    [Fact]
    public void TheNoticeOfTheMainPanelsCoinsGoesByItselfAfterThreeSeconds()
    {
        var (m, video) = Open("Main");
        using var _ = m;
        var ads = AdsService.Of(m.Runtime);
        m.Host.RunSeconds(ads.InitialisationSeconds + 0.1f);
        m.Tap(Key.V);
        // Ends the video as watched without playing it through; the notice must then follow within
        // a second.
        ads.FinishOverlay(watched: true);
        m.Until(() => m.Shown("RewardGranted"), 1f, "the reward is announced");
        Assert.Equal(2100, Preferences_AdsSDK.Instance.Score);
        Assert.Contains("+2000 coins", m.Object("RewardGranted").GetComponentInChildren<Text>()!.Value, StringComparison.Ordinal);
        // Until stops as soon as the notice shows, so the checks at 2.9 s and 3.1 s bracket its
        // three seconds.
        m.Host.RunSeconds(2.9f);
        Assert.True(m.Shown("RewardGranted"));
        m.Host.RunSeconds(0.2f);
        Assert.False(m.Shown("RewardGranted"));
    }

    [Fact]
    public void AfterTheLaunchScreenTheMenusVideosUseTheFacadeThatStays()
    {
        // Starts at the launch scene and not directly in the menu, so that the ads facade comes
        // from there and has to outlive the change of scene.
        using var m = new MenuFixture(scene: LaunchScene.Name, before: () => PrefKeys.ConsentAd.SetInt(1));
        m.Until(() => m.Runtime.Scenes.ActiveName == MainMenuScene.Name, 8f, "the menu follows the splash");
        m.Host.RunSeconds(0.5f);
        // The daily reward panel is put away if there is one; the null checks let the test go on
        // without it.
        DailyReward.instance?.DailyRewardPanel?.SetActive(false);
        m.Host.Step();
        var video = m.Button("CoinsVideoButton");
        Assert.True(video.Interactable);
        // The menu must hold the facade that is current after the change of scene, or its videos
        // would go through one that is gone.
        Assert.Same(CASManager.Instance, RewardedVideoAdz.ins!.mediation);
        m.Tap(Key.V);
        Assert.NotNull(AdsService.Of(m.Runtime).Overlay);
    }

    [Theory]
    [InlineData("Main", 1280, 720)]
    [InlineData("Main", 800, 600)]
    [InlineData("Main", 1920, 800)]
    [InlineData("NotEnough", 1280, 720)]
    [InlineData("NotEnough", 800, 600)]
    [InlineData("Levels", 1024, 768)]
    [InlineData("Mode", 1024, 768)]
    public void OnlineTheVideoButtonStaysOnScreenApartFromTheOtherControls(string screen, int w, int h)
    {
        var (m, video) = Open(screen);
        using var _ = m;
        UiSystem.Of(m.Runtime).ScreenSizeOverride = new Vector2(w, h);
        m.Host.RunSeconds(AdsService.Of(m.Runtime).InitialisationSeconds + 0.1f);
        var ui = UiSystem.Of(m.Runtime);
        // The layout is refreshed after the screen size is overridden and the caption has changed,
        // so the rectangles read below belong to this size.
        ui.Refresh();
        var controls = ui.FocusableElements().ToList();
        Assert.Contains(video, controls);
        var r = video.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= w && r.YMax <= h, $"{screen} at {w}x{h}: the video button at {r} leaves the screen");
        // Two overlaps are allowed: in the mode selection the video button may lie over
        // OpenWorldButton, and in the level selection over a control that contains it.
        foreach (var c in controls.Where(c => c != video && !(screen == "Mode" && c.GameObject.Name == "OpenWorldButton") && !(screen == "Levels" && video.Transform.IsChildOf(c.Transform))))
        {
            // Only an overlap of more than half a pixel in both directions counts, so edges that
            // touch or differ by rounding pass.
            var o = r.Intersect(c.GetComponent<RectTransform>()!.ScreenRect);
            Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"{screen} at {w}x{h}: the video button and {c.GameObject.Name} overlap");
        }
    }
}
