namespace HeroCity.Platform;

/// <summary>The current runtime's device services, for behaviours (see <see cref="DeviceServices"/>).</summary>
public static class Device
{
    private static DeviceServices S => DeviceServices.Of(Runtime.Require());

    /// <summary>True when the network can be reached.</summary>
    public static bool IsNetworkReachable => S.NetworkReachable;

    /// <summary>Rumbles the device.</summary>
    public static void Vibrate() => S.Vibrate();

    /// <summary>Seconds of view rumble left.</summary>
    public static float VibrationSecondsLeft => S.VibrationSecondsLeft;

    /// <summary>Opens an external http or https page; false when refused.</summary>
    public static bool OpenUrl(string? address) => S.OpenUrl(address);
}
