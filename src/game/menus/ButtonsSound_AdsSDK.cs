using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Button and effect sounds: their audio source is heard only while the sound flag is 1.</summary>
public sealed class ButtonsSound_AdsSDK : Behaviour
{
    private AudioSource? source;

    /// <inheritdoc/>
    protected override void Awake() => source = GetComponent<AudioSource>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (source.IsAlive())
        {
            source.Volume = Preferences_AdsSDK.Instance.Sound;
        }
    }
}
