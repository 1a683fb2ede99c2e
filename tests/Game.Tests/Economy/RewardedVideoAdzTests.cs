/*
 * Covers the rewarded-video behaviour from the request, through the watched video, to the payment.
 * The Fixture loads a small scene holding the component, and Pay skips the video by setting
 * RewaredType and calling GiveReward, which pays by that string. Other tests go through
 * ShowRewarded and the ads service, whose overlay has to earn the reward and be closed before the
 * payment falls due. The balance starts at 100 coins and the level unlock at 2, so expected values
 * are those plus the reward.
 */
using HeroCity.Game.Tests.Progress;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Economy;

public sealed class RewardedVideoAdzTests
{
    // The reward behaviour with its two panels (the announcement hidden, the other shown) and nothing else around.
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The score and level are set before the scene loads, so its objects start with them.
        /// Rewards, Granted and Other are filled in by the scene callback and are usable only after
        /// Load. RethrowExceptions turns an exception inside a game callback into a failed test.
        /// </summary>
        public Fixture(bool offline = false, bool facade = true, bool panels = true)
        {
            Host = new HeadlessHost(new RuntimeOptions { Offline = offline, RethrowExceptions = true });
            Preferences_AdsSDK.Instance.Score = 100;
            Preferences_AdsSDK.Instance.UnlockLevel = 2;
            Host.AddScene("Rewards", r =>
            {
                if (facade)
                {
                    LaunchScene.AdsFacadeObject(r);
                }

                Rewards = new GameObject(r, "Rewards").AddComponent<RewardedVideoAdz>();
                if (panels)
                {
                    Granted = new GameObject(r, "RewardGranted");
                    Granted.SetActive(false);
                    Other = new GameObject(r, "MainMenu");
                    Rewards.RewardGranted = Granted;
                    Rewards.MainMenu = Other;
                }
            });
            Host.Load("Rewards");
            Host.Step(0.02f);
        }

        public HeadlessHost Host { get; }

        public RewardedVideoAdz Rewards { get; private set; } = null!;

        public GameObject? Granted { get; private set; }

        public GameObject? Other { get; private set; }

        public AdsService Ads => AdsService.Of(Host.Runtime);

        public GameLog Log => Host.Runtime.Log;

        public void Pay(string? type)
        {
            Rewards.RewaredType = type;
            Rewards.GiveReward();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("Coins", 2000, 0, true, true, "Give Your Reward Here coin")]
    [InlineData("2XAdsCoins", 2000, 0, true, true, "Give Your Reward Here coin")]
    [InlineData("LevelsUnlock", 0, 1, false, false, "Give Your Reward Here levels")]
    [InlineData("UnlockPlayer", 2000, 0, false, false, "Give Your Reward Here player")]
    [InlineData("ModeUnlock", 0, 0, false, false, "Give Your Reward Here ModeUnlock")]
    [InlineData("Energy", 0, 0, false, true, "Give Your Reward Here Energy")]
    [InlineData("coins", 0, 0, false, false, null)]
    [InlineData("", 0, 0, false, false, null)]
    [InlineData(null, 0, 0, false, false, null)]
    public void EachTypePaysItsOwnRewardAlone(string? type, int coins, int levels, bool announced, bool otherPanelHidden, string? line)
    {
        // The type is matched by exact case: "coins" pays nothing and logs nothing. "Energy" hides
        // the other panel without showing the announcement, and "LevelsUnlock" moves the unlock
        // from 2 to 3 while the coins stay at 100.
        using var f = new Fixture();
        f.Pay(type);
        Assert.Equal(100 + coins, Preferences_AdsSDK.Instance.Score);
        Assert.Equal(100 + coins, PrefKeys.Score.GetInt());
        Assert.Equal(2 + levels, PrefKeys.LevelUnlock.GetInt());
        Assert.Equal(announced, f.Granted!.ActiveSelf);
        Assert.Equal(!otherPanelHidden, f.Other!.ActiveSelf);

        // Outside the menu the mode reward stores nothing.
        Assert.Equal(0, PrefKeys.SecondModeUnlock.GetInt());
        var lines = f.Log.Lines.Where(l => l.StartsWith("Give Your Reward Here", StringComparison.Ordinal)).ToList();
        Assert.Equal(line is null ? [] : [line], lines);
    }

    [Theory]
    [InlineData("Coins")]
    [InlineData("LevelsUnlock")]
    [InlineData("Energy")]
    [InlineData("Unknown")]
    [InlineData(null)]
    public void EveryPaymentIsFollowedByTheLoadrewardCallTwoSecondsLater(string? type)
    {
        using var f = new Fixture();
        f.Pay(type);
        Assert.True(f.Rewards.IsScheduled("loadreward"));
        // With steps of 0.05 s, the checks at 1.95 s and 2.05 s sit one step either side of the
        // two-second delay. The call is scheduled even for an unknown or null type.
        f.Host.RunSeconds(1.95f, 0.05f);
        Assert.True(f.Rewards.IsScheduled("loadreward"));
        f.Host.RunSeconds(0.1f, 0.05f);
        Assert.False(f.Rewards.IsScheduled("loadreward"));
    }

