namespace HeroCity.Platform;

/// <summary>A coloured rectangle or sprite, optionally filled partly (horizontal, vertical or radial).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The sprite shown; null draws the plain colour.</summary>
    public Sprite? Sprite;

    /// <summary>Simple or filled.</summary>
    public ImageType Type = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="Platform.FillMethod"/>).</summary>
    public int FillOrigin;

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise = true;

    /// <summary>How much of a filled image shows, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Mathx.Clamp01(value) : 0f;
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill covers, in y-up pixels, with the matching source.</summary>
    public (Rect Area, Rect Source) FilledArea(Rect screenRect)
    {
        var src = Sprite?.Source ?? new Rect(0f, 0f, 1f, 1f);
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360)
        {
            return (screenRect, src);
        }

        var f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = screenRect.Width * f;
            var sw = src.Width * f;
            return FillOrigin == 1
                ? (screenRect with { X = screenRect.XMax - w, Width = w }, src with { X = src.XMax - sw, Width = sw })
                : (screenRect with { Width = w }, src with { Width = sw });
        }

        var h = screenRect.Height * f;
        var sh = src.Height * f;

        // Source rows run from the top, screen rows (y up) from the bottom.
        return FillOrigin == 1
            ? (screenRect with { Y = screenRect.YMax - h, Height = h }, src with { Height = sh })
            : (screenRect with { Height = h }, src with { Y = src.YMax - sh, Height = sh });
    }

    internal override void Emit(UiDrawList list, Rect screenRect, float alpha, Rect? clip)
    {
        var color = FinalColor(alpha);
        if (color.A <= 0f || (Type == ImageType.Filled && fillAmount <= 0f))
        {
            return;
        }

        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360)
        {
            list.Add(new UiDrawCommand(UiDrawKind.RadialFill, list.ToTopLeft(screenRect), color, Sprite?.Texture, Sprite?.Source ?? default, clip, fillAmount, FillOrigin, FillClockwise));
            return;
        }

        var (area, source) = FilledArea(screenRect);
        list.Add(new UiDrawCommand(UiDrawKind.Quad, list.ToTopLeft(area), color, Sprite?.Texture, Sprite is null ? default : source, clip));
    }
}
