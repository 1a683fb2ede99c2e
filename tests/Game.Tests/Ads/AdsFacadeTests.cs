/*
 * Exercises the ad facade CASManager, its rewards, banners and log lines, in a headless game whose
 * time moves only when a test steps it. Each test builds a Fixture, whose constructor loads a
 * scene holding one facade, then requests ads, advances time and reads the score, the views or the
 * log. Much of that state is reached through static members, and the exact score checks count on a
 * start at 0. The manager initialises about one second in, so tests that need a video run 1.2
 * seconds first.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Ads;

public sealed class AdsFacadeTests
{
    /// <summary>
    /// Owns the host and disposes it. The scene builders fill in Facade and Second, so Second stays
    /// null until a test loads the scene of that name.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(bool offline = false)
        {
            Host = new HeadlessHost(new RuntimeOptions { Offline = offline, RethrowExceptions = true });
            Host.AddScene("First", r => Facade = MakeFacade(r, "Ads"));
            Host.AddScene("Second", r => Second = MakeFacade(r, "Ads again"));
            Host.Load("First");
            // Makes a rewarded video last one second. The timings in the tests rest on this:
            // closing after 0.3 seconds counts as early, and an end is awaited for at most 2.
            Ads.RewardedSeconds = 1f;
        }

        public HeadlessHost Host { get; }

        public AdsService Ads => AdsService.Of(Host.Runtime);

        public CASManager Facade { get; private set; } = null!;

        public CASManager? Second { get; private set; }

        /// <summary>
        /// Several tests ignore the returned component: they only need it to exist, since the new
        /// one becomes RewardedVideoAdz.ins and its type decides what is paid.
        /// </summary>
        public RewardedVideoAdz Rewards(string type)
        {
            var go = new GameObject(Host.Runtime, "rewards");
            var r = go.AddComponent<RewardedVideoAdz>();
            r.RewaredType = type;
            return r;
        }

        /// <summary>
        /// Plays the video to its end and closes it, with a small step on either side so the game
        /// can react to the end and then to the close. With no overlay the wait ends at once, so a
        /// missing video shows up only in the caller's own checks.
        /// </summary>
        public void WatchVideo()
        {
            Host.RunUntil(() => Ads.Overlay is null || Ads.Overlay.Finished, 5f, "the video reaches its end");
            Host.Step(0.01f);
            Ads.CloseOverlay();
            Host.Step(0.01f);
        }

        public void Dispose() => Host.Dispose();

        private static CASManager MakeFacade(Runtime r, string name)
        {
            var f = LaunchScene.AdsFacadeObject(r);
            f.Name = name;
            return f;
        }
    }

    [Fact]
    public void ASecondFacadeRebuildsTheManagerAndLeavesAfterOneFrame()
    {
        using var f = new Fixture();
        var firstManager = CASManager._manager;
        Assert.Same(f.Facade, CASManager.Instance);
        SceneManager.LoadScene("Second");
        // After this step the second facade exists and has already replaced the manager, yet
        // Instance is still the first one. The second is destroyed only during the next step,
        // hence the checks between the two.
        f.Host.Step(0.01f);
        Assert.NotNull(f.Second);
        Assert.Same(f.Facade, CASManager.Instance);
        Assert.NotSame(firstManager, CASManager._manager);
        Assert.False(f.Second.IsDestroyed);
        f.Host.Step(0.01f);
        Assert.True(f.Second.IsDestroyed);
        Assert.False(f.Facade.IsDestroyed);

        // The first facade still routes rewards.
        f.Host.RunSeconds(1.2f);
        var rewards = f.Rewards("Coins");
        f.Facade.ShowRewarded("LoadingReward");
        f.WatchVideo();
        Assert.Equal(2000, Preferences_AdsSDK.Instance.Score);
        Assert.Same(rewards, RewardedVideoAdz.ins);
    }

    [Fact]
    public void ShowingTheSmallBannerBeforeInitialisationCreatesBothViewsHidden()
    {
        using var f = new Fixture();
        Assert.Null(CASManager._lastBannerView);
        f.Facade.ShowSmallBanner();
        Assert.True(CASManager._lastBannerView!.IsActive);
        Assert.False(CASManager._lastMBannerView!.IsActive);
        f.Facade.ShowMediumBanner();
        Assert.True(CASManager._lastMBannerView.IsActive);

        // Initialisation (after 1 s) fetches the views again, hidden; the medium one is also hidden after 2 s.
        f.Host.RunSeconds(1.1f);
        Assert.False(CASManager._lastBannerView.IsActive);
        f.Facade.ShowMediumBanner();
        // The clock goes from 1.1 to 2.1 seconds, past the two-second mark at which the medium
        // banner is hidden, although it was shown again just before.
        f.Host.RunSeconds(1f);
        Assert.False(CASManager._lastMBannerView.IsActive);
    }

    [Fact]
    public void ATypedRequestWithNoVideoReadyStillReplacesTheStoredType()
    {
        using var f = new Fixture();
        f.Rewards("Coins");
        f.Facade.ShowRewarded("LoadingReward");
        Assert.Equal("LoadingReward", f.Facade.rewardtype);
        Assert.Null(f.Ads.Overlay);

        f.Host.RunSeconds(1.2f);
        Assert.True(f.Facade.isRewardedAvailable());
        // This request names no type, so the payment of 2000 can only follow from the
        // "LoadingReward" stored by the earlier request that showed nothing.
        f.Facade.ShowRewarded();
        f.WatchVideo();
        Assert.Equal(2000, Preferences_AdsSDK.Instance.Score);
        Assert.True(f.Host.Runtime.Log.Contains("Give Your Reward Here coin"));
    }

    [Fact]
    public void AnUntypedRequestBeforeAnyTypedOnePaysNothing()
    {
        using var f = new Fixture();
        f.Rewards("Coins");
        // Waiting until a video is ready makes sure the zero score comes from the missing type and
        // not from a missing video.
        f.Host.RunSeconds(1.2f);
        f.Facade.ShowRewarded();
        f.WatchVideo();
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);
    }

    [Fact]
    public void DelayedRewardsPayHalfASecondAfterTheVideoAndClosingEarlyPaysNothing()
    {
        using var f = new Fixture();
        f.Rewards("Coins");
        f.Host.RunSeconds(1.2f);
        f.Facade.ShowRewarded("Delay_IN_Reward");
        f.Host.RunSeconds(0.3f);
        Assert.True(f.Ads.CloseOverlay());
        // Two seconds are well past the half-second delay, so a late payment would still be
        // caught.
        f.Host.RunSeconds(2f);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);

        f.Facade.ShowRewarded("Delay_IN_Reward");
        f.Host.RunUntil(() => f.Ads.Overlay!.Finished, 2f, "the video ends");

        // The game stands still under the video: the half second runs once it is closed.
        f.Host.RunSeconds(1f);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);
        Assert.True(f.Ads.CloseOverlay());
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);
        // Together with the 0.3 seconds before, 0.7 seconds have passed since the close: the first
        // check falls before the half-second mark, this one after it.
        f.Host.RunSeconds(0.4f);
        Assert.Equal(2000, Preferences_AdsSDK.Instance.Score);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Unknown")]
    public void OtherRewardTypesDoNothing(string? type)
    {
        using var f = new Fixture();
        f.Rewards("Coins");
        f.Facade.GetReward(type);
        // GetReward is called directly, without a video. The extra second gives a delayed payment
        // time to show up in the score.
        f.Host.RunSeconds(1f);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);
    }

    [Fact]
    public void ShowInterstitialWritesItsLineAndPresents()
    {
        using var f = new Fixture();
        f.Facade.ShowInterstitial();
        Assert.True(f.Host.Runtime.Log.Contains("Show Interstitial Ad"));
        Assert.Equal(AdFormat.Interstitial, f.Ads.Overlay!.Format);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void BannerHideHidesWhileItsPanelIsUpAndShowsAgainOnlyOnline(bool offline, bool shownAfter)
    {
        using var f = new Fixture(offline);
        f.Facade.ShowSmallBanner();
        var panel = new GameObject(f.Host.Runtime, "panel");
        // The panel is switched off before the component is added, so BannerHide first becomes
        // active at the SetActive(true) below, with the banner already showing.
        panel.SetActive(false);
        panel.AddComponent<BannerHide>();
        panel.SetActive(true);
        Assert.False(CASManager._lastBannerView!.IsActive);
        panel.SetActive(false);
        Assert.Equal(shownAfter, CASManager._lastBannerView.IsActive);
    }

    [Fact]
    public void TheAdGateNeedsTheFacadeAndANetwork()
    {
        using var online = new Fixture();
        Assert.True(CASManager.AdGate(online.Facade));
        Assert.False(CASManager.AdGate(null));
        // The online host is closed before the offline one starts, so the two do not overlap. The
        // using declaration disposes it again at the end, so Dispose must tolerate a second call.
        online.Dispose();
        using var offline = new Fixture(offline: true);
        Assert.False(CASManager.AdGate(offline.Facade));
    }

    [Fact]
    public void AppOpenHandlersWriteTheirLines()
    {
        using var f = new Fixture();
        f.Facade.AdLoaded();
        // The numeric code is turned into words: 2 must appear in the log as "No fill".
        f.Facade.AdFailedToLoad(2);
        f.Facade.AdFailedToShow("busy");
        Assert.True(f.Host.Runtime.Log.Contains("AppOpen ad loaded"));
        Assert.True(f.Host.Runtime.Log.Contains("AppOpen failed to load an ad with error: No fill"));
        Assert.True(f.Host.Runtime.Log.Contains("Error: AppOpen ad failed to open full screen content: busy"));
    }
}
