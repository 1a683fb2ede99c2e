/*
 * Takes objects and components out of the world. QueueDestroy files requests that EndOfFrame later
 * hands to DestroyNow, which removes a whole tree through DestroyObject or a single part through
 * DestroyComponent. Both paths retire behaviours in RetireBehaviour, where OnDisable and OnDestroy
 * run. At dispose, DestroyEverything drops the requests and destroys the roots directly.
 */
namespace HeroCity.Platform;

/// <summary>Destroying objects and components: at the end of the frame, after a delay, or all of them at dispose.</summary>
public sealed partial class Runtime
{
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new();

    internal void QueueDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            // A delay of 2.5 asked for at clock time 10 falls due at 12.5.
            delayedDestroys.Add((target, Clock.TimeAsDouble + delay));
        }
        else
        {
            destroyQueue.Add(target);
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        // A target can be queued twice, or go down with its parent first; the later request then
        // does nothing.
        if (target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            // Destroying a transform destroys its whole object. This case must stay above
            // Component, which would also match it.
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        // Hooks first, while the hierarchy is intact; then take the tree apart.
        NotifyDestroy(go.Transform);
        // Only the top of the tree is unlinked; descendants keep their links, which MarkDestroyed
        // needs to reach them.
        if (go.Transform.Parent is { } p)
        {
            p.children.Remove(go.Transform);
        }
        else
        {
            roots.Remove(go);
        }

        MarkDestroyed(go.Transform);
    }

    private void NotifyDestroy(Transform t)
    {
        var go = t.GameObject;
        // Copied because hooks may change the list. A parent's behaviours are retired before those
        // of its children.
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                RetireBehaviour(b);
            }
            else if (c is not Behaviour && !c.IsDestroyed)
            {
                c.OnRemoved();
            }
        }

        foreach (var child in t.children.ToArray())
        {
            NotifyDestroy(child);
        }
    }

    private static void MarkDestroyed(Transform t)
    {
        foreach (var child in t.children)
        {
            MarkDestroyed(child);
        }

        var go = t.GameObject;
        go.ActiveInHierarchy = false;
        foreach (var c in go.components)
        {
            c.IsDestroyed = true;
        }

        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            RetireBehaviour(b);
        }
        else
        {
            c.OnRemoved();
        }

        c.IsDestroyed = true;
        c.GameObject.components.Remove(c);
    }

    /// <summary>
    /// OnDisable runs only for a live behaviour and OnDestroy only for an awoken one, so a
    /// behaviour whose object was never active gets neither.
    /// </summary>
    private void RetireBehaviour(Behaviour b)
    {
        TimedCalls.CancelAll(b);
        Routines.StopAll(b);
        if (b.isLive)
        {
            // Cleared before OnDisable, so a RefreshLive caused by disabling the behaviour in that
            // hook does not run it a second time.
            b.isLive = false;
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

        if (b.awoken)
        {
            try
            {
                b.OnDestroy();
            }
            catch (Exception e)
            {
                ReportException(e, b, "OnDestroy");
            }
        }

        // Calls scheduled from OnDestroy die with it.
        TimedCalls.CancelAll(b);
        Routines.StopAll(b);
        // Set last, so both hooks still see the behaviour as not destroyed.
        b.IsDestroyed = true;
    }


    private void DestroyEverything()
    {
        delayedDestroys.Clear();
        destroyQueue.Clear();

        // A hook that makes new objects while being destroyed gets a few more rounds, not a loop without end.
        for (var round = 0; round < 8 && roots.Count > 0; round++)
        {
            // Copied because DestroyObject removes each root from the list as it goes.
            foreach (var go in roots.ToArray())
            {
                DestroyNow(go);
            }
        }

        if (roots.Count > 0)
        {
            Log.Error($"{roots.Count} objects were still being made while the runtime shut down; left undestroyed");
        }

        // Hooks run in the rounds above may have queued new starts and requests.
        pendingStarts.Clear();
        deferredAwake.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
    }
}
