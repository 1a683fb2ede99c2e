/*
 * Keeps each behaviour's awoken and live state in step with its object's active state and its own
 * Enabled flag. OnBehaviourAdded and RefreshActivation both end in RefreshLive, which runs Awake
 * once, then OnEnable or OnDisable, and joins or leaves the tick lists. While Build is running,
 * behaviours not yet awake wait in deferredAwake until the outermost builder is done.
 */
namespace HeroCity.Platform;

/// <summary>Objects joining the world, and Awake, OnEnable and OnDisable as objects and behaviours turn on and off.</summary>
public sealed partial class Runtime
{
    private readonly List<Behaviour> deferredAwake = new();
    private int buildDepth;

    internal void Register(GameObject go) => roots.Add(go);

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void OnBehaviourAdded(Behaviour b)
    {
        // Must precede RefreshLive, which indexes hooks when the behaviour goes live.
        b.hooks = HookTable.For(b.GetType());
        RefreshLive(b);
    }

    /// <summary>Recomputes active-in-hierarchy below a transform and runs the hooks of what changed.</summary>
    internal void RefreshActivation(Transform t)
    {
        var go = t.GameObject;
        if (go.IsDestroyed)
        {
            return;
        }

        var parent = t.Parent;
        var now = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // An unchanged result ends the descent: switching off a child of an inactive parent runs
        // no hooks, as nothing below it changes either.
        if (now == go.ActiveInHierarchy)
        {
            return;
        }

        go.ActiveInHierarchy = now;
        var comps = go.components.ToArray();
        foreach (var c in comps)
        {
            if (c is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }

            if (!now)
            {
                Routines.StopAll(b);
            }

            RefreshLive(b);
        }

        foreach (var child in t.children.ToArray())
        {
            // A hook may have moved the child since the copy was taken, and then it no longer
            // depends on this object.
            if (child.Parent == t)
            {
                RefreshActivation(child);
            }
        }
    }

    /// <summary>Brings a behaviour's awake, live and tick-list state in line with its flags.</summary>
    internal void RefreshLive(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        var go = b.GameObject;
        if (!b.awoken)
        {
            if (!go.ActiveInHierarchy)
            {
                return;
            }

            if (buildDepth > 0)
            {
                // A behaviour may be queued twice; the second RefreshLive finds its state already
                // in line and does nothing.
                deferredAwake.Add(b);
                return;
            }

            // Set before the call, so a RefreshLive triggered from inside Awake cannot run Awake
            // again.
            b.awoken = true;
            try
            {
                b.Awake();
            }
            catch (Exception e)
            {
                ReportException(e, b, "Awake");
            }

            if (b.IsDestroyed)
            {
                return;
            }
        }

        // Worked out after Awake, which may have switched the behaviour or its object off; in that
        // case OnEnable does not run.
        var shouldLive = b.Enabled && go.ActiveInHierarchy && !go.IsDestroyed;
        if (shouldLive == b.isLive)
        {
            return;
        }

        // Updated before the hooks, so a change made inside OnEnable or OnDisable is compared with
        // the new state.
        b.isLive = shouldLive;
        if (shouldLive)
        {
            for (var i = 0; i < ticks.Length; i++)
            {
                if (b.hooks[i])
                {
                    ticks[i].Add(b);
                }
            }

            // Start is queued only until it has run once; enabling the behaviour again later does
            // not repeat it.
            if (!b.started && !b.pendingStart)
            {
                b.pendingStart = true;
                pendingStarts.Add(b);
            }

            try
            {
                b.OnEnable();
            }
            catch (Exception e)
            {
                ReportException(e, b, "OnEnable");
            }
        }
        else
        {
            for (var i = 0; i < ticks.Length; i++)
            {
                ticks[i].Remove(b);
            }

            try
            {
                b.OnDisable();
            }
            catch (Exception e)
            {
                ReportException(e, b, "OnDisable");
            }
        }
    }

    /// <summary>Builds objects with their hooks held until the builder returns, so configured fields are set before Awake.</summary>
    public T Build<T>(Func<T> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var previous = current;
        current = this;
        buildDepth++;
        try
        {
            return builder();
        }
        finally
        {
            // Runs even if the builder throws. The flush comes before current is restored, so the
            // held Awake calls still see this runtime as current.
            buildDepth--;
            if (buildDepth == 0)
            {
                FlushDeferredAwake();
            }

            current = previous ?? this;
        }
    }

    private void FlushDeferredAwake()
    {
        // RefreshLive checks the flags afresh, so a behaviour whose object was deactivated during
        // the build stays asleep until activation.
        while (deferredAwake.Count > 0)
        {
            var batch = deferredAwake.ToArray();
            deferredAwake.Clear();
            foreach (var b in batch)
            {
                RefreshLive(b);
            }
        }
    }
}
