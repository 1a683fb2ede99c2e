namespace HeroCity.Platform;

/// <summary>One quality level: how far the view reaches, whether shadows are drawn, and the anti-aliasing samples.</summary>
public sealed record QualityLevel(string Name, float DrawDistance, bool Shadows, int AntiAliasing)
{
    /// <summary>The levels from cheapest to finest: "Low", "Medium", "High".</summary>
    public static IReadOnlyList<QualityLevel> All { get; } =
    [
        new("Low", 180f, false, 0),
        new("Medium", 320f, true, 0),
        new("High", 600f, true, 4),
    ];
}
