namespace HeroCity.Platform;

/// <summary>The rewarded ad object placed in a scene: readiness and present.</summary>
public sealed class RewardedAd : Behaviour
{
    /// <summary>True when a rewarded video is loaded and can be shown.</summary>
    public bool IsAdReady => AdsService.Of(Runtime).RewardedReady;

    /// <summary>Shows the rewarded video if one is ready.</summary>
    public void Present()
    {
        if (IsAdReady)
        {
            AdsService.Of(Runtime).Present(AdFormat.Rewarded);
        }
    }
}
