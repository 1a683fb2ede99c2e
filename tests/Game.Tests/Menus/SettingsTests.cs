/*
 * Covers the settings panel: the sound and music switches, the quality list and the desktop
 * options for frame rate, fullscreen, look sensitivity and frame time. OpenSettings brings up the
 * panel in an offline menu, and the tests change a control and then read both the stored value and
 * the thing it governs, such as an audio volume or the display limit. Several tests load another
 * scene or start a second run on the same data directory to see that a choice holds without the
 * panel being open.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class SettingsTests
{
    /// <summary>
    /// The callback writes stored values before the scene loads. The frame after opening lets the
    /// panel fill in its controls, so tests can read them at once. The caller disposes the fixture.
    /// </summary>
    private static MenuFixture OpenSettings(Action? before = null, string? dataDir = null)
    {
        var m = new MenuFixture(offline: true, dataDir: dataDir, before: before);
        m.Menu.OnClickSettingButton();
        m.Host.Step();
        return m;
    }

    /// <summary>
    /// Relies on the text being the first child of the toggle.
    /// </summary>
    private static string Label(Toggle t) => t.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    private static float ClickVolume(MenuFixture m) => m.Object("MenuManager").GetComponent<AudioSource>()!.Volume;

    private static float MusicVolume(MenuFixture m) => m.Runtime.FindObjectOfType<Sound_AdsSDK>()!.GetComponent<AudioSource>()!.Volume;

    /// <summary>
    /// The switches mean "silenced", the reverse of the stored flags: a sound flag of 0 shows the
    /// switch On and gives volume 0, a flag of 1 shows Off and gives volume 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 0, true, true)]
    public void TheTogglesShowTheSilencedStateAndTheVolumesFollowTheFlags(int sound, int music, bool soundOn, bool musicOn)
    {
        using var m = OpenSettings(() =>
        {
            Preferences_AdsSDK.Instance.Sound = sound;
            Preferences_AdsSDK.Instance.Music = music;
        });
        var s = m.Runtime.FindObjectOfType<Settings_AdsSDK>()!;
        Assert.Equal(soundOn, s.soundToggle!.IsOn);
        Assert.Equal(musicOn, s.musicToggle!.IsOn);
        Assert.Equal(soundOn ? "On" : "Off", Label(s.soundToggle));
        Assert.Equal(musicOn ? "On" : "Off", Label(s.musicToggle));
        Assert.Equal((float)sound, ClickVolume(m));
        Assert.Equal((float)music, MusicVolume(m));

        // Opening the panel changed nothing stored.
        Assert.Equal((sound, music), (Preferences_AdsSDK.Instance.Sound, Preferences_AdsSDK.Instance.Music));
    }

    /// <summary>
    /// Both flags start at 1. A handler that ran twice for one click would flip the flag back, so
    /// the 0 after the first click also shows that it ran once.
    /// </summary>
    [Fact]
    public void EachClickOnAToggleFlipsItsFlagOnceAndTheSoundFollowsWithinAFrame()
    {
        using var m = OpenSettings();
        var s = m.Runtime.FindObjectOfType<Settings_AdsSDK>()!;
        var sound = s.soundToggle!;
        var music = s.musicToggle!;
        m.Click(sound);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Sound);
        Assert.Equal("On", Label(sound));
        Assert.Equal(0f, ClickVolume(m));

        m.Click(music);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Music);
        Assert.Equal(0f, MusicVolume(m));
        m.Click(music);
        Assert.Equal(1, Preferences_AdsSDK.Instance.Music);
        Assert.Equal("Off", Label(music));
        Assert.Equal(1f, MusicVolume(m));
    }

    /// <summary>
    /// The list counts from zero and the stored value from one, so entry 2 is stored as 3. Both
    /// sides of this offset have to stay in step, or the panel would reopen on the wrong entry.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Low")]
    [InlineData(1, 2, "Medium")]
    [InlineData(2, 3, "High")]
    public void ChoosingAQualityStoresItsEntryCountedFromOneAndAppliesThatLevel(int entry, int stored, string level)
    {
        using var m = OpenSettings();
        var s = m.Runtime.FindObjectOfType<Settings_AdsSDK>()!;
        Assert.Equal(QualitySettings.GetQualityLevel(), s.qualityDropdown!.Value);
        // Moves off entry 1 first, so that choosing it counts as a change even if the list already
        // shows it. For the other entries this line makes the choice itself.
        s.qualityDropdown.Value = entry == 1 ? 0 : entry;
        s.qualityDropdown.Value = entry;
        Assert.Equal(stored, Preferences_AdsSDK.Instance.Quality);
        Assert.Equal(level, QualitySettings.Current.Name);

        // The menu opened again shows the choice, and the choice holds in every scene.
        m.Host.Load(MainMenuScene.Name);
        // Overrides the level without touching the store. For entries 0 and 2 the next scene can
        // only show the right level if loading it applies the stored value again.
        QualitySettings.SetQualityLevel(1);
        m.Host.Load(LoadingScene.Name);
        m.Host.Step();
        Assert.Equal(level, QualitySettings.Current.Name);
        m.Host.Load(MainMenuScene.Name);
        m.Host.Step();
        m.Menu.OnClickSettingButton();
        m.Host.Step();
        Assert.Equal(entry, m.Runtime.FindObjectOfType<Settings_AdsSDK>()!.qualityDropdown!.Value);
    }

    /// <summary>
    /// Stored qualities run from 1 to 3, so 9 names no level. The default level stays and the log
    /// mentions the value.
    /// </summary>
    [Fact]
    public void AStoredQualityOutOfRangeIsReportedAndIgnored()
    {
        using var m = new MenuFixture(offline: true, before: () => Preferences_AdsSDK.Instance.Quality = 9);
        Assert.Equal("Medium", QualitySettings.Current.Name);
        Assert.True(m.Runtime.Log.Any("stored quality 9"));
    }

    [Fact]
    public void TheListIsPlayedByKeyboard()
    {
        using var m = OpenSettings();
        var s = m.Runtime.FindObjectOfType<Settings_AdsSDK>()!;
        UiSystem.Of(m.Runtime).SetFocus(s.qualityDropdown);
        // Enter opens the list, Down moves from Medium to High, and the second Enter picks it,
        // which stores 3. With the list closed again, the next Down moves the focus on to the
        // sound switch instead.
        m.Tap(Key.Enter);
        m.Tap(Key.DownArrow);
        m.Tap(Key.Enter);
        Assert.Equal(3, Preferences_AdsSDK.Instance.Quality);
        m.Tap(Key.DownArrow);
        Assert.Same(s.soundToggle, UiSystem.Of(m.Runtime).Focused);
        m.Tap(Key.Enter);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Sound);
        m.Tap(Key.Escape);
        Assert.False(m.Menu.SettingPanel!.ActiveSelf);
    }

    [Fact]
    public void TheDesktopSettingsReachTheDisplayAndTheInputAndTheLookIsKeptUnderTheGamesOwnKey()
    {
        using var m = OpenSettings();
        var display = DisplaySettings.Of(m.Runtime);
        var d = m.Runtime.FindObjectOfType<DesktopSettingsPanel>()!;
        Assert.Equal("60 fps", d.FrameRateDropdown!.CaptionText!.Value);
        // Entry 3 removes the limit and entry 0 sets it to 30, so the entry's position is not the
        // rate itself.
        d.FrameRateDropdown.Value = 3;
        Assert.Equal(DisplaySettings.Unlimited, display.FrameRateLimit);
        Assert.Equal("Unlimited", d.FrameRateDropdown.CaptionText.Value);
        d.FrameRateDropdown.Value = 0;
        Assert.Equal(30, display.FrameRateLimit);

        m.Click(d.FullscreenToggle!);
        Assert.True(display.Fullscreen);
        Assert.Equal("On", d.FullscreenToggle!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);

        // F11 elsewhere: the switch follows.
        display.Fullscreen = false;
        // The display was changed behind the panel's back, so the panel needs a frame to notice.
        m.Host.Step();
        Assert.False(d.FullscreenToggle.IsOn);

        d.SensitivitySlider!.Value = 2f;
        Assert.Equal(2f, PrefKeys.LookSensitivity.GetFloat());
        Assert.Equal(2f, Input.LookSensitivity);
        UiSystem.Of(m.Runtime).SetFocus(d.SensitivitySlider);
        m.Tap(Key.RightArrow);
        // One press of the arrow adds 0.25 to the 2 set above.
        Assert.Equal(2.25f, Input.LookSensitivity, 3);
        Assert.Equal("2.25x", d.SensitivityText!.Value);

        m.Click(d.FrameTimeToggle!);
        Assert.Equal(1, PrefKeys.ShowFrameTime.GetInt());
        Assert.True(m.Runtime.FindObjectOfType<fpsDisplay>()!.Enabled);
        // The desktop settings have their own list of keys, compared here by name and order. No
        // name in it may also occur in the list of the other keys, or two settings would share one
        // stored value.
        Assert.Equal(new[] { "LookSensitivity", "ShowFrameTime" }, PrefKeys.Own.Select(k => k.Name));
        Assert.Empty(PrefKeys.Own.Select(k => k.Name).Intersect(PrefKeys.All.Select(k => k.Name)));
    }

    [Fact]
    public void TheStoredDesktopSettingsHoldInTheNextRun()
    {
        var dir = Directory.CreateTempSubdirectory("herocity-settings-").FullName;
        try
        {
            // The first run is disposed at the end of this block, before the second one opens the
            // same directory.
            using (var first = OpenSettings(dataDir: dir))
            {
                var d = first.Runtime.FindObjectOfType<DesktopSettingsPanel>()!;
                d.FrameRateDropdown!.Value = 2;
                d.FullscreenToggle!.IsOn = true;
                d.SensitivitySlider!.Value = 0.5f;
                first.Host.Step();
            }

            // Starts in a gameplay scene, where no settings panel has been opened, so the values
            // must be applied by the start itself. Frame rate entry 2 stands for 120. The fixture
            // is disposed on leaving the try block, before the directory is deleted.
            using var next = new MenuFixture(scene: GameplayScene.Campaign, dataDir: dir);
            Assert.Equal(120, DisplaySettings.Of(next.Runtime).FrameRateLimit);
            Assert.True(DisplaySettings.Of(next.Runtime).Fullscreen);
            Assert.Equal(0.5f, Input.LookSensitivity);
            next.Host.Load(MainMenuScene.Name);
            next.Menu.OnClickSettingButton();
            next.Host.Step();
            var panel = next.Runtime.FindObjectOfType<DesktopSettingsPanel>()!;
            Assert.Equal((2, true, 0.5f), (panel.FrameRateDropdown!.Value, panel.FullscreenToggle!.IsOn, panel.SensitivitySlider!.Value));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Runs online, unlike the tests that use OpenSettings, because no page opens without a
    /// network. The list must hold exactly one address, so a key handled by both the menu and the
    /// panel would fail here.
    /// </summary>
    [Fact]
    public void ThePrivacyButtonOpensThePage()
    {
        using var m = new MenuFixture();
        m.Menu.OnClickSettingButton();
        m.Host.Step();
        m.Tap(Key.P);
        Assert.Equal([GameLinks.PrivacyPolicy], DeviceServices.Of(m.Runtime).OpenedUrls);
    }
}
