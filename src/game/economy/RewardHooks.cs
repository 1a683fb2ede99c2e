namespace HeroCity.Game;

/// <summary>
/// Where each reward reaches the screen it belongs to (ad-break timer, level buttons, character panel,
/// second mode). Each screen sets its hook while it is loaded; an empty hook is skipped.
/// </summary>
public static class RewardHooks
{
    /// <summary>The ad-break restart of a "2XAdsCoins" reward.</summary>
    public static Action? DoubleCoins;

    /// <summary>The level buttons' refresh of a "LevelsUnlock" reward.</summary>
    public static Action? LevelsUnlock;

    /// <summary>The character panel of an "UnlockPlayer" reward.</summary>
    public static Action? UnlockPlayer;

    /// <summary>The second mode of a "ModeUnlock" reward (stores the unlock when the menu is there).</summary>
    public static Action? ModeUnlock;
}
