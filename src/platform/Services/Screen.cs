namespace HeroCity.Platform;

/// <summary>The screen as the host reports it before each frame (<see cref="Report"/>); headless it is 1280x720 at 60 Hz.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = 720;

    /// <summary>Refresh rate in hertz.</summary>
    public static int RefreshRate { get; private set; } = 60;

    /// <summary>
    /// The host's report of its window, once a frame before the frame runs: the only writer. A size below one pixel
    /// (a minimised window) keeps the last size; a rate the monitor does not tell reads 60.
    /// </summary>
    public static void Report(int width, int height, int refreshRate)
    {
        if (width >= 1 && height >= 1)
        {
            Width = width;
            Height = height;
        }

        RefreshRate = refreshRate >= 1 ? refreshRate : 60;
    }
}
