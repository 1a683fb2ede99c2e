/*
 * Builds the settings dialog once, hidden, and connects its controls to a Settings_AdsSDK
 * component on the same object. The game's three rows are laid out first, then
 * DesktopSettingsRows.Build continues the column with its own rows and component. The two buttons
 * are anchored to the bottom of the box, independent of the rows.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The settings dialog: quality, mute sound, mute music (the game's settings), then the desktop's frame-rate limit,
/// fullscreen, mouse-look sensitivity and the frame-time label, and the privacy page.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Repeats the size used in DesktopSettingsRows; change both together to keep the controls
    /// aligned.
    /// </summary>
    private static readonly Vector2 ControlSize = new(300f, 50f);

    /// <summary>Builds the dialog and sets the controller's settings panel.</summary>
    public static void Build(Transform canvas, MenuManager_AdsSDK menu)
    {
        var panel = MenuKit.Dialog(canvas, "SettingPanel", "Settings", new Vector2(860f, 660f), out var box);
        menu.SettingPanel = panel;
        panel.AddComponent<BannerHide>();
        var settings = panel.AddComponent<Settings_AdsSDK>();
        settings.PrivacyPolicyURL = GameLinks.PrivacyPolicy;

        // Row cursor: the rows here stand at -100, -164 and -228, and the desktop's four run from
        // -292 to -484. The last one ends at 534 and the bottom buttons begin at 572 in the
        // 660-high box, so another row needs a taller box.
        var y = -100f;
        MenuKit.RowLabel(box, "QualityLabel", "Quality", y);
        settings.qualityDropdown = UiKit.Dropdown(box, "QualityDropdown", UiKit.Top, Control(y), ControlSize, QualityChoices.Names);
        settings.qualityDropdown.OnValueChanged.AddListener(settings.OnChangeQuality);

        y -= 64f;
        MenuKit.RowLabel(box, "SoundLabel", "Mute sound", y);
        settings.soundToggle = UiKit.Toggle(box, "SoundToggle", UiKit.Top, Control(y), ControlSize);
        // The setting is changed first and the click played second, so the click comes after the
        // new mute choice.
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

        DesktopSettingsRows.Build(panel, box, y - 64f);

        UiKit.Button(box, "PrivacyButton", "Privacy policy", UiKit.Bottom, new Vector2(-150f, 28f), new Vector2(280f, 60f), () =>
        {
            menu.ButtonClickSound();
            settings.OnClickPrivacyPolicy();
        }, Key.P, MenuKit.SecondColor);
        UiKit.Button(box, "CloseButton", "Close", UiKit.Bottom, new Vector2(150f, 28f), new Vector2(280f, 60f), () =>
        {
            menu.ButtonClickSound();
            // Hides the dialog without destroying it, so the same controls serve the next opening.
            panel.SetActive(false);
        }, Key.Escape, MenuKit.QuietColor);
    }

    private static Vector2 Control(float y) => DesktopSettingsRows.Control(y);
}
