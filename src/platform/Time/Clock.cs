namespace HeroCity.Platform;

/// <summary>The runtime's single clock: scaled and unscaled time, the time scale and the fixed physics step.</summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private double accumulator;
    private float frameDelta;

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
        frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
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
