namespace HeroCity.Platform;

/// <summary>The runtime's single clock: scaled and unscaled time, the time scale, the fixed physics step and the local date and time.</summary>
public sealed class Clock
{
    /// <summary>Where the local date and time starts when no host tells it: a fixed moment, so runs repeat.</summary>
    public static readonly DateTimeOffset DefaultLocalNow = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    private float timeScale = 1f;
    private double accumulator;
    private float frameDelta;
    private DateTimeOffset localNow = DefaultLocalNow;
    private bool localNowTold;

    /// <summary>
    /// The local date and time (with the machine's offset from UTC). The host sets it from the machine's clock before
    /// each frame; a test sets it to any moment, backwards too (a player who turned the clock back). Between two
    /// settings it moves on with real (unscaled) time, frame by frame.
    /// </summary>
    public DateTimeOffset LocalNow
    {
        get => localNow;
        set
        {
            localNow = value;
            localNowTold = true;
        }
    }

    /// <summary>Scaled seconds of the current frame; the fixed step while physics ticks run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Scaled time at the latest fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Frames completed since start.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True from the start of a frame to its end; between frames, "the next frame" is the coming one.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The index of the next frame whose routine phase has not run yet.</summary>
    internal int NextFrameIndex => InFrame ? FrameCount + 1 : FrameCount;

    /// <summary>True while the fixed steps of a frame run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Seconds of scaled time per physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame that counts in full; longer frames are cut so the game cannot freeze catching up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// The frame rate the game asks for (−1: as fast as it can); it reads back as written. The desktop window draws
    /// at the player's limit instead (<see cref="DisplaySettings.FrameRateLimit"/>): the game's value is a phone's.
    /// </summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The one global time scale (last writer wins); 0 pauses scaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or positive");
            }

            timeScale = value;
        }
    }

    private readonly HashSet<object> holders = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Stops scaled time for an owner from the next frame on (a full-screen advertisement, say), as a time scale of 0
    /// would, without touching <see cref="TimeScale"/>; real time goes on.
    /// </summary>
    public void Hold(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        holders.Add(owner);
    }

    /// <summary>Lifts an owner's hold; scaled time runs again once no owner holds it.</summary>
    public void Release(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        holders.Remove(owner);
    }

    /// <summary>True while some owner holds scaled time still.</summary>
    public bool Held => holders.Count > 0;

    /// <summary>Starts a frame of the given real length and returns how many fixed steps it owes.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f)
        {
            unscaledDelta = 0f;
        }

        InFrame = true;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;

        // A moment told since the last frame is this frame's; otherwise the local time moves on with real time.
        if (!localNowTold)
        {
            localNow = AddClamped(localNow, unscaledDelta);
        }

        localNowTold = false;
        frameDelta = Held ? 0f : MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        TimeAsDouble += frameDelta;

        accumulator += frameDelta;
        var cap = Math.Max(MaximumDeltaTime, FixedDeltaTime) * Math.Max(1f, timeScale);
        if (accumulator > cap)
        {
            accumulator = cap;
        }

        var steps = 0;
        var step = (double)FixedDeltaTime;
        while (accumulator + 1e-9 >= step)
        {
            accumulator -= step;
            steps++;
        }

        return steps;
    }

    // The last moment a date can hold stays put rather than overflow.
    private static DateTimeOffset AddClamped(DateTimeOffset at, float seconds)
    {
        var ticks = (long)(seconds * TimeSpan.TicksPerSecond);
        var room = DateTimeOffset.MaxValue.Ticks - Math.Max(at.UtcTicks, at.Ticks);
        return ticks < room ? at.AddTicks(ticks) : at;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
    }

    internal void LeaveFixedStep() => InFixedStep = false;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
