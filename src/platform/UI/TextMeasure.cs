namespace HeroCity.Platform;

/// <summary>
/// Text metrics for layout. Headless it estimates a width per character; the desktop host installs the metrics of
/// the font it draws with, so wrapping and alignment match the picture.
/// </summary>
public static class TextMeasure
{
    /// <summary>Width in pixels of a text at a font size in pixels.</summary>
    public static Func<string, float, float> Width { get; set; } = (text, size) => text.Length * size * 0.5f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public static float LineHeightFactor { get; set; } = 1.15f;
}
