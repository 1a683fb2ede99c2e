namespace HeroCity.Desktop;

/// <summary>The host pieces the window loop drives, in order.</summary>
internal static class HostBackends
{
    /// <summary>Makes the backends for one window session: input, the window's state, device services, interface drawing, sound, then the ad overlay.</summary>
    public static List<IHostBackend> Create(bool withSound)
    {
        var list = new List<IHostBackend> { new InputBackend(), new WindowBackend(), new DeviceBackend(), new UiBackend() };
        if (withSound)
        {
            list.Add(new AudioBackend());
        }

        // The ad overlay draws over everything and takes the pointer while it is up.
        list.Add(new AdOverlayBackend());
        return list;
    }
}
