namespace HeroCity.Platform;

/// <summary>
/// One thing to draw on the screen, in screen pixels from the top-left corner (the drawing convention of the host).
/// <see cref="Source"/> is in texture pixels, rows from the top; <see cref="Clip"/>, when set, limits the drawing.
/// A text with an <see cref="Outline"/> colour of some alpha is drawn ringed by it, <see cref="OutlineWidth"/> pixels wide.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Rect Rect,
    Color Color,
    Texture? Texture = null,
    Rect Source = default,
    Rect? Clip = null,
    float Fill = 1f,
    int FillOrigin = 0,
    bool Clockwise = true,
    string? Text = null,
    float FontSize = 0f,
    Color Outline = default,
    float OutlineWidth = 0f);
