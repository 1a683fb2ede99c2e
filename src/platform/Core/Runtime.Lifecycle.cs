namespace HeroCity.Platform;

/// <summary>Process-wide notice of runtimes starting and ending, for a game that keeps single instances in statics.</summary>
public sealed partial class Runtime
{
    /// <summary>Raised on the creating thread when any runtime has been set up, before its first frame.</summary>
    public static event Action<Runtime>? Started;

    /// <summary>Raised when any runtime has been disposed: its objects destroyed and its systems shut down.</summary>
    public static event Action<Runtime>? Disposed;

    private bool disposed;
    private bool disposing;

    /// <summary>
    /// Destroys every object (their OnDisable and OnDestroy run), shuts the systems down (preferences flushed,
    /// physics freed), then raises <see cref="Disposed"/>.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        var previous = current;
        current = this;
        disposing = true;
        try
        {
            DestroyEverything();
        }
        finally
        {
            disposing = false;
            ShutDownSystems();
            current = previous == this ? null : previous;
            RaiseLifecycle(Disposed, "disposed");
        }
    }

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
