using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The one ads facade: interstitials, rewarded videos routed back by reward type, and the two banner views.</summary>
public sealed class CASManager : Behaviour
{
    /// <summary>The registered facade; empty until the first one is created.</summary>
    public static CASManager? Instance;

    /// <summary>The service's mediation manager, rebuilt by every facade object created.</summary>
    public static AdsMediationManager? _manager;

    /// <summary>The small banner (standard size); empty until the views are created.</summary>
    public static AdView? _lastBannerView;

    /// <summary>The medium banner (medium rectangle); empty until the views are created.</summary>
    public static AdView? _lastMBannerView;

#pragma warning disable CS0414 // Declared for listeners; the rewards are routed by type instead.
    /// <summary>Declared for callers; nothing raises it.</summary>
    public static event Action? OnRewardedVideoCompleted;
#pragma warning restore CS0414

    /// <summary>Banner ad object of the scene (kept, not operated).</summary>
    public GameObject? BannerAd;

    /// <summary>Medium banner ad object of the scene (kept, not operated).</summary>
    public GameObject? MediumBannerAd;

    /// <summary>The interstitial ad object presented by <see cref="ShowInterstitial"/>.</summary>
    public InterstitialAd? InterstitialAd;

    /// <summary>The rewarded ad object queried and presented by the rewarded operations.</summary>
    public RewardedAd? RewardedAd;

    /// <summary>Reward type of the last typed rewarded request.</summary>
    public string rewardtype = "";

    private AdsMediationManager? subscribed;

    /// <summary>Drops the listeners of <see cref="OnRewardedVideoCompleted"/> (only this type may clear its event).</summary>
    internal static void ForgetRewardedVideoListeners() => OnRewardedVideoCompleted = null;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (Instance != this)
        {
            Destroy(GameObject);
        }

        // Callbacks already arrive on the main thread between frames: the service is built that way.
        _manager = AdsService.Of(Runtime).Build(CreateAdView);
        Schedule("HideMediumBanner", HideMediumBanner, 2f);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        subscribed = _manager;
        if (subscribed is not null)
        {
            subscribed.OnRewardedAdCompleted += UserReward;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.OnRewardedAdCompleted -= UserReward;
            subscribed = null;
        }
    }

    /// <summary>Shows an interstitial; the service decides whether one is shown.</summary>
    public void ShowInterstitial()
    {
        Log.Write("Show Interstitial Ad");
        if (InterstitialAd.IsAlive())
        {
            InterstitialAd.Present();
        }
    }

    /// <summary>Whether a rewarded video is ready.</summary>
    public bool isRewardedAvailable() => RewardedAd.IsAlive() && RewardedAd.IsAdReady;

    /// <summary>Presents a rewarded video if one is ready; the stored reward type stays.</summary>
    public void ShowRewarded()
    {
        if (isRewardedAvailable())
        {
            RewardedAd!.Present();
        }
    }

    /// <summary>Stores the reward type (even when no video is ready), then presents a ready video.</summary>
    public void ShowRewarded(string type)
    {
        rewardtype = type;
        ShowRewarded();
    }

    /// <summary>Routes a reward by its type.</summary>
    public void GetReward(string? type)
    {
        switch (type)
        {
            case null:
                return;
            case "LoadingReward":
                if (RewardedVideoAdz.ins.IsAlive())
                {
                    RewardedVideoAdz.ins.GiveReward();
                }

                break;
            case "Delay_IN_Reward":
                if (RewardedVideoAdz.ins.IsAlive())
                {
                    RewardedVideoAdz.ins.Delay_IN_Reward();
                }

                break;
        }
    }

    /// <summary>Shows the small banner, creating the views first when needed.</summary>
    public void ShowSmallBanner()
    {
        if (_lastBannerView is null)
        {
            CreateAdView(false, "");
        }

        _lastBannerView?.SetActive(true);
    }

    /// <summary>Hides the small banner.</summary>
    public void HideSmallBanner() => _lastBannerView?.SetActive(false);

    /// <summary>Shows the medium banner, creating the views first when needed.</summary>
    public void ShowMediumBanner()
    {
        if (_lastMBannerView is null)
        {
            CreateAdView(false, "");
        }

        _lastMBannerView?.SetActive(true);
    }

    /// <summary>Hides the medium banner.</summary>
    public void HideMediumBanner() => _lastMBannerView?.SetActive(false);

    /// <summary>Initialisation callback: fetches both banner views, hidden.</summary>
    public void CreateAdView(bool success, string error)
    {
        _ = success;
        _ = error;
        var manager = _manager ?? AdsService.Of(Runtime).Build(null);
        _lastBannerView = manager.GetAdView(AdSize.Banner);
        _lastMBannerView = manager.GetAdView(AdSize.MediumRectangle);
        _lastBannerView.SetActive(false);
        _lastMBannerView.SetActive(false);
    }

    /// <summary>The rewarded-completed callback: routes the stored type.</summary>
    public void UserReward() => GetReward(rewardtype);

    /// <summary>The app-open format is not loaded.</summary>
    public void LoadAppOpenAd()
    {
    }

    /// <summary>The app-open format is not shown.</summary>
    public void ShowAppOpen()
    {
    }

    /// <summary>App-open handler.</summary>
    public void AdLoaded() => Log.Write("AppOpen ad loaded");

    /// <summary>App-open handler.</summary>
    public void AdFailedToLoad(int error) => Log.Write("AppOpen failed to load an ad with error: " + AdsMediationManager.GetErrorMessage(error));

    /// <summary>App-open handler.</summary>
    public void AdShown() => Log.Write("AppOpen ad full screen content opened");

    /// <summary>App-open handler.</summary>
    public void AdFailedToShow(string error) => Log.Error("AppOpen ad failed to open full screen content: " + error);

    /// <summary>App-open handler.</summary>
    public void AdClicked() => Log.Write("AppOpen ad was clicked");

    /// <summary>App-open handler.</summary>
    public void AdClosed() => Log.Write("AppOpen ad full screen content closed");

    /// <summary>True when the facade exists and the device reports a network: the rule before asking for any ad.</summary>
    public static bool AdGate(CASManager? mediation) => mediation.IsAlive() && Device.IsNetworkReachable;
}
