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
        if (string.IsNullOrEmpty(Value) || FinalColor(alpha).A <= 0f)
        {
            return;
        }

        var scale = MathF.Abs(Transform.LossyScale.Y);
        scale = scale > 0f ? scale : 1f;
        var size = ResolvedFontSize(screenRect.Width / scale, screenRect.Height / scale) * scale;
        var box = list.ToTopLeft(screenRect);
        foreach (var run in TextLayout.Layout(Runs(alpha), box.Width, box.Height, size, Alignment, WordWrap, LineSpacing))
        {
            if (run.Text.Length > 0)
            {
                list.Add(new UiDrawCommand(UiDrawKind.Text, new Rect(box.X + run.X, box.Y + run.Y, 0f, size), run.Color, Clip: clip, Text: run.Text, FontSize: size));
            }
        }
    }
}
