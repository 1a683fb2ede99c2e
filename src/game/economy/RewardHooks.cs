namespace HeroCity.Game;

/// <summary>
/// Where each reward reaches the screen it belongs to (the ad-break timer). Each screen sets its hook while it is
/// loaded; an empty hook is skipped.
/// </summary>
public static class RewardHooks
{
    /// <summary>The ad-break restart of a "2XAdsCoins" reward.</summary>
    public static Action? DoubleCoins;
}
