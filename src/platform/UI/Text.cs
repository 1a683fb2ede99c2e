namespace HeroCity.Platform;

/// <summary>A text element: string, font size (canvas units), 9-way alignment, colour, wrap, best fit, colour tags.</summary>
public sealed class Text : Graphic
{
    /// <summary>The string shown.</summary>
    public string Value = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 14f;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool WordWrap = true;

    /// <summary>Shrinks (or grows) the font between <see cref="MinSize"/> and <see cref="MaxSize"/> to fit the rectangle.</summary>
    public bool BestFit;

    /// <summary>Smallest best-fit size.</summary>
    public float MinSize = 10f;

    /// <summary>Largest best-fit size.</summary>
    public float MaxSize = 40f;

    /// <summary>Reads the colour tag; off shows tags as written.</summary>
    public bool RichText = true;

    /// <summary>Line spacing factor.</summary>
    public float LineSpacing = 1f;

    /// <summary>A ring of this colour around the letters (none while its alpha is 0), so the text reads over any background.</summary>
    public Color Outline = new(0f, 0f, 0f, 0f);

    /// <summary>The ring's width in canvas units.</summary>
    public float OutlineWidth = 2f;

    private LayoutKey? cachedKey;
    private List<PlacedRun>? cached;
    private float cachedSize;

    /// <summary>Creates a text with the default dark grey colour; texts let the pointer through unless told otherwise.</summary>
    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
        RaycastTarget = false;
    }

    /// <summary>The runs of one colour of the current string.</summary>
    public List<TextRun> Runs(float alpha = 1f)
    {
        var baseColor = FinalColor(alpha);
        return RichText ? HeroCity.Platform.RichText.Parse(Value, baseColor) : [new TextRun(Value ?? "", baseColor)];
    }

    /// <summary>The font size used at a rectangle size in canvas units (best fit applied).</summary>
    public float ResolvedFontSize(float width, float height)
    {
        if (!BestFit)
        {
            return FontSize;
        }

        var runs = Runs();
        var hi = MathF.Max(MinSize, MaxSize);
        for (var size = hi; size > MinSize; size -= 1f)
        {
            var (w, h) = TextLayout.Measure(runs, width, size, WordWrap, LineSpacing);
            if (w <= width + 0.01f && h <= height + 0.01f)
            {
                return size;
            }
        }

        return MinSize;
    }

    internal override void Emit(UiDrawList list, Rect screenRect, float alpha, Rect? clip)
    {
        var color = FinalColor(alpha);
        if (string.IsNullOrEmpty(Value) || color.A <= 0f)
        {
            return;
        }

        var box = list.ToTopLeft(screenRect);
        var key = new LayoutKey(Value, color, box.Width, box.Height, FontSize, Alignment, WordWrap, BestFit, MinSize, MaxSize, RichText, LineSpacing, TextMeasure.Width);

        // Laying text out is the costly part of the interface pass: reuse it while nothing that shapes it changed.
        if (cachedKey != key || cached is null)
        {
            var scale = MathF.Abs(Transform.LossyScale.Y);
            scale = scale > 0f ? scale : 1f;
            cachedSize = ResolvedFontSize(screenRect.Width / scale, screenRect.Height / scale) * scale;
            cached = TextLayout.Layout(Runs(alpha), box.Width, box.Height, cachedSize, Alignment, WordWrap, LineSpacing);
            cachedKey = key;
        }

        var size = cachedSize;
        var ring = Outline with { A = Outline.A * color.A };
        var ringWidth = ring.A > 0f ? MathF.Max(0f, OutlineWidth) * MathF.Abs(Transform.LossyScale.Y) : 0f;
        foreach (var run in cached)
        {
            if (run.Text.Length > 0)
            {
                list.Add(new UiDrawCommand(UiDrawKind.Text, new Rect(box.X + run.X, box.Y + run.Y, 0f, size), run.Color, Clip: clip, Text: run.Text, FontSize: size,
                    Outline: ring, OutlineWidth: ringWidth));
            }
        }
    }

    private sealed record LayoutKey(string Value, Color Color, float Width, float Height, float FontSize, TextAnchor Alignment, bool Wrap, bool BestFit, float MinSize, float MaxSize, bool Rich, float LineSpacing, Func<string, float, float> Measure);
}
