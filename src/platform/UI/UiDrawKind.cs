namespace HeroCity.Platform;

/// <summary>What an interface draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A rectangle, plain or textured.</summary>
    Quad,

    /// <summary>A textured or plain rectangle shown by a radial sweep (fill, origin, direction).</summary>
    RadialFill,

    /// <summary>A run of text of one colour, its top-left corner at the rectangle's.</summary>
    Text,

    /// <summary>A rectangle's outline.</summary>
    Outline,
}