    [Fact]
    public void WithoutItsPanelsACoinRewardStillPays()
    {
        using var f = new Fixture(panels: false);
        f.Pay("Coins");
        f.Pay("2XAdsCoins");
        f.Pay("Energy");
        // 100 to start with, 2000 for each of the two coin types and nothing for Energy. A missing
        // panel must neither throw nor stop the payment.
        Assert.Equal(4100, Preferences_AdsSDK.Instance.Score);
    }

    [Fact]
    public void TheDoubleCoinsRewardRestartsTheInPlayAdBreak()
    {
        using var f = new LevelRunFixture(times: [1000f, 100f, 100f], kills: [9, 9, 9]);
        f.Host.Step(0.02f);
        var rewards = new GameObject(f.Host.Runtime, "Rewards").AddComponent<RewardedVideoAdz>();
        // The reward hides whatever MainMenu points at, so handing it the ad panel lets the test
        // see that panel close.
        rewards.MainMenu = f.Game.LoadingAD_Panel;
        f.Game.ShowPanel();
        Assert.False(f.Game.IsScheduled("Adsloading"));
        rewards.RewaredType = "2XAdsCoins";
        rewards.GiveReward();
        Assert.Equal(2000, f.Record.Score);
        Assert.False(f.Game.LoadingAD_Panel!.ActiveSelf);
        Assert.True(f.Game.IsScheduled("Adsloading"));
        // The restarted call comes 140 s after the reward: nothing shows at 139.9 s, and the
        // loading object is up by 140.1 s.
        f.Run(139.9f);
        Assert.False(f.Game.Loading_ads!.ActiveSelf);
        f.Run(0.2f);
        Assert.True(f.Game.Loading_ads.ActiveSelf);

        // A plain coin reward leaves the ad-break timer alone.
        f.Game.ShowPanel();
        rewards.RewaredType = "Coins";
        rewards.GiveReward();
        // ShowPanel leaves the call unscheduled, as checked above, so finding it still unscheduled
        // shows that "Coins" did not start it again.
        Assert.False(f.Game.IsScheduled("Adsloading"));
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void ARequestRemembersItsTypeAndAsksForAVideoOnlyThroughTheAdGate(bool offline, bool facade, bool asked)
    {
        using var f = new Fixture(offline, facade);
        // The service must finish initialising first, or no video would be ready in any row. Only
        // the online row with the facade opens an overlay, yet the type is stored in all three.
        f.Host.RunSeconds(f.Ads.InitialisationSeconds + 0.1f, 0.05f);
        f.Rewards.ShowRewarded("Coins");
        Assert.Equal("Coins", f.Rewards.RewaredType);
        Assert.Equal(asked, f.Ads.Overlay is not null);
        Assert.Equal(asked ? "Delay_IN_Reward" : "", CASManager.Instance?.rewardtype ?? "");
    }

    [Fact]
    public void ARequestWithNoVideoReadyStillReplacesTheType()
    {
        using var f = new Fixture();
        // No time is run for initialisation here, so the request finds no video, but the type has
        // already changed.
        f.Rewards.ShowRewarded("LevelsUnlock");
        Assert.Null(f.Ads.Overlay);
        Assert.Equal("LevelsUnlock", f.Rewards.RewaredType);
    }

    [Fact]
    public void AWatchedVideoPaysHalfASecondAfterItsEndAndTwoVideosPayTwice()
    {
        using var f = new Fixture();
        f.Ads.RewardedSeconds = 2f;
        f.Host.RunSeconds(f.Ads.InitialisationSeconds + 0.1f, 0.05f);
        for (var video = 1; video <= 2; video++)
        {
            f.Rewards.ShowRewarded("UnlockPlayer");
            f.Host.RunUntil(() => f.Ads.Overlay!.RewardEarned, 3f, "the video is watched to its end");

            // The game stands still under the video: the half second runs once it is closed.
            f.Host.RunSeconds(1f, 0.05f);
            Assert.Equal(100 + ((video - 1) * 2000), Preferences_AdsSDK.Instance.Score);
            Assert.True(f.Ads.CloseOverlay());
            // The checks at 0.4 s and 0.55 s after closing bracket the half-second delay. The
            // balance goes from 100 to 2100 after the first video and to 4100 after the second.
            f.Host.RunSeconds(0.4f, 0.05f);
            Assert.Equal(100 + ((video - 1) * 2000), Preferences_AdsSDK.Instance.Score);
            f.Host.RunSeconds(0.15f, 0.05f);
            Assert.Equal(100 + (video * 2000), Preferences_AdsSDK.Instance.Score);
        }

        // The type stays after a payment: a payment without a new request pays it again.
        f.Rewards.GiveReward();
        Assert.Equal(6100, Preferences_AdsSDK.Instance.Score);
    }

    [Fact]
    public void DropairOffHidesTheTopOfItsHierarchy()
    {
        using var f = new Fixture();
        var top = new GameObject(f.Host.Runtime, "Top");
        var middle = new GameObject("Middle", top.Transform);
        var rewards = new GameObject("Rewards", middle.Transform).AddComponent<RewardedVideoAdz>();
        rewards.DropairOff();
        // Only the root is switched off. The middle object keeps its own active flag, which
        // ActiveSelf reads without regard to its parents.
        Assert.False(top.ActiveSelf);
        Assert.True(middle.ActiveSelf);
        // The fixture's scene already holds another RewardedVideoAdz, so the static reference has
        // moved on to the later one.
        Assert.Same(rewards, RewardedVideoAdz.ins);
    }
}
