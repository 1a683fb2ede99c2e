using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data of the classic scenes: the stored quality (once chosen) applied when the scene starts, and the
/// stored volumes ("music", "sound") kept on the scene's sources, so music and clicks play at the player's volumes
/// within a frame of a change, wherever it was made.
/// </summary>
public sealed class ClassicStoredSettings : Behaviour
{
    /// <summary>Sources playing music.</summary>
    public AudioSource?[] Music = [];

    /// <summary>Sources of effects.</summary>
    public AudioSource?[] Sound = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        // Never chosen, the quality stays the game's: the classic slider's 0 would be the lowest level.
        if (PlayerPrefs.HasKey(PrefKeys.ClassicQuality.Name))
        {
            QualitySettings.SetQualityLevel(settingscript.Level(PrefKeys.ClassicQuality.GetFloat()));
        }

        Update();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var music = PrefKeys.ClassicMusic.GetFloat();
        foreach (var m in Music)
        {
            if (m.IsAlive())
            {
                m.Volume = music;
            }
        }

        var sound = PrefKeys.ClassicSound.GetFloat();
        foreach (var s in Sound)
        {
            if (s.IsAlive())
            {
                s.Volume = sound;
            }
        }
    }
}
