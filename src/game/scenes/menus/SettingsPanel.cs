using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The settings dialog: quality, mute sound, mute music (the game's settings), then the desktop's frame-rate limit,
/// fullscreen, mouse-look sensitivity and the frame-time label, and the privacy page.
/// </summary>
public static class SettingsPanel
{
    private static readonly Vector2 ControlSize = new(300f, 50f);

    /// <summary>Builds the dialog and sets the controller's settings panel.</summary>
    public static void Build(Transform canvas, MenuManager_AdsSDK menu)
    {
        var panel = MenuKit.Dialog(canvas, "SettingPanel", "Settings", new Vector2(860f, 660f), out var box);
        menu.SettingPanel = panel;
        panel.AddComponent<BannerHide>();
        var settings = panel.AddComponent<Settings_AdsSDK>();
        settings.PrivacyPolicyURL = GameLinks.PrivacyPolicy;
        var desktop = panel.AddComponent<DesktopSettingsPanel>();

        var y = -100f;
        MenuKit.RowLabel(box, "QualityLabel", "Quality", y);
        settings.qualityDropdown = UiKit.Dropdown(box, "QualityDropdown", UiKit.Top, Control(y), ControlSize, QualityChoices.Names);
        settings.qualityDropdown.OnValueChanged.AddListener(settings.OnChangeQuality);

        y -= 64f;
        MenuKit.RowLabel(box, "SoundLabel", "Mute sound", y);
        settings.soundToggle = UiKit.Toggle(box, "SoundToggle", UiKit.Top, Control(y), ControlSize);
        settings.soundToggle.OnValueChanged.AddListener(() =>
        {
            settings.OnChangeSound();
            menu.ButtonClickSound();
        });

        y -= 64f;
        MenuKit.RowLabel(box, "MusicLabel", "Mute music", y);
        settings.musicToggle = UiKit.Toggle(box, "MusicToggle", UiKit.Top, Control(y), ControlSize);
        settings.musicToggle.OnValueChanged.AddListener(() =>
        {
            settings.OnChangeMusic();
            menu.ButtonClickSound();
        });

        y -= 64f;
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

        UiKit.Button(box, "PrivacyButton", "Privacy policy", UiKit.Bottom, new Vector2(-150f, 28f), new Vector2(280f, 60f), () =>
        {
            menu.ButtonClickSound();
            settings.OnClickPrivacyPolicy();
        }, Key.P, MenuKit.SecondColor);
        UiKit.Button(box, "CloseButton", "Close", UiKit.Bottom, new Vector2(150f, 28f), new Vector2(280f, 60f), () =>
        {
            menu.ButtonClickSound();
            panel.SetActive(false);
        }, Key.Escape, MenuKit.QuietColor);
    }

    private static Vector2 Control(float y) => new(180f, y);
}
