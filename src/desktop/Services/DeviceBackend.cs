using HeroCity.Platform;

namespace HeroCity.Desktop;

/// <summary>Connects the device services to the desktop: external pages open in the system's browser.</summary>
internal sealed class DeviceBackend : IHostBackend
{
    public void Load(Runtime runtime) => DeviceServices.Of(runtime).Opener = UrlOpener.Open;

    public void BeforeStep(Runtime runtime)
    {
    }

    public void AfterStep(Runtime runtime)
    {
    }

    public void DrawScreen(Runtime runtime)
    {
    }

    public void Unload()
    {
    }
}
