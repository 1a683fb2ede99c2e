namespace HeroCity.Platform;

/// <summary>
/// The simulated ads mediation service: never networked. It initialises after a short delay, presents interstitials
/// as a full-screen overlay the player closes after a few seconds, presents rewarded videos with a countdown that pays
/// only when watched to the end, and keeps banner views that the host draws as strips. Callbacks arrive on the main
/// thread at the end of a frame. Overlays run on real time, so a paused game still shows and closes them.
/// </summary>
public sealed class AdsService : RuntimeSystem
{
    private readonly List<Action<bool, string>> pendingInit = new();
    private readonly List<Action> pendingCalls = new();
    private readonly Dictionary<AdSize, AdView> views = new();
    private float initLeft = -1f;

    internal AdsService(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>The ads mediation service of a runtime, made on first use.</summary>
    public static AdsService Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new AdsService(r));
    }

    /// <inheritdoc/>
    public override int Order => 50;

    /// <summary>Seconds from a manager's build to its initialisation callback.</summary>
    public float InitialisationSeconds { get; set; } = 1f;

    /// <summary>How long an interstitial runs before it can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>How long a rewarded video runs.</summary>
    public float RewardedSeconds { get; set; } = 15f;

    /// <summary>True once a manager's initialisation has finished.</summary>
    public bool Initialised { get; private set; }

    /// <summary>Whether the service has an interstitial to show (tests may turn it off).</summary>
    public bool InterstitialAvailable { get; set; } = true;

    /// <summary>Whether a rewarded video is loaded; by default once initialised and online.</summary>
    public bool RewardedAvailable { get; set; } = true;

    /// <summary>True when a rewarded video can be presented now.</summary>
    public bool RewardedReady => Initialised && RewardedAvailable && !Runtime.Options.Offline && Overlay is null;

    /// <summary>The overlay being shown, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>Overlays shown so far, by format (for tests and the log).</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Rewarded videos shown so far.</summary>
    public int RewardedShown { get; private set; }

    internal event Action? RewardedCompleted;

    /// <summary>Builds a mediation manager; its initialisation callback arrives after <see cref="InitialisationSeconds"/>.</summary>
    public AdsMediationManager Build(Action<bool, string>? onInitialised)
    {
        if (onInitialised is not null)
        {
            if (Initialised)
            {
                pendingCalls.Add(() => onInitialised(true, ""));
            }
            else
            {
                pendingInit.Add(onInitialised);
            }
        }

        if (!Initialised && initLeft < 0f)
        {
            initLeft = InitialisationSeconds;
        }

        return new AdsMediationManager(this);
    }

    internal AdView View(AdSize size)
    {
        if (!views.TryGetValue(size, out var view))
        {
            view = new AdView(size);
            views[size] = view;
        }

        return view;
    }

    /// <summary>The banner views that exist, for the host to draw the active ones.</summary>
    public IEnumerable<AdView> Views => views.Values;

    internal void Present(AdFormat format)
    {
        if (Overlay is not null)
        {
            Runtime.Log.Write($"Ad not shown: an advertisement is already on screen");
            return;
        }

        if (format == AdFormat.Interstitial && (!InterstitialAvailable || Runtime.Options.Offline))
        {
            Runtime.Log.Write("Interstitial not shown: no ad loaded");
            return;
        }

        ShowOverlay(new AdOverlay(format, format == AdFormat.Interstitial ? InterstitialSeconds : RewardedSeconds));
        if (format == AdFormat.Interstitial)
        {
            InterstitialsShown++;
        }
        else
        {
            RewardedShown++;
        }
    }

    // A full-screen advertisement is an owner of the input block: the game beneath reads nothing while it is up.
    private void ShowOverlay(AdOverlay? overlay)
    {
        Overlay = overlay;
        var input = InputSystem.Of(Runtime);

        // The game beneath an advertisement stands still, as a phone's does while the advertisement has the screen:
        // no gunman shoots a hero the player cannot move, no level clock runs down.
        if (overlay is null)
        {
            input.Unblock(this);
            Runtime.Clock.Release(this);
        }
        else
        {
            input.Block(this);
            Runtime.Clock.Hold(this);
        }
    }

    /// <summary>Closes the overlay if it may close now (the player's close button); a rewarded video closed early pays nothing.</summary>
    public bool CloseOverlay()
    {
        if (Overlay is not { } o || !o.CanClose)
        {
            return false;
        }

        ShowOverlay(null);
        return true;
    }

    /// <summary>Ends the overlay at once (tests and tools): a rewarded video counts as watched when asked.</summary>
    public void FinishOverlay(bool watched)
    {
        if (Overlay is not { } o)
        {
            return;
        }

        if (watched && o.Format == AdFormat.Rewarded && !o.RewardEarned)
        {
            o.RewardEarned = true;
            pendingCalls.Add(() => RewardedCompleted?.Invoke());
        }

        ShowOverlay(null);
    }

    /// <inheritdoc/>
    protected internal override void EndFrame()
    {
        var dt = Runtime.Clock.UnscaledDeltaTime;
        if (initLeft >= 0f)
        {
            initLeft -= dt;
            if (initLeft <= 0f)
            {
                initLeft = -1f;
                Initialised = true;
                foreach (var cb in pendingInit)
                {
                    var callback = cb;
                    pendingCalls.Add(() => callback(true, ""));
                }

                pendingInit.Clear();
            }
        }

        if (Overlay is { } o)
        {
            o.Elapsed += dt;
            if (o.Format == AdFormat.Rewarded && o.Finished && !o.RewardEarned)
            {
                o.RewardEarned = true;
                pendingCalls.Add(() => RewardedCompleted?.Invoke());
            }
        }

        if (pendingCalls.Count > 0)
        {
            var calls = pendingCalls.ToArray();
            pendingCalls.Clear();
            foreach (var call in calls)
            {
                try
                {
                    call();
                }
                catch (Exception e)
                {
                    Runtime.ReportException(e, null, "ads callback");
                }
            }
        }
    }
}
