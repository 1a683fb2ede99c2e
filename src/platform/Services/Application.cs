namespace HeroCity.Platform;

/// <summary>The running game as a whole: quitting, opening pages, reachability, focus, for the current runtime.</summary>
public static class Application
{
    /// <summary>True once the current runtime asked to quit (false with no runtime); the window host closes after the frame.</summary>
    public static bool QuitRequested => Runtime.Current?.QuitRequested ?? false;

    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => Runtime.Require().RequestQuit();

    /// <summary>Opens an external http or https page; false when refused.</summary>
    public static bool OpenURL(string? address) => DeviceServices.Of(Runtime.Require()).OpenUrl(address);

    /// <summary>True while the game's window has the input focus.</summary>
    public static bool IsFocused => DeviceServices.Of(Runtime.Require()).Focused;

    /// <summary>True when the network can be reached.</summary>
    public static bool IsNetworkReachable => DeviceServices.Of(Runtime.Require()).NetworkReachable;
}
