using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A country of the flag panel: its name and its flag's stripes (top to bottom, or left to right when vertical).</summary>
public sealed record Country(string Name, IReadOnlyList<Color> Stripes, bool Vertical = false, Color? Disc = null)
{
    private static readonly Color Red = new(0.8f, 0.1f, 0.15f);
    private static readonly Color White = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Green = new(0f, 0.55f, 0.3f);
    private static readonly Color Blue = new(0f, 0.22f, 0.6f);

    /// <summary>The ten countries offered, in the panel's order.</summary>
    public static IReadOnlyList<Country> All { get; } =
    [
        new("France", [Blue, White, Red], Vertical: true),
        new("Italy", [Green, White, Red], Vertical: true),
        new("Germany", [new Color(0.05f, 0.05f, 0.05f), new Color(0.85f, 0f, 0f), new Color(1f, 0.8f, 0f)]),
        new("Ireland", [Green, White, new Color(1f, 0.5f, 0.1f)], Vertical: true),
        new("Netherlands", [new Color(0.68f, 0.11f, 0.16f), White, new Color(0.13f, 0.27f, 0.55f)]),
        new("Japan", [White], Disc: new Color(0.74f, 0f, 0.18f)),
        new("Nigeria", [Green, White, Green], Vertical: true),
        new("Austria", [Red, White, Red]),
        new("Poland", [White, Red]),
        new("Ukraine", [new Color(0f, 0.36f, 0.73f), new Color(1f, 0.84f, 0f)]),
    ];
}
