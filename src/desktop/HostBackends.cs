namespace HeroCity.Desktop;

/// <summary>The host pieces the window loop drives, in order.</summary>
internal static class HostBackends
{
    /// <summary>Makes the backends for one window session: input, device services, interface drawing, then sound.</summary>
    public static List<IHostBackend> Create(bool withSound)
    {
        var list = new List<IHostBackend> { new InputBackend(), new DeviceBackend(), new UiBackend() };
        if (withSound)
        {
            list.Add(new AudioBackend());
        }

        return list;
    }
}
