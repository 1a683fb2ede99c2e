/*
 * Keeps delayed and repeating calls in a priority queue ordered by due time, and fires them when
 * RunDue is given the current time. A call is also listed on its owner, which is how Cancel,
 * CancelAll and IsPending find it. Cancelling only sets a flag: RunDue drops the queue entry when
 * it reaches the front, and Retire thins out the owner's list.
 */
namespace HeroCity.Platform;

/// <summary>Named calls after a delay in scaled time, optionally repeating; cancelled by name or all of a behaviour.</summary>
public sealed class TimedCalls
{
    private readonly Runtime runtime;
    private readonly PriorityQueue<ScheduledCall, (double Due, long Seq)> queue = new();
    private readonly List<ScheduledCall> deferred = new();
    private long sequence;

    internal TimedCalls(Runtime runtime) => this.runtime = runtime;

    /// <summary>How many calls are pending (cancelled ones excluded once they are skipped).</summary>
    public int PendingCount { get; private set; }

    internal void Schedule(Behaviour owner, string name, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.IsDestroyed)
        {
            return;
        }

        if (float.IsNaN(delay) || delay < 0f)
        {
            delay = 0f;
        }

        // A repeat interval of zero would fire every frame forever; treat it as one frame.
        if (interval is >= 0f and < 1e-4f)
        {
            interval = 1e-4f;
        }

        // The rising sequence number breaks ties, so calls due at the same time fire in the order
        // they were scheduled. A negative interval marks a single call.
        var call = new ScheduledCall(owner, name ?? "", action, runtime.Clock.TimeAsDouble + delay, interval, ++sequence);
        (owner.timedCalls ??= new List<ScheduledCall>()).Add(call);
        queue.Enqueue(call, (call.Due, call.Sequence));
        PendingCount++;
    }

    internal void Cancel(Behaviour owner, string name)
    {
        var list = owner.timedCalls;
        if (list is null)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            // Cancelled or fired calls stay listed until compaction; skipping them keeps
            // PendingCount from dropping twice.
            if (c.Cancelled)
            {
                continue;
            }

            if (c.Name == name)
            {
                c.Cancelled = true;
                PendingCount--;
                Retire(owner);
            }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        var list = owner.timedCalls;
        if (list is null)
        {
            return;
        }

        foreach (var c in list)
        {
            if (!c.Cancelled)
            {
                c.Cancelled = true;
                PendingCount--;
            }
        }

        list.Clear();
        owner.retiredCalls = 0;
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        var list = owner.timedCalls;
        if (list is null)
        {
            return false;
        }

        foreach (var c in list)
        {
            if (!c.Cancelled && c.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Counts a finished call of the owner and compacts its list now and then, so firing stays cheap.</summary>
    private static void Retire(Behaviour owner)
    {
        var list = owner.timedCalls;
        if (list is null)
        {
            return;
        }

        owner.retiredCalls++;
        // Compacts once more than 16 calls, and more than half the list, are finished: at the 17th
        // for a list of 20, at the 21st for 40.
        if (owner.retiredCalls > 16 && owner.retiredCalls * 2 > list.Count)
        {
            list.RemoveAll(c => c.Cancelled);
            owner.retiredCalls = 0;
        }
    }

    /// <summary>Fires every call due by now; calls scheduled or repeated while firing wait for a later frame.</summary>
    internal void RunDue(double now)
    {
        // Higher numbers belong to calls scheduled during this pass; deferring them stops a
        // zero-delay call that reschedules itself from looping here forever.
        var lastSequence = sequence;
        while (queue.TryPeek(out var call, out var key))
        {
            if (call.Cancelled)
            {
                queue.Dequeue();
                continue;
            }

            if (key.Due > now + 1e-5)
            {
                break;
            }

            queue.Dequeue();
            if (key.Seq > lastSequence)
            {
                deferred.Add(call);
                continue;
            }

            if (call.Interval >= 0f)
            {
                // Counts from the previous due time, not from now, so lateness does not
                // accumulate: due 1.0, interval 0.5, fired at 1.2 gives 1.5.
                call.Due += call.Interval;
                call.Sequence = ++sequence;
                deferred.Add(call);
            }
            else
            {
                // Marked finished before the action runs, so the action sees itself as no longer
                // pending and may schedule the same name again.
                call.Cancelled = true;
                PendingCount--;
                Retire(call.Owner);
            }

            runtime.Invoke(call.Owner, call.Action, call.Name);
        }

        foreach (var call in deferred)
        {
            // A call cancelled after it was deferred, perhaps by its own action, is dropped here.
            if (!call.Cancelled)
            {
                queue.Enqueue(call, (call.Due, call.Sequence));
            }
        }

        deferred.Clear();
    }
}
