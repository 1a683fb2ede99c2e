using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The settings panel's quality list: one entry per quality level of the platform, cheapest first. The record stores
/// the chosen entry counted from 1, so 0 means never chosen (the game keeps the platform's starting level).
/// </summary>
public static class QualityChoices
{
    /// <summary>The entries, cheapest first.</summary>
    public static IReadOnlyList<string> Names => QualitySettings.Names;

    /// <summary>The entry the list shows for a stored value: the stored choice, or the current level when none was made.</summary>
    public static int ShownIndex(int stored) =>
        stored >= 1 && stored <= Names.Count ? stored - 1 : QualitySettings.GetQualityLevel();

    /// <summary>Applies a stored choice; 0 (never chosen) keeps the current level, a value out of range is reported and ignored.</summary>
    public static void Apply(int stored)
    {
        if (stored == 0)
        {
            return;
        }

        if (stored < 1 || stored > Names.Count)
        {
            Log.Warning($"stored quality {stored} is not one of 1 to {Names.Count}; keeping \"{QualitySettings.Current.Name}\"");
            return;
        }

        QualitySettings.SetQualityLevel(stored - 1);
    }
}
