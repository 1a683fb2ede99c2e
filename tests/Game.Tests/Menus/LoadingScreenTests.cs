/*
 * Runs the ad-break overlay, the scene loader and the fake loading bar on a headless host that the
 * tests step frame by frame, so fill times and poll gaps can be measured. The overlay tests build
 * their object with MakeOverlay, which leaves it inactive; activating it starts the bar, and the
 * overlay ends a run by deactivating its own object, which is what OpenAndTime waits for. The
 * loader tests register small scenes whose builders create the component under test, choose how
 * long the background load takes, and then load the scene and step until another one takes over.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// Builds the overlay without opening it and hands back the parts the tests read. With
    /// withFacade false no ads facade object exists, which is how a test gets an overlay that has
    /// nothing to show an ad with.
    /// </summary>
    private static (LoadingDelay Overlay, Image Bar, Text Label) MakeOverlay(Runtime r, bool withFacade)
    {
        if (withFacade)
        {
            LaunchScene.AdsFacadeObject(r);
        }

        var go = new GameObject(r, "LoadingAD_Panel_Players");
        // Deactivated before the component is added, so the overlay cannot start running until its
        // bar and label are assigned and a test activates it.
        go.SetActive(false);
        var bar = new GameObject("bar", go.Transform).AddComponent<Image>();
        bar.FillAmount = 0f;
        var label = new GameObject("label", go.Transform).AddComponent<Text>();
        var overlay = go.AddComponent<LoadingDelay>();
        overlay.SliderBar = bar;
        overlay.loadingText = label;
        return (overlay, bar, label);
    }

    /// <summary>
    /// Returns the clock time from activation until the overlay closes itself, measured in steps of
    /// 0.05 s, so a result can be late by about one step. A bar that has not closed within 20 s
    /// fails the run instead of looping on.
    /// </summary>
    private static float OpenAndTime(HeadlessHost host, LoadingDelay overlay, bool interstitial)
    {
        overlay.IsInterStitial = interstitial;
        overlay.GameObject.SetActive(true);
        var start = host.Runtime.Clock.Time;
        host.RunUntil(() => !overlay.GameObject.ActiveSelf, 20f, "the ad-break bar fills and the overlay closes", 0.05f);
        return host.Runtime.Clock.Time - start;
    }

    /// <summary>
    /// The bar fills by a tenth of the rate per second: 1 / 0.12 is about 8.33 s for the first
    /// break and 1 / 0.08 is 12.5 s for the next. The ranges leave room for the 0.05 s step.
    /// </summary>
    [Fact]
    public void TheFirstBreakFillsAtOnePointTwoAndLaterOnesAtZeroPointEight()
    {
        using var host = new HeadlessHost();
        var (overlay, bar, label) = MakeOverlay(host.Runtime, withFacade: true);
        Assert.InRange(OpenAndTime(host, overlay, interstitial: false), 8.2f, 8.45f);
        // Closing has already emptied the bar and set the label to a bare "0" without a percent
        // sign, and has lowered the rate for the next opening.
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal("0", label.Value);
        Assert.Equal(0.8f, overlay.Loading_Time);
        Assert.InRange(OpenAndTime(host, overlay, interstitial: false), 12.4f, 12.6f);
    }

    [Fact]
    public void AFullBarShowsTheInterstitialAskedForAndResetsTheFlags()
    {
        using var host = new HeadlessHost();
        var (overlay, _, _) = MakeOverlay(host.Runtime, withFacade: true);
        OpenAndTime(host, overlay, interstitial: true);
        Assert.True(host.Runtime.Log.Contains("Inter=True"));
        Assert.True(host.Runtime.Log.Contains("Show Interstitial Ad"));
        Assert.Equal(AdFormat.Interstitial, AdsService.Of(host.Runtime).Overlay!.Format);
        // The flag is consumed by the run that used it; left set, it would ask for an interstitial
        // again at the next opening.
        Assert.False(overlay.IsInterStitial);
    }

    [Fact]
    public void AFullBarAskedForAVideoShowsARewardedOneOfTypeLoadingReward()
    {
        using var host = new HeadlessHost();
        var (overlay, _, _) = MakeOverlay(host.Runtime, withFacade: true);
        // Set here because OpenAndTime writes only the interstitial flag. That call passes false,
        // so the rewarded ad is the one request pending when the bar fills.
        overlay.IsRewardVideo = true;
        OpenAndTime(host, overlay, interstitial: false);
        Assert.Equal("LoadingReward", CASManager.Instance!.rewardtype);
        Assert.Equal(AdFormat.Rewarded, AdsService.Of(host.Runtime).Overlay!.Format);
        Assert.False(overlay.IsRewardVideo);
        Assert.True(host.Runtime.Log.Contains("Inter=False"));
        Assert.False(host.Runtime.Log.Contains("Inter=True"));
    }

    /// <summary>
    /// The overlay stays inactive here, so GiveReward is called without a bar having run. The type
    /// is stored on a separate RewardedVideoAdz object, and the overlay has to reach it to turn
    /// "Coins" into 2000 points.
    /// </summary>
    [Fact]
    public void TheOverlayPaysTheRewardTheRewardBehaviourStored()
    {
        using var host = new HeadlessHost();
        var (overlay, _, _) = MakeOverlay(host.Runtime, withFacade: false);
        new GameObject(host.Runtime, "rewards").AddComponent<RewardedVideoAdz>().RewaredType = "Coins";
        overlay.GiveReward();
        Assert.Equal(2000, Preferences_AdsSDK.Instance.Score);
    }

    /// <summary>
    /// The first case has a facade but no request, the second a request but no facade. In both the
    /// overlay must still close by itself, or OpenAndTime would run into its limit.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithoutAFlagOrAFacadeTheBarClosesWithoutAnAd(bool withFacade, bool interstitial)
    {
        using var host = new HeadlessHost();
        var (overlay, _, _) = MakeOverlay(host.Runtime, withFacade);
        OpenAndTime(host, overlay, interstitial);
        Assert.Null(AdsService.Of(host.Runtime).Overlay);
        Assert.False(host.Runtime.Log.Contains("Show Interstitial Ad"));
    }

    [Fact]
    public void TheBarStopsAtTimeScaleZeroAndOpeningRestoresTheTimeScale()
    {
        using var host = new HeadlessHost();
        var (overlay, bar, label) = MakeOverlay(host.Runtime, withFacade: false);
        // Stopped before opening, since a bar that advances with scaled time could not move unless
        // the overlay set the scale back to 1 itself.
        Time.TimeScale = 0f;
        overlay.GameObject.SetActive(true);
        Assert.Equal(1f, Time.TimeScale);
        host.RunSeconds(2f, 0.1f);
        var before = bar.FillAmount;
        // Two seconds at the first rate of 1.2 give 2 x 0.12 = 0.24, shown as "24%".
        Assert.InRange(before, 0.23f, 0.25f);
        Assert.Equal("24%", label.Value);
        Time.TimeScale = 0f;
        host.RunSeconds(2f, 0.1f);
        // Compared exactly, with no tolerance: not even a small advance is allowed in the twenty
        // steps taken at scale zero.
        Assert.Equal(before, bar.FillAmount);
    }

    /// <summary>
    /// Opening an overlay registers it in the static Ins when the place is free. When it is taken,
    /// the second one neither replaces the first nor leaves it there: Ins becomes null, so code
    /// that reads Ins has to expect that.
    /// </summary>
    [Fact]
    public void ASecondOverlayWhileOneIsRegisteredClearsTheRegistration()
    {
        using var host = new HeadlessHost();
        var (first, _, _) = MakeOverlay(host.Runtime, withFacade: false);
        first.GameObject.SetActive(true);
        Assert.Same(first, LoadingDelay.Ins);
        var (second, _, _) = MakeOverlay(host.Runtime, withFacade: false);
        second.GameObject.SetActive(true);
        Assert.Null(LoadingDelay.Ins);
    }

    [Fact]
    public void TheLoadingScenePollsFillsAndHandsOverToTheGameplayScene()
    {
        using var host = new HeadlessHost();
        // Assigned by the scene builder below, so both are usable only after the scene has been
        // loaded.
        Image? bar = null;
        Text? pct = null;
        host.AddScene("Loading_AdsSDK", r =>
        {
            var go = new GameObject(r, "Loading");
            bar = new GameObject("bar", go.Transform).AddComponent<Image>();
            pct = new GameObject("pct", go.Transform).AddComponent<Text>();
            var l = go.AddComponent<Loading_AdsSDK>();
            l.fillImage = bar;
            l.percentage = pct;
            l.ShowAds = true;
        });
        host.AddScene("GamePlay_AdsSDK", r => _ = new GameObject(r, "city"));
        host.Runtime.Scenes.BackgroundLoadSeconds = 2f;
        host.Load("Loading_AdsSDK");
        host.Step(0.1f);
        Assert.Equal("0%", pct!.Value);
        // The loader polls about every 1.5 s, so 1.6 s more is enough for the second reading while
        // the 2 s load is still under way.
        host.RunSeconds(1.6f, 0.1f);
        Assert.InRange(bar!.FillAmount, 0.01f, 0.9f);
        Assert.NotEqual("0%", pct.Value);
        // RunUntil's result counts steps here, so it is multiplied by the 0.1 s step to get
        // seconds. The check then asks for more than ten steps before the handover.
        var seconds = host.RunUntil(() => host.Runtime.Scenes.ActiveName == "GamePlay_AdsSDK", 10f, "the gameplay scene takes over", 0.1f) * 0.1f;
        Assert.True(seconds > 1f);
        Assert.NotNull(host.Runtime.Find("city"));
    }

    [Fact]
    public void TheLoadingScenePollsEveryOneAndAHalfSeconds()
    {
        using var host = new HeadlessHost();
        Text? pct = null;
        Loading_AdsSDK? loader = null;
        host.AddScene("Loading_AdsSDK", r =>
        {
            var go = new GameObject(r, "Loading");
            pct = new GameObject("pct", go.Transform).AddComponent<Text>();
            // Kept in the outer variable as well, because the loop below asks this component
            // whether its next poll is scheduled.
            var l = loader = go.AddComponent<Loading_AdsSDK>();
            l.fillImage = new GameObject("bar", go.Transform).AddComponent<Image>();
            l.percentage = pct;
            l.ShowAds = true;
        });
        host.AddScene("GamePlay_AdsSDK", r => _ = new GameObject(r, "city"));

        // A slow load: every poll reads a new progress, so every poll writes a new percentage.
        host.Runtime.Scenes.BackgroundLoadSeconds = 20f;
        host.Load("Loading_AdsSDK");
        var polls = new List<float>();
        var shown = "";
        var timedCall = false;
        // 160 steps of 0.05 s make 8 s. A poll is recognised from outside by a change of the
        // percentage text, and its time is noted.
        for (var i = 0; i < 160; i++)
        {
            host.Step(0.05f);
            // Collected over all the steps, so it is enough that the call was pending at the end
            // of one of them.
            timedCall |= loader!.IsScheduled("Load");
            if (pct!.Value != shown)
            {
                shown = pct.Value;
                polls.Add(host.Runtime.Clock.Time);
            }
        }

        Assert.True(polls.Count >= 5, $"{polls.Count} polls in 8 s");
        Assert.True(timedCall, "the next poll is the timed call \"Load\"");
        // Pairs each poll time with the next one and checks the differences. Polls can only be
        // seen at step ends, so the 1.5 s interval is allowed to come out about one 0.05 s step
        // off.
        Assert.All(polls.Zip(polls.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1.45f, 1.56f));
    }

    /// <summary>
    /// A null name and an empty one both fall back to the gameplay scene, and any other name is
    /// loaded as it stands. The bar and the percentage are left unassigned, so the load must also
    /// get through without them.
    /// </summary>
    [Theory]
    [InlineData(null, "GamePlay_AdsSDK")]
    [InlineData("", "GamePlay_AdsSDK")]
    [InlineData("Vorlo Mode", "Vorlo Mode")]
    public void TheLoadingSceneLoadsItsSceneOrTheGameplayScene(string? scene, string loaded)
    {
        using var host = new HeadlessHost();
        host.AddScene("Loading_AdsSDK", r =>
        {
            var l = new GameObject(r, "Loading").AddComponent<Loading_AdsSDK>();
            l.sceneToLoad = scene!;
            l.ShowAds = true;
        });
        host.AddScene("GamePlay_AdsSDK", _ => { });
        host.AddScene("Vorlo Mode", _ => { });
        host.Runtime.Scenes.BackgroundLoadSeconds = 0.5f;
        host.Load("Loading_AdsSDK");
        host.RunUntil(() => host.Runtime.Scenes.ActiveName != "Loading_AdsSDK", 5f, "the loaded scene takes over", 0.1f);
        Assert.Equal(loaded, host.Runtime.Scenes.ActiveName);
    }

    /// <summary>
    /// The 5 s run is longer than three poll intervals, so a load started late would still show as
    /// a change of scene.
    /// </summary>
    [Fact]
    public void WithoutShowAdsTheLoadingSceneStartsNoLoad()
    {
        using var host = new HeadlessHost();
        host.AddScene("Loading_AdsSDK", r => new GameObject(r, "Loading").AddComponent<Loading_AdsSDK>());
        host.AddScene("GamePlay_AdsSDK", r => _ = new GameObject(r, "city"));
        host.Load("Loading_AdsSDK");
        host.RunSeconds(5f, 0.1f);
        Assert.Equal("Loading_AdsSDK", host.Runtime.Scenes.ActiveName);
    }

    /// <summary>
    /// The bar and the text are separate root objects, so they stay active when the fake screen is
    /// deactivated. The screen is closed by 9.05 s, yet both reach their full value by 10.25 s,
    /// which shows that the tween does not depend on its owner being active.
    /// </summary>
    [Fact]
    public void TheFakeBarClosesNearNinetyPercentAndKeepsTweeningAfterwards()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "fake");
        go.SetActive(false);
        var bar = new GameObject(host.Runtime, "bar").AddComponent<Image>();
        var text = new GameObject(host.Runtime, "text").AddComponent<Text>();
        var d = go.AddComponent<DummyLoading>();
        d.FillBar = bar;
        d.Progress_Txt = text;
        go.SetActive(true);
        host.RunSeconds(9.05f, 0.05f);
        Assert.False(go.ActiveSelf);
        host.RunSeconds(1.2f, 0.05f);
        Assert.Equal("100%", text.Value);
        Assert.Equal(1f, bar.FillAmount, 3);
    }
}
