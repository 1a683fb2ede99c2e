using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A game of the maker's shown in the cross-promotion strip: its name, store page, icon colour and glyph.</summary>
public sealed record PromotedGame(string Name, string Address, Color Color, string Glyph)
{
    /// <summary>The five games promoted, in the strip's order.</summary>
    public static IReadOnlyList<PromotedGame> All { get; } =
    [
        new("Night Patrol", "https://example.com/herocity/games/night-patrol", new Color(0.2f, 0.3f, 0.8f), "star"),
        new("Street Racer", "https://example.com/herocity/games/street-racer", new Color(0.85f, 0.2f, 0.15f), "arrow"),
        new("Sky Swing", "https://example.com/herocity/games/sky-swing", new Color(0.15f, 0.65f, 0.8f), "circle"),
        new("Harbour Heist", "https://example.com/herocity/games/harbour-heist", new Color(0.2f, 0.6f, 0.3f), "heart"),
        new("Metro Rush", "https://example.com/herocity/games/metro-rush", new Color(0.85f, 0.6f, 0.1f), "play"),
    ];
}
