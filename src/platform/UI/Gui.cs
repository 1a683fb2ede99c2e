using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The immediate-mode pass, for use inside OnGUI: rectangles in screen pixels from the top-left corner. Calls record
/// draw commands that the host draws after the retained interface; buttons answer from the pointer of this frame.
/// </summary>
public static class Gui
{
    private static readonly Color PressedShade = new(0.6f, 0.6f, 0.6f);

    /// <summary>Colour multiplied into everything drawn next.</summary>
    public static Color Color { get; set; } = Color.White;

    private static UiSystem Ui => UiSystem.Of(Runtime.Require());

    /// <summary>The pointer in pass coordinates (pixels from the top-left).</summary>
    public static Vector2 PointerPosition => ToGui(InputSystem.Current.PointerPosition);

    /// <summary>Draws a text.</summary>
    public static void Label(Rect rect, string text, GuiStyle? style = null) => DrawText(rect, text, style ?? GuiStyle.Label);

    /// <summary>Draws a texture stretched over the rectangle.</summary>
    public static void DrawTexture(Rect rect, Texture? texture)
    {
        if (texture is null)
        {
            return;
        }

        Ui.GuiList.Add(new UiDrawCommand(UiDrawKind.Quad, rect, Color, texture, new Rect(0f, 0f, texture.Width, texture.Height)));
    }

    /// <summary>Draws a box with a title.</summary>
    public static void Box(Rect rect, string text, GuiStyle? style = null)
    {
        var s = style ?? GuiStyle.Box;
        Ui.GuiList.Add(new UiDrawCommand(UiDrawKind.Quad, rect, s.Background * Color));
        DrawText(rect, text, s);
    }

    /// <summary>A button with a text: true in the pass where a press that began on it is released over it.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        Frame(rect, style ?? GuiStyle.Button, null, text);
        var input = InputSystem.Current;
        return input.GetMouseButtonUp(0) && rect.Contains(ToGui(input.PointerPosition)) && rect.Contains(ToGui(input.PressPosition));
    }

    /// <summary>A button showing a texture: true on release over it.</summary>
    public static bool Button(Rect rect, Texture texture)
    {
        Frame(rect, GuiStyle.Button, texture, null);
        var input = InputSystem.Current;
        return input.GetMouseButtonUp(0) && rect.Contains(ToGui(input.PointerPosition)) && rect.Contains(ToGui(input.PressPosition));
    }

    /// <summary>A button with a text that is true in every pass while a press that began on it is held over it.</summary>
    public static bool RepeatButton(Rect rect, string text, GuiStyle? style = null)
    {
        Frame(rect, style ?? GuiStyle.Button, null, text);
        return HeldOver(rect);
    }

    /// <summary>A button showing a texture that is true in every pass while held over it.</summary>
    public static bool RepeatButton(Rect rect, Texture texture)
    {
        Frame(rect, GuiStyle.Button, texture, null);
        return HeldOver(rect);
    }

    /// <summary>A screen point from the bottom-left (input) as a pass point from the top-left.</summary>
    public static Vector2 ToGui(Vector2 screenPoint) => new(screenPoint.X, Ui.ScreenHeight - screenPoint.Y);

    private static bool HeldOver(Rect rect)
    {
        var input = InputSystem.Current;
        return input.GetMouseButton(0) && rect.Contains(ToGui(input.PointerPosition)) && rect.Contains(ToGui(input.PressPosition));
    }

    private static void Frame(Rect rect, GuiStyle style, Texture? texture, string? text)
    {
        var shade = HeldOver(rect) ? PressedShade : Color.White;
        if (texture is not null)
        {
            Ui.GuiList.Add(new UiDrawCommand(UiDrawKind.Quad, rect, Color * shade, texture, new Rect(0f, 0f, texture.Width, texture.Height)));
        }
        else
        {
            Ui.GuiList.Add(new UiDrawCommand(UiDrawKind.Quad, rect, style.Background * Color * shade));
            Ui.GuiList.Add(new UiDrawCommand(UiDrawKind.Outline, rect, new Color(0.8f, 0.8f, 0.8f, 0.8f) * Color));
        }

        if (!string.IsNullOrEmpty(text))
        {
            DrawText(rect, text, style);
        }
    }

    private static void DrawText(Rect rect, string text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var list = Ui.GuiList;
        var runs = RichText.Parse(text, style.TextColor * Color);
        foreach (var run in TextLayout.Layout(runs, rect.Width, rect.Height, style.FontSize, style.Alignment, style.WordWrap))
        {
            list.Add(new UiDrawCommand(UiDrawKind.Text, new Rect(rect.X + run.X, rect.Y + run.Y, 0f, style.FontSize), run.Color, Text: run.Text, FontSize: style.FontSize));
        }
    }
}
