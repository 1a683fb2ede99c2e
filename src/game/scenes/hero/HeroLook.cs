using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>One of the hero characters: a name, the suit colours, the suit texture's accent and pattern, and a price in coins.</summary>
public sealed record HeroLook(string Name, RigColors Colors, Color Accent, string Pattern, int Price)
{
    /// <summary>The characters in the selection's order; the first is the hero every player starts with.</summary>
    public static IReadOnlyList<HeroLook> All { get; } =
    [
        new("Crimson", HeroTemplate.Suit, new Color(0.12f, 0.2f, 0.62f), "web", 0),
        new("Azure", Suit(new Color(0.1f, 0.45f, 0.9f), new Color(0.9f, 0.9f, 0.95f), new Color(0.05f, 0.1f, 0.3f)), new Color(0.9f, 0.9f, 0.95f), "stripes", 2000),
        new("Emerald", Suit(new Color(0.1f, 0.6f, 0.3f), new Color(0.1f, 0.1f, 0.1f), new Color(0.05f, 0.3f, 0.15f)), new Color(0.1f, 0.1f, 0.1f), "chevron", 4000),
        new("Shadow", Suit(new Color(0.12f, 0.12f, 0.15f), new Color(0.6f, 0.1f, 0.8f), new Color(0.08f, 0.08f, 0.1f)), new Color(0.6f, 0.1f, 0.8f), "web", 6000),
        new("Gold", Suit(new Color(0.95f, 0.75f, 0.15f), new Color(0.5f, 0.1f, 0.1f), new Color(0.55f, 0.1f, 0.1f)), new Color(0.5f, 0.1f, 0.1f), "stripes", 8000),
        new("Frost", Suit(new Color(0.85f, 0.9f, 0.95f), new Color(0.2f, 0.7f, 0.9f), new Color(0.3f, 0.4f, 0.55f)), new Color(0.2f, 0.7f, 0.9f), "chevron", 10000),
    ];

    /// <summary>The suit texture shown on the selection's pedestal.</summary>
    public Texture Texture() => TextureFactory.Suit(Colors.Torso, Accent, Pattern);

    /// <summary>The look stored as "player"; an index that is no character plays the first, with a log line.</summary>
    public static HeroLook Chosen(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var i = PrefKeys.Player.GetInt();
        if (i >= 0 && i < All.Count)
        {
            return All[i];
        }

        runtime.Log.Warning($"stored character {i} is not one of the {All.Count}: playing {All[0].Name}");
        return All[0];
    }

    private static RigColors Suit(Color body, Color arms, Color legs) =>
        new(new Color(0.87f, 0.68f, 0.55f), body, arms, new Color(0.15f, 0.15f, 0.18f), legs, new Color(0.1f, 0.1f, 0.12f));
}
