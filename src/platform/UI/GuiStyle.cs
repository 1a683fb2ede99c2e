namespace HeroCity.Platform;

/// <summary>How the immediate-mode pass draws a label, box or button: font size in pixels, alignment, colours.</summary>
public sealed record GuiStyle
{
    /// <summary>Font size in screen pixels.</summary>
    public float FontSize { get; init; } = 16f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;

    /// <summary>Text colour.</summary>
    public Color TextColor { get; init; } = Color.White;

    /// <summary>Background colour of boxes and buttons (transparent for labels).</summary>
    public Color Background { get; init; } = new(0.15f, 0.15f, 0.15f, 0.8f);

    /// <summary>Word wrap.</summary>
    public bool WordWrap { get; init; } = true;

    /// <summary>The labels' default.</summary>
    public static GuiStyle Label { get; } = new() { Background = Color.Clear };

    /// <summary>The boxes' default.</summary>
    public static GuiStyle Box { get; } = new() { Alignment = TextAnchor.UpperCenter };

    /// <summary>The buttons' default.</summary>
    public static GuiStyle Button { get; } = new() { Alignment = TextAnchor.MiddleCenter, Background = new Color(0.3f, 0.3f, 0.3f, 0.9f) };
}
