namespace HeroCity.Platform;

/// <summary>The current runtime's display choices, for behaviours (see <see cref="DisplaySettings"/>).</summary>
public static class Display
{
    private static DisplaySettings S => DisplaySettings.Of(Runtime.Require());

    /// <summary>Frames a second the window is held to, 0 for no limit.</summary>
    public static int FrameRateLimit
    {
        get => S.FrameRateLimit;
        set => S.FrameRateLimit = value;
    }

    /// <summary>True when the window covers the screen.</summary>
    public static bool Fullscreen
    {
        get => S.Fullscreen;
        set => S.Fullscreen = value;
    }
}
