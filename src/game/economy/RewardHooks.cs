namespace HeroCity.Game;

/// <summary>
/// Where each reward reaches the screen it belongs to (ad-break timer, energy bar). Each screen sets its hook while
/// it is loaded; an empty hook is skipped.
/// </summary>
public static class RewardHooks
{
    /// <summary>The ad-break restart of a "2XAdsCoins" reward.</summary>
    public static Action? DoubleCoins;

    /// <summary>The energy refill of an "Energy" reward.</summary>
    public static Action? Energy;
}
