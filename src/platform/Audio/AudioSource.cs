namespace HeroCity.Platform;

/// <summary>
/// Plays a clip (looping or not) and one-shots on top. Playing stops when the source is disabled, its object
/// deactivated or destroyed; "play on awake" starts the clip each time the source becomes enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;

    /// <summary>The source's own clip.</summary>
    public AudioClip? Clip;

    /// <summary>When true the clip starts over when it ends.</summary>
    public bool Loop;

    /// <summary>When true the clip plays each time the source becomes enabled.</summary>
    public bool PlayOnAwake = true;

    /// <summary>When true nothing is heard (playback goes on).</summary>
    public bool Mute;

    /// <summary>Volume 0..1 (clamped).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Mathx.Clamp01(value) : 0f;
    }

    /// <summary>Playback speed (and pitch) factor, kept within 0.01..3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 3f) : 1f;
    }

    /// <summary>True while the clip or a one-shot is playing.</summary>
    public bool IsPlaying => !IsDestroyed && Runtime.GetSystem<AudioSystem>()?.IsPlaying(this) == true;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => Runtime.GetSystem<AudioSystem>()?.MainVoice(this)?.Position ?? 0f;

    /// <summary>Plays the clip from the start (a missing clip or an inactive source plays nothing).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        AudioSystem.Of(Runtime).Start(this, Clip, 1f, false);
    }

    /// <summary>Plays a clip once on top of whatever plays, at a volume scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        AudioSystem.Of(Runtime).Start(this, clip, Mathx.Clamp01(volumeScale), true);
    }

    /// <summary>Stops the clip (one-shots play out).</summary>
    public void Stop() => Runtime.GetSystem<AudioSystem>()?.StopMain(this);

    /// <summary>Plays the clip when "play on awake" is set.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    /// <summary>Silences the source.</summary>
    protected internal override void OnDisable() => Runtime.GetSystem<AudioSystem>()?.StopAll(this);
}
