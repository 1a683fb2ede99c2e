namespace HeroCity.Platform;

/// <summary>How a runtime is set up: where its data lives, its seed, and what the device reports.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder of the preference store and the log file; null keeps preferences in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of every random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>When true the device reports no network reachability.</summary>
    public bool Offline { get; init; }

    /// <summary>True when nothing is drawn and no sound device is opened.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>When true an exception thrown by a behaviour propagates (tests); otherwise it is logged and play goes on.</summary>
    public bool RethrowExceptions { get; init; }
}
