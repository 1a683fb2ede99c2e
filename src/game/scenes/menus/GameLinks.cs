namespace HeroCity.Game;

/// <summary>
/// The game's external pages and identifier, as configuration. The game has no site of its own yet, so the pages are
/// addresses under the documentation domain example.com: opening them shows that the button works and goes nowhere.
/// </summary>
public static class GameLinks
{
    /// <summary>The privacy-policy page.</summary>
    public const string PrivacyPolicy = "https://example.com/herocity/privacy";

    /// <summary>The store page listing the maker's other games.</summary>
    public const string MoreGames = "https://example.com/herocity/more-games";

    /// <summary>The game's own store page, where it is rated.</summary>
    public const string RatePage = "https://example.com/herocity/rate";

    /// <summary>The game's identifier, written to the log and the store at launch.</summary>
    public const string GameIdentifier = "com.example.herocity";
}
