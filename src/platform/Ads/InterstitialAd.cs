namespace HeroCity.Platform;

/// <summary>The interstitial ad object placed in a scene: presents a full-screen advertisement when the service has one.</summary>
public sealed class InterstitialAd : Behaviour
{
    /// <summary>Asks the service to show an interstitial; the service decides whether one is shown.</summary>
    public void Present() => AdsService.Of(Runtime).Present(AdFormat.Interstitial);
}
