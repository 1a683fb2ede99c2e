using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The desktop's own rows of a settings dialog (frame rate, fullscreen, mouse look, frame time), under the game's own rows.</summary>
public static class DesktopSettingsRows
{
    private static readonly Vector2 ControlSize = new(300f, 50f);

    /// <summary>Adds the rows to a dialog's box from row height y down (64 units a row) and wires them to a <see cref="DesktopSettingsPanel"/> on the dialog.</summary>
    public static DesktopSettingsPanel Build(GameObject dialog, Transform box, float y)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var desktop = dialog.AddComponent<DesktopSettingsPanel>();
        MenuKit.RowLabel(box, "FrameRateLabel", "Frame rate", y);
        desktop.FrameRateDropdown = UiKit.Dropdown(box, "FrameRateDropdown", UiKit.Top, Control(y), ControlSize, DesktopSettings.FrameRates.Select(DesktopSettings.FrameRateName));
        desktop.FrameRateDropdown.OnValueChanged.AddListener(desktop.OnChangeFrameRate);

        y -= 64f;
        MenuKit.RowLabel(box, "FullscreenLabel", "Fullscreen", y);
        desktop.FullscreenToggle = UiKit.Toggle(box, "FullscreenToggle", UiKit.Top, Control(y), ControlSize);
        desktop.FullscreenToggle.OnValueChanged.AddListener(desktop.OnChangeFullscreen);

        y -= 64f;
        MenuKit.RowLabel(box, "SensitivityLabel", "Mouse look", y);
        desktop.SensitivitySlider = UiKit.Slider(box, "SensitivitySlider", UiKit.Top, Control(y) - new Vector2(40f, 0f), new Vector2(220f, 30f), DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity);
        desktop.SensitivitySlider.KeyStep = 0.25f;
        desktop.SensitivitySlider.OnValueChanged.AddListener(desktop.OnChangeSensitivity);
        desktop.SensitivityText = UiKit.Label(box, "SensitivityValue", "1.00x", UiKit.Top, Control(y) + new Vector2(120f, 0f), new Vector2(80f, 50f), 24f, TextAnchor.MiddleRight);

        y -= 64f;
        MenuKit.RowLabel(box, "FrameTimeLabel", "Frame time  <color=#ffe9a8>[F3]</color>", y);
        desktop.FrameTimeToggle = UiKit.Toggle(box, "FrameTimeToggle", UiKit.Top, Control(y), ControlSize);
        desktop.FrameTimeToggle.OnValueChanged.AddListener(desktop.OnChangeFrameTime);
        return desktop;
    }

    /// <summary>Where a row's control stands.</summary>
    public static Vector2 Control(float y) => new(180f, y);
}
