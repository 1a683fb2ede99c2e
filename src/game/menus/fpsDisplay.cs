using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the tool keeps the lower-case name the scenes use

/// <summary>The frame-time label in the upper left corner: smoothed milliseconds a frame and frames a second.</summary>
public sealed class fpsDisplay : Behaviour
{
    /// <summary>Smoothed frame time in seconds.</summary>
    public float deltaTime;

    private GuiStyle? style;
    private int styledHeight = -1;

    /// <summary>The label's text for a smoothed frame time.</summary>
    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    /// <inheritdoc/>
    protected override void Update()
    {
        // Real frame time: the label must not freeze while the game is paused at time scale 0.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }

    /// <inheritdoc/>
    protected override void OnGUI()
    {
        var ui = UiSystem.Current;
        var w = (int)ui.ScreenWidth;
        var h = (int)ui.ScreenHeight;
        if (style is null || styledHeight != h)
        {
            styledHeight = h;
            style = GuiStyle.Label with { Alignment = TextAnchor.UpperLeft, FontSize = 2 * h / 20, TextColor = Color.White, WordWrap = false };
        }

        Gui.Label(new Rect(0f, 0f, w, 2 * h / 100), Format(deltaTime), style);
    }
}
