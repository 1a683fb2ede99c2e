/*
 * Plays the ad service through its timings on a headless host, where time passes only as the tests
 * run frames. Each test has its own host and takes the service from its runtime; Build returns the
 * manager that supplies banner views and reward events. Ad components present through the same
 * service, so a presented ad appears as its Overlay and CloseOverlay reports whether it could be
 * closed.
 */
namespace HeroCity.Platform.Tests.Ads;

public sealed class AdsServiceTests
{
    [Fact]
    public void InitialisationCallsBackAfterTheDelayBetweenFrames()
    {
        using var host = new HeadlessHost();
        var ads = AdsService.Of(host.Runtime);
        var calls = new List<(bool, string)>();
        ads.Build((ok, err) => calls.Add((ok, err)));
        // Nothing may arrive at 0.9 s and the call must have come by 1.1 s, which brackets the
        // start-up delay and shows that Build does not call back directly.
        host.RunSeconds(0.9f, 0.1f);
        Assert.Empty(calls);
        Assert.False(ads.Initialised);
        host.RunSeconds(0.2f, 0.1f);
        Assert.Equal([(true, "")], calls);

        // A later build serves the same views and calls back too.
        var again = 0;
        var m2 = ads.Build((_, _) => again++);
        host.Step(0.01f);
        // Once initialised, a new callback needs just one short frame rather than another full
        // delay.
        Assert.Equal(1, again);
        Assert.Same(ads.Build(null).GetAdView(AdSize.Banner), m2.GetAdView(AdSize.Banner));
    }

    [Fact]
    public void ARewardedVideoPaysOnlyWhenWatchedToTheEnd()
    {
        using var host = new HeadlessHost();
        var ads = AdsService.Of(host.Runtime);
        ads.RewardedSeconds = 3f;
        var manager = ads.Build(null);
        var rewards = 0;
        manager.OnRewardedAdCompleted += () => rewards++;
        var rewarded = new GameObject(host.Runtime, "ads").AddComponent<RewardedAd>();
        Assert.False(rewarded.IsAdReady);
        host.RunSeconds(1.1f, 0.1f);
        Assert.True(rewarded.IsAdReady);

        rewarded.Present();
        Assert.NotNull(ads.Overlay);
        // Closing is allowed after 1 of the 3 seconds, but it forfeits the reward. The 3 s that
        // follow would reveal a countdown that outlived its overlay.
        host.RunSeconds(1f, 0.1f);
        Assert.True(ads.CloseOverlay());
        host.RunSeconds(3f, 0.1f);
        Assert.Equal(0, rewards);

        rewarded.Present();
        // The video must run on unscaled time, since a game paused with a time scale of zero would
        // otherwise never pay. The reward comes at the end of the video, before closing, and
        // closing must not pay again.
        host.Runtime.Clock.TimeScale = 0f;
        host.RunSeconds(3.2f, 0.1f);
        Assert.Equal(1, rewards);
        Assert.True(ads.CloseOverlay());
        host.RunSeconds(1f, 0.1f);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsCountdown()
    {
        using var host = new HeadlessHost();
        var ads = AdsService.Of(host.Runtime);
        ads.InterstitialSeconds = 2f;
        var inter = new GameObject(host.Runtime, "ads").AddComponent<InterstitialAd>();
        inter.Present();
        Assert.Equal(AdFormat.Interstitial, ads.Overlay!.Format);
        // At 1 s of 2 the close is refused and the ad stays up; at 2.1 s the same call succeeds
        // and clears the overlay.
        host.RunSeconds(1f, 0.1f);
        Assert.False(ads.CloseOverlay());
        host.RunSeconds(1.1f, 0.1f);
        Assert.True(ads.CloseOverlay());
        Assert.Null(ads.Overlay);
        Assert.Equal(1, ads.InterstitialsShown);
    }

    [Fact]
    public void OfflineTheServiceHasNothingToShow()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Offline = true, RethrowExceptions = true });
        var ads = AdsService.Of(host.Runtime);
        ads.Build(null);
        // Runs well past the normal start-up delay, so the missing ads below are due to being
        // offline and not to asking too early.
        host.RunSeconds(2f, 0.1f);
        var go = new GameObject(host.Runtime, "ads");
        go.AddComponent<InterstitialAd>().Present();
        Assert.False(go.AddComponent<RewardedAd>().IsAdReady);
        Assert.Null(ads.Overlay);
        Assert.True(host.Runtime.Log.Contains("Interstitial not shown: no ad loaded"));
    }

    [Fact]
    public void BannerViewsStartHiddenAndFollowTheirActiveFlag()
    {
        using var host = new HeadlessHost();
        var m = AdsService.Of(host.Runtime).Build(null);
        var small = m.GetAdView(AdSize.Banner);
        var medium = m.GetAdView(AdSize.MediumRectangle);
        // Each size has a view of its own, so showing the small one must leave the medium one
        // hidden.
        Assert.False(small.IsActive);
        small.SetActive(true);
        Assert.True(small.IsActive);
        Assert.False(medium.IsActive);
        Assert.Equal((300, 250), medium.Pixels);
        Assert.Equal("No fill", AdsMediationManager.GetErrorMessage(2));
    }
}
