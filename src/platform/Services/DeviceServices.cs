namespace HeroCity.Platform;

/// <summary>
/// What the device offers one runtime: network reachability (none with <see cref="RuntimeOptions.Offline"/>),
/// vibration (a log line and a short rumble the renderer reads), opening external http/https pages through the
/// host's opener, the window's focus and the quit request.
/// </summary>
public sealed class DeviceServices : RuntimeSystem
{
    /// <summary>How long one vibration rumbles the view, in seconds.</summary>
    public const float VibrationSeconds = 0.3f;

    private readonly List<string> opened = new();
    private bool announcedFocus = true;

    /// <summary>Creates the device services of a runtime.</summary>
    public DeviceServices(Runtime runtime)
        : base(runtime)
    {
        NetworkReachable = !runtime.Options.Offline;
    }

    /// <summary>True when the network can be reached (false when the runtime runs offline).</summary>
    public bool NetworkReachable { get; set; }

    /// <summary>Seconds of view rumble left from the last vibration.</summary>
    public float VibrationSecondsLeft { get; private set; }

    /// <summary>Opens an accepted address; the desktop host installs one that starts the system's browser.</summary>
    public Action<string>? Opener { get; set; }

    /// <summary>The addresses handed to the opener so far.</summary>
    public IReadOnlyList<string> OpenedUrls => opened;

    /// <summary>True while the game's window has the input focus; the host reports it (headless it stays true).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Raised at the start of the first frame after the window lost (false) or gained (true) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>True once the game asked to quit; the window loop ends.</summary>
    public bool QuitRequested => Runtime.QuitRequested;

    /// <summary>The services of a runtime, made on first use.</summary>
    public static DeviceServices Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(r => new DeviceServices(r));
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsOpenable(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && !address.Any(char.IsControl);

    /// <summary>Rumbles the device: logs "Vibrate" and starts a short view rumble.</summary>
    public void Vibrate()
    {
        Runtime.Log.Write("Vibrate");
        VibrationSecondsLeft = VibrationSeconds;

        // On the desktop a vibration is felt as a short rumble of the view.
        RenderWorld.Of(Runtime).MainCamera?.ViewShake(VibrationSeconds, 0.06f);
    }

    /// <summary>Opens an external page; only absolute http and https addresses are accepted, anything else is refused with a log line.</summary>
    public bool OpenUrl(string? address)
    {
        if (!IsOpenable(address))
        {
            Runtime.Log.Warning($"refused to open \"{address}\": only http and https addresses are opened");
            return false;
        }

        opened.Add(address!);
        Runtime.Log.Write($"Opening {address}");
        try
        {
            Opener?.Invoke(address!);
        }
        catch (Exception e)
        {
            Runtime.Log.Warning($"could not open \"{address}\": {e.Message}");
            return false;
        }

        return true;
    }

    /// <summary>Asks the host to end the game.</summary>
    public void Quit() => Runtime.RequestQuit();

    /// <summary>Tells the listeners of a focus change, before any tick of the frame.</summary>
    protected internal override void BeginFrame()
    {
        if (Focused == announcedFocus)
        {
            return;
        }

        announcedFocus = Focused;
        if (FocusChanged is not { } listeners)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<bool>)listener).Invoke(announcedFocus);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, listener.Target as Behaviour, "focus change");
            }
        }
    }

    /// <summary>Runs the rumble down in real time.</summary>
    protected internal override void EndFrame()
    {
        if (VibrationSecondsLeft > 0f)
        {
            VibrationSecondsLeft = MathF.Max(0f, VibrationSecondsLeft - Runtime.Clock.UnscaledDeltaTime);
        }
    }
}
