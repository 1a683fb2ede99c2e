namespace HeroCity.Platform;

/// <summary>The current runtime's clock, for behaviours.</summary>
public static class Time
{
    private static Clock C => Runtime.Require().Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside physics ticks).</summary>
    public static float DeltaTime => C.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float Now => C.Time;

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledNow => C.UnscaledTime;

    /// <summary>The fixed physics step in seconds.</summary>
    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    /// <summary>Frames completed since start.</summary>
    public static int FrameCount => C.FrameCount;

    /// <summary>The local date and time, as the host tells it (see <see cref="Clock.LocalNow"/>).</summary>
    public static DateTimeOffset LocalNow => C.LocalNow;

    /// <summary>The global time scale; the last writer wins.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    /// <summary>The frame rate the desktop host aims for.</summary>
    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }
}
