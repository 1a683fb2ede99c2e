/*
 * Step drives the behaviours and systems through a frame. RunPendingStarts gives Start to
 * behaviours that RefreshLive queued, RunTick calls one hook on the behaviours listed for its
 * slot, and EndOfFrame carries out the requests left by QueueDestroy. A behaviour is ticked only
 * while it is live and after its Start has been called. Exceptions from these hooks go to
 * ReportException.
 */
namespace HeroCity.Platform;

/// <summary>
/// The frame loop. One frame: fixed steps (physics ticks, then systems' fixed step: the physics world and its
/// callbacks) as many as the accumulated scaled time needs; frame ticks; timed calls that are due; routines; systems'
/// animation (tweens, animators); late ticks; the interface pass; then destruction, scene loads and systems' end of
/// frame.
/// </summary>
public sealed partial class Runtime
{
    /// <summary>
    /// Indexed by TickSlot and, in RefreshLive, by the positions of HookTable's names, so all three
    /// orders must agree.
    /// </summary>
    private readonly TickList[] ticks =
    [
        new(TickSlot.FixedUpdate), new(TickSlot.Update), new(TickSlot.LateUpdate), new(TickSlot.OnGUI),
    ];

    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startSnapshot = new();

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        var steps = Clock.BeginFrame(unscaledDeltaTime);
        foreach (var s in systemOrder)
        {
            s.BeginFrame();
        }

        for (var i = 0; i < steps; i++)
        {
            Clock.EnterFixedStep();
            // Repeated in each step, so a behaviour made in one fixed step can start before the
            // next.
            RunPendingStarts();
            RunTick(TickSlot.FixedUpdate);
            foreach (var s in systemOrder)
            {
                s.FixedStep(Clock.FixedDeltaTime);
            }

            Clock.LeaveFixedStep();
        }

        // The last starts of the frame: a behaviour created during Update waits for the next
        // frame, and its LateUpdate is skipped until then.
        RunPendingStarts();
        RunTick(TickSlot.Update);
        TimedCalls.RunDue(Clock.TimeAsDouble);
        Routines.ResumeAll();
        foreach (var s in systemOrder)
        {
            s.Animate(Clock.DeltaTime);
        }

        RunTick(TickSlot.LateUpdate);
        foreach (var s in systemOrder)
        {
            s.AfterLateUpdate();
        }

        foreach (var s in systemOrder)
        {
            s.InterfacePass();
        }

        RunTick(TickSlot.OnGUI);
        EndOfFrame();
        Clock.EndFrame();
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        // Moved to a second list because a Start may create behaviours, which queue in
        // pendingStarts for the next call.
        startSnapshot.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var b in startSnapshot)
        {
            // Cleared even if Start is skipped below, so a behaviour disabled before its turn is
            // queued again when it is next enabled.
            b.pendingStart = false;
            if (b.isLive && !b.started && !b.IsDestroyed)
            {
                // Set before the call, so a Start that throws is not tried again.
                b.started = true;
                try
                {
                    b.Start();
                }
                catch (Exception e)
                {
                    ReportException(e, b, "Start");
                }
            }
        }

        startSnapshot.Clear();
    }

    private void RunTick(TickSlot slot)
    {
        var list = ticks[(int)slot];
        var n = list.Snapshot(out var arr);
        for (var i = 0; i < n; i++)
        {
            var b = arr[i];
            // Checked per entry, since an earlier hook in this same pass may have disabled or
            // destroyed the behaviour.
            if (!b.isLive || !b.started)
            {
                continue;
            }

            try
            {
                switch (slot)
                {
                    case TickSlot.FixedUpdate:
                        b.FixedUpdate();
                        break;
                    case TickSlot.Update:
                        b.Update();
                        break;
                    case TickSlot.LateUpdate:
                        b.LateUpdate();
                        break;
                    default:
                        b.OnGUI();
                        break;
                }
            }
            catch (Exception e)
            {
                ReportException(e, b, slot.ToString());
            }
        }
    }

    private void EndOfFrame()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Clock.TimeAsDouble;
            // Runs backwards so that RemoveAt does not shift entries still to be visited; requests
            // due together are therefore queued latest first.
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                // The small margin absorbs rounding: a target due at 2.0 goes when the clock reads
                // 1.999995.
                if (delayedDestroys[i].Due <= now + 1e-5)
                {
                    destroyQueue.Add(delayedDestroys[i].Target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }

        if (destroyQueue.Count > 0)
        {
            // Copied and cleared first, so a Destroy without delay called from a hook here waits
            // for the end of the next frame.
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch)
            {
                DestroyNow(o);
            }
        }

        Scenes.EndOfFrame();
        foreach (var s in systemOrder)
        {
            s.EndFrame();
        }
    }
}
