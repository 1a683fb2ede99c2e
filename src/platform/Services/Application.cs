namespace HeroCity.Platform;

/// <summary>The running game as a whole: quitting, opening pages, reachability, for the current runtime.</summary>
public static class Application
{
    /// <summary>True once the current runtime asked to quit (false with no runtime).</summary>
    public static bool QuitRequested => Runtime.Current?.GetSystem<DeviceServices>()?.QuitRequested == true;

    /// <summary>Asks the host to end the game.</summary>
    public static void Quit() => DeviceServices.Of(Runtime.Require()).Quit();

    /// <summary>Opens an external http or https page; false when refused.</summary>
    public static bool OpenURL(string? address) => DeviceServices.Of(Runtime.Require()).OpenUrl(address);

    /// <summary>True when the network can be reached.</summary>
    public static bool IsNetworkReachable => DeviceServices.Of(Runtime.Require()).NetworkReachable;
}
