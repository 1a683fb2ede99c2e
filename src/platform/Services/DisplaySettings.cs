namespace HeroCity.Platform;

/// <summary>
/// The player's display choices for one runtime, which the window host applies before each frame: the frame-rate
/// limit (0 for none) and fullscreen. Headless they are only kept.
/// </summary>
public sealed class DisplaySettings : RuntimeSystem
{
    /// <summary>The limit a game starts with, frames a second.</summary>
    public const int DefaultFrameRateLimit = 60;

    /// <summary>The highest limit taken; anything above it counts as this.</summary>
    public const int MaxFrameRateLimit = 1000;

    private int frameRateLimit = DefaultFrameRateLimit;

    /// <summary>Creates the display settings of a runtime.</summary>
    public DisplaySettings(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>Frames a second the window is held to, 0 for no limit; a negative value counts as none.</summary>
    public int FrameRateLimit
    {
        get => frameRateLimit;
        set => frameRateLimit = Math.Clamp(value, 0, MaxFrameRateLimit);
    }

    /// <summary>True when the window covers the screen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The display settings of a runtime, made on first use.</summary>
    public static DisplaySettings Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(r => new DisplaySettings(r));
    }
}
