namespace HeroCity.Platform;

/// <summary>One clip playing from a source: what the desktop backend mixes, and what headless runs advance.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Id = id;
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        OneShot = oneShot;
    }

    /// <summary>Unique per play.</summary>
    public long Id { get; }

    /// <summary>The source it plays from.</summary>
    public AudioSource Source { get; }

    /// <summary>The clip.</summary>
    public AudioClip Clip { get; }

    /// <summary>The one-shot's own volume (1 for the source's clip).</summary>
    public float VolumeScale { get; }

    /// <summary>True for a one-shot (it never loops).</summary>
    public bool OneShot { get; }

    /// <summary>Seconds of the clip played.</summary>
    public float Position { get; internal set; }

    /// <summary>True when the voice loops.</summary>
    public bool Loop => !OneShot && Source.Loop;

    /// <summary>Volume heard now: one-shot volume × source volume (0 when muted) × listener volume.</summary>
    public float EffectiveVolume(float listenerVolume) => Source.Mute ? 0f : Mathx.Clamp01(VolumeScale * Source.Volume * listenerVolume);
}
