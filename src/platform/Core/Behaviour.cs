namespace HeroCity.Platform;

/// <summary>
/// A component with an enabled flag and lifecycle hooks.
/// Hook order: Awake once (first time the object is active in the hierarchy), OnEnable each time it becomes
/// enabled and active (before Start on the first activation), Start once before its first tick, then per fixed
/// step FixedUpdate, per frame Update, LateUpdate and OnGUI; OnDisable when it stops being enabled and active;
/// OnDestroy when it or its object is destroyed (only if Awake ran).
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;

    internal bool awoken;
    internal bool[] hooks = [];
    internal bool started;
    internal bool isLive;
    internal bool pendingStart;
    internal readonly int[] tickIndex = [-1, -1, -1, -1];
    internal List<ScheduledCall>? timedCalls;
    internal int retiredCalls;
    internal List<Routine>? routines;

    /// <summary>Whether the behaviour runs; a disabled behaviour gets no ticks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (attached && !IsDestroyed)
            {
                Runtime.RefreshLive(this);
            }
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => isLive;

    /// <summary>Called once when the behaviour is first active in the hierarchy.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once before the behaviour's first tick.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called at every fixed physics step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called every frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame after routines and animation.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called in the immediate-mode interface pass.</summary>
    protected internal virtual void OnGUI()
    {
    }

    /// <summary>Called each time the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    // ---- timed calls ----

    /// <summary>Calls the action by name after a delay in scaled seconds.</summary>
    public void Schedule(string name, Action action, float delay) => Runtime.TimedCalls.Schedule(this, name, action, delay, -1f);

    /// <summary>Calls the action by name after a delay, then again every interval.</summary>
    public void ScheduleRepeating(string name, Action action, float delay, float interval)
        => Runtime.TimedCalls.Schedule(this, name, action, delay, interval);

    /// <summary>Removes this behaviour's pending calls of that name.</summary>
    public void CancelScheduled(string name) => Runtime.TimedCalls.Cancel(this, name);

    /// <summary>Removes every pending call of this behaviour.</summary>
    public void CancelAllScheduled() => Runtime.TimedCalls.CancelAll(this);

    /// <summary>Is a call of that name pending.</summary>
    public bool IsScheduled(string name) => Runtime.TimedCalls.IsPending(this, name);

    /// <summary>Is any call of this behaviour pending.</summary>
    public bool IsAnyScheduled() => timedCalls is not null && timedCalls.Exists(c => !c.Cancelled);

    // ---- routines ----

    /// <summary>Starts a resumable routine; it runs to its first wait at once.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            Runtime.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);
}
