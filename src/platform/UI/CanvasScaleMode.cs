namespace HeroCity.Platform;

/// <summary>How a canvas maps its reference resolution to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by the smaller of the width and height factors, so the whole reference area fits.</summary>
    Shrink,

    /// <summary>Blend the width and height factors by <see cref="Canvas.Match"/> (0 width, 1 height), logarithmically.</summary>
    MatchWidthOrHeight,

    /// <summary>Scale by the larger factor, so the reference area covers the screen.</summary>
    Expand,

    /// <summary>One canvas unit is one screen pixel.</summary>
    ConstantPixelSize,
}
