namespace HeroCity.Platform;

/// <summary>The screen as the host reports it; headless it is 1280x720 at 60 Hz.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; set; } = 720;

    /// <summary>Refresh rate in hertz.</summary>
    public static int RefreshRate { get; set; } = 60;
}
