namespace HeroCity.Platform;

/// <summary>Process-wide notice of runtimes starting and ending, for a game that keeps single instances in statics.</summary>
public sealed partial class Runtime
{
    /// <summary>Raised on the creating thread when any runtime has been set up, before its first frame.</summary>
    public static event Action<Runtime>? Started;

    /// <summary>Raised when any runtime has been disposed: its objects destroyed and its systems shut down.</summary>
    public static event Action<Runtime>? Disposed;

    private void RaiseLifecycle(Action<Runtime>? handlers, string what)
    {
        if (handlers is null)
        {
            return;
        }

        // Each listener is told even when an earlier one throws.
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Runtime>)h)(this);
            }
            catch (Exception e)
            {
                Log.Error($"a listener of the runtime being {what} threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
