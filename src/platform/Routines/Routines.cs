/*
 * Drives iterator bodies as cooperative routines, resumed step by step by the caller of ResumeAll.
 * Start puts a routine in the shared running list and in its owner's list, then runs it at once up
 * to its first unfinished wait. ResumeAll later walks a snapshot, and Advance continues the
 * routines whose wait IsWaitOver accepts. Stopping only clears IsRunning and the owner's entry;
 * the running list is swept at the end of ResumeAll, so Count can include stopped routines until
 * then.
 */
using System.Collections;

namespace HeroCity.Platform;

/// <summary>Runs resumable routines: C# iterators yielding waits.</summary>
/// <remarks>
/// Understood yields: null or <see cref="WaitNextFrame"/>, <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>,
/// <see cref="WaitUntil"/>, another <see cref="Routine"/> (wait for it to end) or an <see cref="IEnumerator"/>
/// (run it nested, then continue). Anything else stops the routine with an error in the log.
/// </remarks>
public sealed class Routines
{
    private readonly Runtime runtime;
    private readonly List<Routine> running = new();
    private Routine[] snapshot = new Routine[64];

    internal Routines(Runtime runtime) => this.runtime = runtime;

    /// <summary>How many routines are running.</summary>
    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Matches deactivation stopping routines: an inactive object cannot start one.
            runtime.Log.Warning($"routine not started: '{owner.Name}' is inactive");
            // The handle comes back already ended, so a routine that yields it continues without
            // waiting.
            r.IsRunning = false;
            return r;
        }

        (owner.routines ??= new List<Routine>()).Add(r);
        running.Add(r);
        // Runs after both lists hold the routine, so a StopAll made by the body's first step
        // reaches it.
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (!r.IsRunning)
        {
            return;
        }

        // The running list is left alone here, because Stop can be called from a body in the
        // middle of a pass.
        r.IsRunning = false;
        r.Owner.routines?.Remove(r);
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.routines;
        if (list is null)
        {
            return;
        }

        foreach (var r in list)
        {
            // Calling Stop here would remove from the list being enumerated.
            r.IsRunning = false;
        }

        list.Clear();
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void ResumeAll()
    {
        var n = running.Count;
        if (snapshot.Length < n)
        {
            // At least doubles: 65 routines with a 64-slot buffer give 128 slots.
            snapshot = new Routine[Math.Max(n, snapshot.Length * 2)];
        }

        // Bodies may start routines and so grow the running list; those newcomers had their first
        // step in Start and join the next pass.
        running.CopyTo(snapshot);
        var clock = runtime.Clock;
        for (var i = 0; i < n; i++)
        {
            var r = snapshot[i];
            // Drops the reference so the reused buffer does not keep ended routines alive.
            snapshot[i] = null!;
            if (r.IsRunning && IsWaitOver(r, clock))
            {
                Advance(r);
            }
        }

        running.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsWaitOver(Routine r, Clock clock)
    {
        if (clock.FrameCount < r.waitFrame)
        {
            return false;
        }

        // The 1e-5 second tolerance absorbs rounding: a wait until 2.0 is over at 1.999995.
        return r.wait switch
        {
            null => true,
            WaitNextFrame => true,
            WaitSeconds => clock.TimeAsDouble + 1e-5 >= r.waitUntil,
            WaitRealSeconds => clock.UnscaledTimeAsDouble + 1e-5 >= r.waitUntil,
            WaitUntil w => Test(r, w),
            Routine other => !other.IsRunning,
            _ => true,
        };
    }

    private bool Test(Routine r, WaitUntil w)
    {
        try
        {
            return w.Condition();
        }
        catch (Exception e)
        {
            runtime.ReportException(e, r.Owner, "routine condition");
            Stop(r);
            return false;
        }
    }

    /// <summary>Runs the routine until its next wait that is not over at once.</summary>
    private void Advance(Routine r)
    {
        var clock = runtime.Clock;
        while (r.IsRunning)
        {
            var top = r.frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                runtime.ReportException(e, r.Owner, "routine");
                // An exception in a nested iterator ends the whole routine; the outer iterators do
                // not resume.
                Stop(r);
                return;
            }

            // The body may have stopped its own routine during MoveNext, so what it yielded is
            // ignored.
            if (!r.IsRunning)
            {
                return;
            }

            if (!more)
            {
                // A finished nested iterator hands control back to the one that yielded it, within
                // the same frame.
                r.frames.Pop();
                if (r.frames.Count == 0)
                {
                    Stop(r);
                    return;
                }

                continue;
            }

            var y = top.Current;
            r.wait = y;
            // Even a zero or negative wait resumes no earlier than this frame.
            r.waitFrame = clock.NextFrameIndex;
            switch (y)
            {
                case null:
                case WaitNextFrame:
                    return;
                case WaitSeconds s:
                    r.waitUntil = clock.TimeAsDouble + Math.Max(0f, s.Seconds);
                    return;
                case WaitRealSeconds s:
                    r.waitUntil = clock.UnscaledTimeAsDouble + Math.Max(0f, s.Seconds);
                    return;
                case WaitUntil w:
                    if (Test(r, w))
                    {
                        continue;
                    }

                    // Tested again from the next frame on.
                    return;
                case Routine other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    // Lifts the frame limit, so this routine can resume in the same pass in which
                    // the other ends, if it comes later in the snapshot.
                    r.waitFrame = 0;
                    return;
                case IEnumerator nested:
                    r.frames.Push(nested);
                    continue;
                default:
                    runtime.ReportException(
                        new InvalidOperationException($"routine of '{r.Owner.Name}' yielded {y.GetType().Name}, which is not a wait"),
                        r.Owner,
                        "routine");
                    Stop(r);
                    return;
            }
        }
    }
}
