using System.Diagnostics;
using HeroCity.Platform;

namespace HeroCity.Desktop;

/// <summary>Hands an already checked http/https address to the desktop's opener, never through a shell.</summary>
internal static class UrlOpener
{
    /// <summary>The program that opens addresses on this system.</summary>
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Starts the opener with the address as its single argument.</summary>
    public static void Open(string address)
    {
        if (!DeviceServices.IsOpenable(address))
        {
            throw new ArgumentException($"not an http or https address: \"{address}\"", nameof(address));
        }

        var psi = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(address);
        using var p = Process.Start(psi);
    }
}
