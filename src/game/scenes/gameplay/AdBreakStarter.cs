using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: starts the in-play ad-break timer when the level starts.</summary>
public sealed class AdBreakStarter : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        if (GameManager_AdsSDK.instance.IsAlive())
        {
            GameManager_AdsSDK.instance.Start_Comeerial_Ads();
        }
    }
}
