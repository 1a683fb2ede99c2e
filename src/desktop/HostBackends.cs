namespace HeroCity.Desktop;

/// <summary>The host pieces the window loop drives, in order.</summary>
internal static class HostBackends
{
    /// <summary>Makes the backends for one window session.</summary>
    public static List<IHostBackend> Create(bool withSound)
    {
        _ = withSound;

        // The ad overlay goes last: it draws over everything and takes the pointer first.
        return new List<IHostBackend> { new AdOverlayBackend() };
    }
}
