namespace HeroCity.Platform;

/// <summary>A banner view of one size; shown as a strip along the bottom of the screen while active.</summary>
public sealed class AdView
{
    internal AdView(AdSize size) => Size = size;

    /// <summary>The banner's size.</summary>
    public AdSize Size { get; }

    /// <summary>True while the banner is shown.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Shows or hides the banner.</summary>
    public void SetActive(bool active) => IsActive = active;

    /// <summary>Width and height in density-independent pixels.</summary>
    public (int Width, int Height) Pixels => Size == AdSize.Banner ? (320, 50) : (300, 250);

    /// <summary>How many screen pixels a density-independent pixel takes in a 1280x720 window.</summary>
    public const float PixelScale = 1.4f;

    /// <summary>
    /// Where the banner shows on a screen of that size, from its bottom-left corner: centred along the bottom edge,
    /// scaled with the window as the interface is (by the smaller of width / 1280 and height / 720).
    /// </summary>
    public Rect ScreenRect(float screenWidth, float screenHeight)
    {
        var scale = MathF.Min(screenWidth / 1280f, screenHeight / 720f) * PixelScale;
        var (w, h) = Pixels;
        return new Rect((screenWidth - (w * scale)) / 2f, 0f, w * scale, h * scale);
    }
}
