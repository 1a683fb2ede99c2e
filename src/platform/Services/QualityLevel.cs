namespace HeroCity.Platform;

/// <summary>One quality level: how far the view reaches, whether shadows are drawn, and the anti-aliasing samples.</summary>
/// <param name="Name">The level's name.</param>
/// <param name="DrawDistance">Nothing farther from the camera is drawn.</param>
/// <param name="Shadows">Whether blob shadows are drawn.</param>
/// <param name="AntiAliasing">Samples per pixel (0 for none), taken when the window opens.</param>
public sealed record QualityLevel(string Name, float DrawDistance, bool Shadows, int AntiAliasing)
{
    /// <summary>The levels from cheapest to finest: "Low", "Medium", "High".</summary>
    public static IReadOnlyList<QualityLevel> All { get; } =
    [
        new("Low", 160f, false, 0),
        new("Medium", 320f, true, 0),
        new("High", 500f, true, 4),
    ];

    /// <summary>The level a game starts at: "Medium" (anti-aliasing is dear on software renderers).</summary>
    public const int DefaultIndex = 1;
}
