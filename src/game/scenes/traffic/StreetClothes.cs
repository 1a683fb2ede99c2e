using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The looks of the city's people, drawn from small palettes of skin tones, tops, trousers and shoes (so figures
/// dressed alike share their materials and draw together): long or short sleeves, a height of 1.6 to 1.9 m.
/// </summary>
public static class StreetClothes
{
    private static readonly Color[] Skins =
    [
        new(0.96f, 0.8f, 0.68f), new(0.87f, 0.68f, 0.55f), new(0.72f, 0.52f, 0.38f), new(0.55f, 0.38f, 0.26f), new(0.36f, 0.24f, 0.16f),
    ];

    private static readonly Color[] Tops =
    [
        new(0.85f, 0.85f, 0.82f), new(0.15f, 0.16f, 0.18f), new(0.7f, 0.16f, 0.14f), new(0.18f, 0.34f, 0.66f), new(0.25f, 0.5f, 0.3f),
        new(0.9f, 0.72f, 0.2f), new(0.55f, 0.32f, 0.55f), new(0.9f, 0.5f, 0.55f), new(0.45f, 0.6f, 0.75f), new(0.6f, 0.45f, 0.3f),
    ];

    private static readonly Color[] Bottoms =
    [
        new(0.16f, 0.2f, 0.34f), new(0.12f, 0.12f, 0.13f), new(0.42f, 0.38f, 0.3f), new(0.35f, 0.36f, 0.38f), new(0.28f, 0.4f, 0.6f), new(0.5f, 0.3f, 0.22f),
    ];

    private static readonly Color[] Shoes =
    [
        new(0.08f, 0.08f, 0.08f), new(0.9f, 0.9f, 0.88f), new(0.35f, 0.22f, 0.14f), new(0.5f, 0.12f, 0.1f),
    ];

    /// <summary>How many different looks there are.</summary>
    public static int Looks => Skins.Length * Tops.Length * Bottoms.Length * Shoes.Length * 2;

    /// <summary>A look drawn from the palettes.</summary>
    public static RigColors Draw(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var skin = random.Pick(Skins);
        var top = random.Pick(Tops);
        var shortSleeves = random.Chance(0.4f);
        return new RigColors(skin, top, shortSleeves ? skin : top * 0.92f, skin, random.Pick(Bottoms), random.Pick(Shoes));
    }

    /// <summary>A height drawn between 1.6 and 1.9 m.</summary>
    public static float Height(GameRandom random) => (random ?? throw new ArgumentNullException(nameof(random))).Range(1.6f, 1.9f);
}
