namespace HeroCity.Platform;

/// <summary>What a full-screen advertisement overlay is showing.</summary>
public enum AdFormat
{
    /// <summary>An interstitial: closable after a few seconds, pays nothing.</summary>
    Interstitial,

    /// <summary>A rewarded video: pays only when watched to the end.</summary>
    Rewarded,
}
