namespace HeroCity.Game;

/// <summary>
/// Where a reward reaches a screen the rewards cannot call yet (the energy bar). The screen sets its hook while it
/// is loaded; an empty hook is skipped.
/// </summary>
public static class RewardHooks
{
    /// <summary>The energy refill of an "Energy" reward.</summary>
    public static Action? Energy;
}
