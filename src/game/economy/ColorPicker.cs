using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The car shop's palette, drawn in the immediate-mode pass 5 pixels from the bottom-left corner of the screen:
/// while it is pressed, the colour under the pointer becomes the chosen colour.
/// </summary>
public sealed class ColorPicker : Behaviour
{
    /// <summary>Draw the palette.</summary>
    public bool showPicker;

    /// <summary>The chosen colour.</summary>
    public Color setColor;

    /// <summary>The palette image.</summary>
    public Texture? colorPicker;

    /// <summary>The palette was pressed since the car shop last looked.</summary>
    public bool clickDown;

    /// <summary>A copy of the chosen colour.</summary>
    public Color lastSetColor;

    /// <summary>The image drawn.</summary>
    public Texture? displayPicker;

    /// <summary>Screen pixels from the left.</summary>
    public int positionLeft;

    /// <summary>Screen pixels from the top.</summary>
    public int positionTop;

    /// <summary>The palette's width in pixels.</summary>
    public int textureWidth;

    /// <summary>The palette's height in pixels.</summary>
    public int textureHeight;

    /// <summary>A grey ramp 20 pixels wide of the palette's height; not drawn.</summary>
    public Texture? saturationTexture;

    /// <summary>Held.</summary>
    public Texture? styleTexture;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (colorPicker is null)
        {
            return;
        }

        colorPicker.Apply();
        displayPicker = colorPicker;
        textureWidth = colorPicker.Width;
        textureHeight = colorPicker.Height;
        saturationTexture = new Texture("saturation", 20, textureHeight);
        for (var row = 0; row < textureHeight; row++)
        {
            var grey = textureHeight > 1 ? (float)row / (textureHeight - 1) : 1f;
            for (var col = 0; col < 20; col++)
            {
                // Rows of the texture count from the top; the ramp brightens upward.
                saturationTexture.SetPixel(col, textureHeight - 1 - row, new Color(grey, grey, grey));
            }
        }

        saturationTexture.Apply();
    }

    /// <inheritdoc/>
    protected override void OnGUI()
    {
        positionLeft = 5;
        positionTop = (int)UiSystem.Of(Runtime).ScreenHeight - textureHeight - 5;
        if (!showPicker || displayPicker is null)
        {
            return;
        }

        if (Gui.RepeatButton(new Rect(positionLeft, positionTop, textureWidth, textureHeight), displayPicker))
        {
            clickDown = true;
            var pointer = Input.MousePosition;
            setColor = PixelAt((int)pointer.X - 5, (int)pointer.Y - 5);
            lastSetColor = setColor;
        }
    }

    /// <summary>The palette's colour at a column from its left and a row from its bottom edge.</summary>
    public Color PixelAt(int column, int rowFromBottom) =>
        displayPicker is null ? Color.Clear : displayPicker.GetPixel(column, displayPicker.Height - 1 - rowFromBottom);
}
