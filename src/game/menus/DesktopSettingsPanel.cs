using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The settings panel's desktop rows: the frame-rate list, fullscreen, the mouse-look slider and the frame-time label.</summary>
public sealed class DesktopSettingsPanel : Behaviour
{
    /// <summary>The frame-rate list, entries as <see cref="DesktopSettings.FrameRates"/>.</summary>
    public Dropdown? FrameRateDropdown;

    /// <summary>Fullscreen on or off; its first child's text is its label.</summary>
    public Toggle? FullscreenToggle;

    /// <summary>The mouse-look factor.</summary>
    public Slider? SensitivitySlider;

    /// <summary>Shows the mouse-look factor.</summary>
    public Text? SensitivityText;

    /// <summary>The frame-time label on or off; its first child's text is its label.</summary>
    public Toggle? FrameTimeToggle;

    /// <inheritdoc/>
    protected override void Start()
    {
        // Set without the change operations: opening the panel changes nothing stored.
        FrameRateDropdown?.SetValueWithoutNotify(IndexOf(DesktopSettings.FrameRate));
        FullscreenToggle?.SetIsOnWithoutNotify(DesktopSettings.Fullscreen);
        FrameTimeToggle?.SetIsOnWithoutNotify(DesktopSettings.FrameTimeShown);
        SensitivitySlider?.SetValueWithoutNotify(DesktopSettings.StoredSensitivity());
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    /// <summary>The frame-rate list's change.</summary>
    public void OnChangeFrameRate(int index)
    {
        if (index >= 0 && index < DesktopSettings.FrameRates.Count)
        {
            DesktopSettings.SetFrameRate(DesktopSettings.FrameRates[index]);
        }
    }

    /// <summary>The fullscreen toggle's change.</summary>
    public void OnChangeFullscreen(bool on) => DesktopSettings.SetFullscreen(on);

    /// <summary>The mouse-look slider's change.</summary>
    public void OnChangeSensitivity(float factor) => DesktopSettings.SetSensitivity(factor);

    /// <summary>The frame-time toggle's change.</summary>
    public void OnChangeFrameTime(bool on) => DesktopSettings.SetFrameTimeShown(on);

    private static int IndexOf(int fps)
    {
        for (var i = 0; i < DesktopSettings.FrameRates.Count; i++)
        {
            if (DesktopSettings.FrameRates[i] == fps)
            {
                return i;
            }
        }

        return 0;
    }

    private void Refresh()
    {
        Label(FullscreenToggle);
        Label(FrameTimeToggle);

        // A key (F11, Alt+Enter, F3) may change these while the panel is open.
        if (FullscreenToggle is not null && FullscreenToggle.IsOn != DesktopSettings.Fullscreen)
        {
            FullscreenToggle.SetIsOnWithoutNotify(DesktopSettings.Fullscreen);
        }

        if (FrameTimeToggle is not null && FrameTimeToggle.IsOn != DesktopSettings.FrameTimeShown)
        {
            FrameTimeToggle.SetIsOnWithoutNotify(DesktopSettings.FrameTimeShown);
        }

        if (SensitivityText is not null && SensitivitySlider is not null)
        {
            var text = DesktopSettings.SensitivityName(SensitivitySlider.Value);
            if (SensitivityText.Value != text)
            {
                SensitivityText.Value = text;
            }
        }
    }

    private static void Label(Toggle? toggle)
    {
        if (toggle is not null && toggle.Transform.ChildCount > 0 && toggle.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
        {
            var text = toggle.IsOn ? "On" : "Off";
            if (label.Value != text)
            {
                label.Value = text;
            }
        }
    }
}
