using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: the palette from the keyboard: steps along a row of the palette's colours, choosing each as the pointer would.</summary>
public sealed class PaletteSteps : Behaviour
{
    /// <summary>The palette.</summary>
    public ColorPicker? Picker;

    /// <summary>Colours along the palette's middle row.</summary>
    public int Steps = 12;

    private int index = -1;

    /// <summary>The next (1) or previous (-1) colour.</summary>
    public void Step(int direction)
    {
        if (Picker?.displayPicker is not { } palette || Steps <= 0)
        {
            return;
        }

        index = (((index + direction) % Steps) + Steps) % Steps;
        var column = (int)((index + 0.5f) * palette.Width / Steps);
        Picker.setColor = Picker.PixelAt(column, palette.Height / 2);
        Picker.lastSetColor = Picker.setColor;
    }
}
