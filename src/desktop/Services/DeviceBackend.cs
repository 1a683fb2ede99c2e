using HeroCity.Platform;
using static Raylib_cs.Raylib;

namespace HeroCity.Desktop;

/// <summary>Connects the device services to the desktop: external pages open in the system's browser, a vibration rumbles the gamepad.</summary>
internal sealed class DeviceBackend : IHostBackend
{
    private float lastRumble;

    public void Load(Runtime runtime) => DeviceServices.Of(runtime).Opener = UrlOpener.Open;

    public void BeforeStep(Runtime runtime)
    {
    }

    public void AfterStep(Runtime runtime)
    {
        var left = DeviceServices.Of(runtime).VibrationSecondsLeft;
        if (left > lastRumble && IsGamepadAvailable(0))
        {
            SetGamepadVibration(0, 0.6f, 0.6f, left);
        }

        lastRumble = left;
    }

    public void DrawScreen(Runtime runtime)
    {
    }

    public void Unload()
    {
    }
}
