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
}
