/*
 * Checks how the classic settings panel loads, applies and stores the music volume, sound volume
 * and quality. Most cases go through OpenSettings, which brings up the menu with chosen prefs and
 * opens the panel, then move sliders and compare three places: the pref, the slider and the audio
 * source or quality level. One case builds a bare panel by hand to see it work without sliders,
 * and the last looks at the menu scene with the panel never opened.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

public sealed class ClassicSettingsTests
{
    /// <summary>
    /// The callback writes prefs before the menu exists, so the panel meets them as stored values.
    /// The frame after Settings lets the panel start before it is looked up. The caller owns the
    /// returned fixture and disposes it.
    /// </summary>
    private static (Menus.MenuFixture M, settingscript S) OpenSettings(Action? before = null)
    {
        var m = ClassicMenuFixture.Open(before);
        m.Classic().Settings();
        m.Host.Step();
        return (m, m.Runtime.FindObjectOfType<settingscript>()!);
    }

    private static AudioSource Music(Menus.MenuFixture m) => m.Object("ClassicMusic").GetComponent<AudioSource>()!;

    /// <summary>
    /// The click source sits on the camera object; it stands for the sound volume in these tests,
    /// as ClassicMusic does for the music volume.
    /// </summary>
    private static AudioSource Click(Menus.MenuFixture m) => m.Object("Main Camera").GetComponent<AudioSource>()!;

    /// <summary>
    /// The halves show the rounding: they go to the even neighbour, so 0.5 gives 0, while 1.5 and
    /// 2.5 both give 2. Plain rounding up would fail the first and the last of these.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.4f, 1)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(0.5f, 0)]
    public void OpeningThePanelShowsTheStoredValuesAndAppliesTheNearestQualityLevel(float quality, int level)
    {
        var (m, s) = OpenSettings(() =>
        {
            PrefKeys.ClassicQuality.SetFloat(quality);
            PrefKeys.ClassicMusic.SetFloat(0.3f);
            PrefKeys.ClassicSound.SetFloat(0.6f);
        });
        using var _ = m;
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        // A stored quality above the slider's maximum is shown at the maximum, hence the Min.
        Assert.Equal(Math.Min(quality, s.QualitySlider!.MaxValue), s.QualitySlider.Value);
        Assert.Equal(0.3f, s.Musicslider!.Value, 4);
        Assert.Equal(0.6f, s.Soundslider!.Value, 4);
        Assert.Equal(0.3f, Music(m).Volume, 4);
        Assert.Equal(0.6f, Click(m).Volume, 4);
        // Opening the panel must not write back: a stored 2.5 stays 2.5 although the slider may
        // show less and level 2 is applied.
        Assert.Equal(quality, PrefKeys.ClassicQuality.GetFloat());
    }

    [Fact]
    public void AFreshInstallOpensAtFullVolumes()
    {
        var (m, s) = OpenSettings();
        using var _ = m;
        // With nothing stored, both volumes read as 1 and quality as 0.
        Assert.Equal((1f, 1f, 0f), (s.Musicslider!.Value, s.Soundslider!.Value, s.QualitySlider!.Value));
        Assert.Equal(1f, Music(m).Volume);
    }

    [Fact]
    public void TheSlidersStoreTheVolumesAndTheNearestWholeQualityLevel()
    {
        var (m, s) = OpenSettings();
        using var _ = m;
        // Assigning Value is enough to store and apply: no frame is stepped before the asserts, so
        // the slider's change handler must do both at once.
        s.Musicslider!.Value = 0.25f;
        Assert.Equal(0.25f, PrefKeys.ClassicMusic.GetFloat());
        Assert.Equal(0.25f, Music(m).Volume);
        s.Soundslider!.Value = 0.75f;
        Assert.Equal(0.75f, PrefKeys.ClassicSound.GetFloat());
        Assert.Equal(0.75f, Click(m).Volume);
        s.QualitySlider!.Value = 1.5f;
        // The rounded level is stored, not the slider's raw 1.5, unlike on opening, where the
        // stored number is left as it was.
        Assert.Equal(2f, PrefKeys.ClassicQuality.GetFloat());
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal("High", m.Object("QualityName").GetComponent<Text>()!.Value);
        s.QualitySlider.Value = 0.5f;
        Assert.Equal(0f, PrefKeys.ClassicQuality.GetFloat());
        Assert.Contains("0", m.Host.LogLines);

        // The other front-end's settings are untouched.
        Assert.Equal((0, 1, 1), (Preferences_AdsSDK.Instance.Quality, Preferences_AdsSDK.Instance.Sound, Preferences_AdsSDK.Instance.Music));
    }

    [Fact]
    public void TheArrowKeysMoveTheFocusedSlider()
    {
        var (m, s) = OpenSettings();
        using var _ = m;
        UiSystem.Of(m.Runtime).SetFocus(s.Musicslider);
        // Focus decides which slider the arrows move. Two presses take the music from 1 to 0.8, so
        // one press is a tenth.
        m.Tap(Key.LeftArrow);
        m.Tap(Key.LeftArrow);
        Assert.Equal(0.8f, PrefKeys.ClassicMusic.GetFloat(), 4);
    }

    /// <summary>
    /// With no sliders assigned, the three handlers have no value to store and must return without
    /// touching the prefs. The null entry in Music has to be skipped as well.
    /// </summary>
    [Fact]
    public void APanelWithoutSlidersStillAppliesTheStoredVolumesAndStoresNothing()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });
        PrefKeys.ClassicMusic.SetFloat(0.4f);
        var (s, music, sound) = host.Runtime.Build(() =>
        {
            var go = new GameObject(host.Runtime, "Settings");
            var a = go.AddComponent<AudioSource>();
            var b = new GameObject(host.Runtime, "Fx").AddComponent<AudioSource>();
            var panel = go.AddComponent<settingscript>();
            panel.Music = [a, null];
            panel.Sound = b;
            return (panel, a, b);
        });
        host.Step();
        s.MusicSelector();
        s.volumeSelector();
        s.Qualityset();
        Assert.Equal(0.4f, music.Volume, 4);
        // No sound volume was stored, so the source ends at the default of 1.
        Assert.Equal(1f, sound.Volume);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.ClassicSound.Name));
        Assert.False(PlayerPrefs.HasKey(PrefKeys.ClassicQuality.Name));
    }

    [Fact]
    public void TheStoredClassicSettingsApplyWhenAClassicSceneStartsAndTheVolumesFollowWithinAFrame()
    {
        // The inner block disposes the first host before the second menu is opened.
        using (var fresh = ClassicMenuFixture.Open())
        {
            // Never chosen: the game's own starting level stays.
            Assert.Equal(1, QualitySettings.GetQualityLevel());
        }

        using var m = ClassicMenuFixture.Open(() =>
        {
            PrefKeys.ClassicQuality.SetFloat(2f);
            PrefKeys.ClassicMusic.SetFloat(0.2f);
            PrefKeys.ClassicSound.SetFloat(0f);
        });
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(0.2f, Music(m).Volume, 4);
        // A stored 0 is a real choice and mutes the sound; it is not taken for a missing value,
        // which would give 1.
        Assert.Equal(0f, Click(m).Volume);
        Assert.Equal(0f, m.Object("OutfitShop").GetComponent<AudioSource>()!.Volume);
        // Written straight to the pref, past the panel: the shop's source has to pick up the new
        // volume on the next frame.
        PrefKeys.ClassicSound.SetFloat(0.9f);
        m.Host.Step();
        Assert.Equal(0.9f, m.Object("OutfitShop").GetComponent<AudioSource>()!.Volume, 4);
    }
}
