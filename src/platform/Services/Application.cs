namespace HeroCity.Platform;

/// <summary>The running game as a whole: asking it to quit.</summary>
public static class Application
{
    /// <summary>True once the game asked to quit (the window host closes after the frame).</summary>
    public static bool QuitRequested => Runtime.Current?.QuitRequested ?? false;

    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => Runtime.Require().RequestQuit();
}
