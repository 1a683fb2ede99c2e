using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the panel keeps the lower-case name of its design

/// <summary>
/// The classic settings panel: music volume, effects volume and the quality level on three sliders, stored as the
/// floats "music", "sound" and "quality".
/// </summary>
public sealed class settingscript : Behaviour
{
    /// <summary>The music volume (may be absent).</summary>
    public Slider? Musicslider;

    /// <summary>The effects volume (may be absent).</summary>
    public Slider? Soundslider;

    /// <summary>The quality level (may be absent).</summary>
    public Slider? QualitySlider;

    /// <summary>The effects' audio source.</summary>
    public AudioSource? Sound;

    /// <summary>The sources playing music.</summary>
    public AudioSource?[] Music = [];

    /// <inheritdoc/>
    protected override void Start()
    {
        var quality = PrefKeys.ClassicQuality.GetFloat();
        QualitySlider?.SetValueWithoutNotify(quality);
        var music = PrefKeys.ClassicMusic.GetFloat();
        foreach (var m in Music)
        {
            if (m.IsAlive())
            {
                m.Volume = music;
            }
        }

        if (Musicslider is not null && Music.Length > 0 && Music[0] is { } first)
        {
            Musicslider.SetValueWithoutNotify(first.Volume);
        }

        if (Sound.IsAlive())
        {
            Sound.Volume = PrefKeys.ClassicSound.GetFloat();
            Soundslider?.SetValueWithoutNotify(Sound.Volume);
        }

        QualitySettings.SetQualityLevel(Level(quality));
    }

    /// <summary>The music slider moved: every music source follows, and the volume is stored.</summary>
    public void MusicSelector()
    {
        if (Musicslider is null)
        {
            return;
        }

        foreach (var m in Music)
        {
            if (m.IsAlive())
            {
                m.Volume = Musicslider.Value;
            }
        }

        PrefKeys.ClassicMusic.SetFloat(Musicslider.Value);
    }

    /// <summary>The effects slider moved: the effects source follows, and the volume is stored.</summary>
    public void volumeSelector()
    {
        if (Soundslider is null)
        {
            return;
        }

        if (Sound.IsAlive())
        {
            Sound.Volume = Soundslider.Value;
        }

        PrefKeys.ClassicSound.SetFloat(Soundslider.Value);
    }

    /// <summary>The quality slider moved: the nearest whole level is applied and stored.</summary>
    public void Qualityset()
    {
        if (QualitySlider is null)
        {
            return;
        }

        var level = Level(QualitySlider.Value);
        QualitySettings.SetQualityLevel(level);
        PrefKeys.ClassicQuality.SetFloat(level);
        Log.Write(PrefKeys.ClassicQuality.GetFloat().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A slider's value as a quality level: the nearest whole number, a half going to the even one.</summary>
    public static int Level(float value) =>
        float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value, MidpointRounding.ToEven), int.MinValue, int.MaxValue) : 0;
}
