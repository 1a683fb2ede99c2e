namespace HeroCity.Platform;

/// <summary>
/// The sounds of a runtime: the voices playing now (the desktop backend plays them; headless they only advance),
/// the listener volume, and a record of every play for tests. Voices advance by real frame time times pitch at the
/// end of each frame; a clip that is not looping ends when it is over.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    private readonly List<AudioVoice> voices = new();
    private readonly List<AudioPlayRecord> history = new();
    private long nextId = 1;
    private float listenerVolume = 1f;

    /// <summary>Creates the audio of a runtime.</summary>
    public AudioSystem(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>The voices playing now.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Every play so far, oldest first (bounded to the last 1,000).</summary>
    public IReadOnlyList<AudioPlayRecord> History => history;

    /// <summary>The listener's volume (0..1), multiplied into every sound.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Mathx.Clamp01(value) : 1f;
    }

    /// <summary>When true nothing advances or is heard.</summary>
    public bool Paused { get; set; }

    /// <summary>The audio of a runtime, made on first use.</summary>
    public static AudioSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(r => new AudioSystem(r));
    }

    /// <summary>True when a clip of that name played since the start (or the last <see cref="ClearHistory"/>).</summary>
    public bool Played(string clipName) => history.Exists(h => h.Clip == clipName);

    /// <summary>Forgets the record of plays.</summary>
    public void ClearHistory() => history.Clear();

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (!oneShot)
        {
            StopMain(source);
        }

        var v = new AudioVoice(nextId++, source, clip, volumeScale, oneShot);
        voices.Add(v);
        if (history.Count >= 1000)
        {
            history.RemoveAt(0);
        }

        history.Add(new AudioPlayRecord(Runtime.Clock.Time, source.Name, clip.Name, volumeScale * source.Volume, oneShot));
        return v;
    }

    internal void StopMain(AudioSource source) => voices.RemoveAll(v => v.Source == source && !v.OneShot);

    internal void StopAll(AudioSource source) => voices.RemoveAll(v => v.Source == source);

    internal bool IsPlaying(AudioSource source) => voices.Exists(v => v.Source == source);

    internal AudioVoice? MainVoice(AudioSource source) => voices.Find(v => v.Source == source && !v.OneShot);

    /// <summary>Advances every voice by the frame's real time and drops the ones that ended.</summary>
    protected internal override void EndFrame() => Advance(Runtime.Clock.UnscaledDeltaTime);

    internal void Advance(float dt)
    {
        if (Paused || dt <= 0f)
        {
            return;
        }

        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source.IsDestroyed)
            {
                voices.RemoveAt(i);
                continue;
            }

            var length = v.Clip.Length;
            v.Position += dt * Math.Clamp(v.Source.Pitch, 0.01f, 3f);
            if (v.Position < length)
            {
                continue;
            }

            if (v.Loop && length > 0f)
            {
                v.Position %= length;
            }
            else
            {
                voices.RemoveAt(i);
            }
        }
    }
}
