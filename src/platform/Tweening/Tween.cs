namespace HeroCity.Platform;

/// <summary>
/// A value animated over a duration by the <see cref="TweenSystem"/>: after an optional delay it takes its start value,
/// then moves it to the end along an easing curve, in scaled time unless told otherwise, optionally looping.
/// Configure it fluently right after creating it (<c>t.TweenMove(p, 1f).SetEase(Ease.InQuad).OnComplete(Done)</c>);
/// a tween created during a frame first moves on the next frame. It stops silently when its linked object is destroyed.
/// </summary>
public abstract class Tween
{
    // Float frame lengths summed in double land a hair short of a float duration; treat that as arrived.
    private const double Tolerance = 1e-6;

    private readonly TweenSystem system;
    private double delayLeft;
    private double position;
    private bool begun;
    private Action? onComplete;
    private Action? onUpdate;

    /// <summary>Creates a tween of the given duration in seconds for a system.</summary>
    protected Tween(TweenSystem system, float duration)
    {
        ArgumentNullException.ThrowIfNull(system);
        this.system = system;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>Seconds of one cycle; 0 jumps to the end at the first tick.</summary>
    public float Duration { get; }

    /// <summary>Seconds to wait before starting.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>Number of cycles; −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How cycles follow each other.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on real time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The object the tween is filed under for <see cref="TweenSystem.Kill(object, bool)"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>The object whose destruction stops the tween silently.</summary>
    public EngineObject? Link { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True when active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once the tween reached its end (by time or by a completing kill).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played after the delay, over all cycles.</summary>
    public float Elapsed => (float)position;

    /// <summary>Cycles finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's time) before starting; the start value is taken after it.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (!begun)
        {
            delayLeft = Delay;
        }

        return this;
    }

    /// <summary>Plays the given number of cycles (−1: forever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs on real time (true) so that a paused game does not stop it, or on scaled time (false).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Files the tween under an object for killing by target.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Stops the tween silently when this object (a component or scene object) is destroyed.</summary>
    public Tween SetLink(EngineObject? link)
    {
        Link = link;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (replaces an earlier callback); not called when killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Called after every tick that changed the value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Holds the tween where it is.</summary>
    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>Stops the tween; with complete it first jumps to the end and calls the completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        // An object already destroyed gets no last write and no completion.
        if (complete && Link is not { IsDestroyed: true })
        {
            try
            {
                Finish();
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
        else
        {
            IsActive = false;
        }
    }

    /// <summary>Jumps to the end and calls the completion.</summary>
    public void Complete() => Kill(true);

    /// <summary>Takes the start value, once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at eased progress (0 start, 1 end; back curves go beyond).</summary>
    protected abstract void Apply(float eased);

    internal bool IsFiledUnder(object target)
        => ReferenceEquals(Target, target) || (target is GameObject go && Target is Component c && c.GameObject == go);

    /// <summary>Moves the tween on by its kind of time: scaled or real seconds of this frame.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive || IsPaused)
        {
            return;
        }

        if (Link is { IsDestroyed: true })
        {
            IsActive = false;
            return;
        }

        double dt = IsUnscaled ? unscaledDelta : scaledDelta;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > Tolerance)
            {
                return;
            }

            dt = Math.Max(0, -delayLeft);
            delayLeft = 0;
        }

        try
        {
            EnsureBegun();
            if (Duration <= 0f)
            {
                Finish();
                return;
            }

            position += dt;
            if (Loops > 0 && position + Tolerance >= (double)Duration * Loops)
            {
                Finish();
                return;
            }

            var cycle = Math.Floor((position + Tolerance) / Duration);
            var t = Math.Clamp((position - (cycle * Duration)) / Duration, 0, 1);
            if (LoopType == LoopType.Yoyo && cycle % 2 == 1)
            {
                t = 1 - t;
            }

            CompletedLoops = (int)Math.Min(cycle, int.MaxValue);
            Apply(Easing.Evaluate(Ease, (float)t));
            onUpdate?.Invoke();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void EnsureBegun()
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }
    }

    /// <summary>Jumps to the end, marks the tween complete and calls the completion once.</summary>
    private void Finish()
    {
        EnsureBegun();

        // A yoyo with an even number of cycles ends where it started.
        var end = Loops > 0 && LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f;
        position = Loops > 0 ? (double)Duration * Loops : Math.Max(position, Duration);
        CompletedLoops = Math.Max(Loops, CompletedLoops);
        IsComplete = true;
        IsActive = false;
        Apply(end);
        onUpdate?.Invoke();
        onComplete?.Invoke();
    }

    /// <summary>Game code in a tween threw: the tween stops and the exception is reported like a behaviour's.</summary>
    private void Fail(Exception e)
    {
        IsActive = false;
        system.Runtime.ReportException(e, null, "tween");
    }
}
