using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A suit of the classic outfit shop: its look (body colour, accent and pattern, cape colour), price in "Cash" and stats.</summary>
public sealed record ClassicSuit(string Name, Color Body, Color Accent, string Pattern, Color Cape, int Price, int Damage, int Range, int Stability)
{
    /// <summary>The suit's body texture.</summary>
    public Texture BodyTexture() => TextureFactory.Suit(Body, Accent, Pattern);

    /// <summary>The cape's texture: its colour with a darker hem.</summary>
    public Texture CapeTexture() => TextureFactory.Suit(Cape, Cape * 0.7f, "stripes");
}
