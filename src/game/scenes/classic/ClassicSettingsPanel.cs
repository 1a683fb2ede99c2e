/*
 * Builds the settings dialog from the top down and wires its sliders to a settingscript component
 * on the panel. That component receives the music and effects sources and handles the slider
 * changes, while DesktopSettingsRows fills the space below. The quality name has two writers, the
 * slider's listener and a ShownQualityName component, which both go through ShowLevel.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The classic settings dialog: music and effects volume and the quality level on sliders, then the desktop's own rows.</summary>
public static class ClassicSettingsPanel
{
    /// <summary>Builds the dialog (hidden) and returns it.</summary>
    public static GameObject Build(Transform canvas, MainMenu menu, AudioSource?[] music, AudioSource? effects)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var panel = MenuKit.Dialog(canvas, "SettingsPanel", "Settings", new Vector2(860f, 660f), out var box);
        var settings = panel.AddComponent<settingscript>();
        settings.Music = music;
        settings.Sound = effects;

        // Offset of the current row, 64 lower for each: -100, -164 and -228 here, and -292 for the
        // first desktop row.
        var y = -100f;
        MenuKit.RowLabel(box, "MusicLabel", "Music", y);
        settings.Musicslider = Slider(box, "MusicSlider", y, 0f, 1f, 0.1f);
        settings.Musicslider.OnValueChanged.AddListener(settings.MusicSelector);

        y -= 64f;
        MenuKit.RowLabel(box, "SoundLabel", "Sound", y);
        settings.Soundslider = Slider(box, "SoundSlider", y, 0f, 1f, 0.1f);
        settings.Soundslider.OnValueChanged.AddListener(settings.volumeSelector);

        y -= 64f;
        MenuKit.RowLabel(box, "QualityLabel", "Quality", y);
        var levels = QualitySettings.Names;
        // The slider's value is a level index, so the range ends at the last name (0 to 5 for six
        // levels) and a key step is one whole level.
        settings.QualitySlider = Slider(box, "QualitySlider", y, 0f, levels.Count - 1, 1f);
        var name = UiKit.Label(box, "QualityName", "", UiKit.Top, DesktopSettingsRows.Control(y) + new Vector2(120f, 0f), new Vector2(90f, 50f), 22f, TextAnchor.MiddleRight);
        // The level is set before the name is shown, because ShowLevel reads the current level and
        // not the slider.
        settings.QualitySlider.OnValueChanged.AddListener(() =>
        {
            settings.Qualityset();
            ShowLevel(name);
        });
        // Refreshes the name on each update too, so the empty label gets filled and follows a
        // level changed elsewhere.
        panel.AddComponent<ShownQualityName>().Label = name;

        DesktopSettingsRows.Build(panel, box, y - 64f);
        // Escape is the button's key, so it closes the dialog along the same path, with OnView
        // called while the panel is still active.
        UiKit.Button(box, "CloseButton", "Close", UiKit.Bottom, new Vector2(0f, 28f), new Vector2(280f, 60f), () =>
        {
            menu.OnView();
            panel.SetActive(false);
        }, Key.Escape, MenuKit.QuietColor);
        return panel;
    }

    /// <summary>Shows the current quality level's name.</summary>
    public static void ShowLevel(Text? label)
    {
        if (label is not null)
        {
            label.Value = QualitySettings.Current.Name;
        }
    }

    /// <summary>
    /// Places a slider 40 left of the row's control position, which leaves room for the quality
    /// name 120 to the right of it.
    /// </summary>
    private static Slider Slider(Transform box, string name, float y, float min, float max, float step)
    {
        var s = UiKit.Slider(box, name, UiKit.Top, DesktopSettingsRows.Control(y) - new Vector2(40f, 0f), new Vector2(220f, 30f), min, max);
        s.KeyStep = step;
        return s;
    }
}
