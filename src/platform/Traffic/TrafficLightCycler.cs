namespace HeroCity.Platform;

/// <summary>
/// The lights of one junction: runs through its phases in a loop on the physics step (so drivers that read the
/// signals on physics steps see them change in step), and shows each group's aspect on every signal of that group
/// whenever a phase begins. A start offset staggers neighbouring junctions.
/// </summary>
public sealed class TrafficLightCycler : Behaviour
{
    private readonly List<SignalPhase> phases = new();
    private readonly List<(int Group, ITrafficSignal Signal)> signals = new();

    /// <summary>Seconds into the cycle the lights start at.</summary>
    public float Offset { get; set; }

    /// <summary>The phases in order.</summary>
    public IReadOnlyList<SignalPhase> Phases => phases;

    /// <summary>How many signals are switched.</summary>
    public int SignalCount => signals.Count;

    /// <summary>The phase showing now.</summary>
    public int PhaseIndex { get; private set; }

    /// <summary>Seconds spent in the current phase.</summary>
    public float PhaseTime { get; private set; }

    /// <summary>How many phase changes have been shown since the start.</summary>
    public int Changes { get; private set; }

    /// <summary>The length of one whole cycle in seconds.</summary>
    public float CycleLength
    {
        get
        {
            var sum = 0f;
            foreach (var p in phases)
            {
                sum += p.Duration;
            }

            return sum;
        }
    }

    /// <summary>Appends a phase; a duration that is not above zero is taken as one second, with a log line.</summary>
    public TrafficLightCycler AddPhase(float duration, params SignalAspect[] aspects)
    {
        if (!float.IsFinite(duration) || duration <= 0f)
        {
            (attached ? Runtime : Runtime.Current)?.Log.Warning($"TrafficLightCycler on '{Name}': phase duration {duration} is not above zero, using 1 s");
            duration = 1f;
        }

        phases.Add(new SignalPhase(duration, aspects));
        return this;
    }

    /// <summary>Adds a signal to a group; it shows the group's aspect from now on.</summary>
    public void AddSignal(int group, ITrafficSignal signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        signals.Add((group, signal));
        if (phases.Count > 0 && started)
        {
            signal.Show(phases[PhaseIndex].AspectOf(group));
        }
    }

    /// <summary>The aspect a group shows now (stop when there are no phases).</summary>
    public SignalAspect AspectOf(int group) => phases.Count == 0 ? SignalAspect.Stop : phases[PhaseIndex].AspectOf(group);

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (phases.Count == 0)
        {
            Runtime.Log.Warning($"TrafficLightCycler on '{Name}': no phases, every signal stays at stop");
            ShowAll();
            return;
        }

        // Seek into the cycle by the offset.
        var cycle = CycleLength;
        var t = float.IsFinite(Offset) ? Offset % cycle : 0f;
        if (t < 0f)
        {
            t += cycle;
        }

        PhaseIndex = 0;
        while (t >= phases[PhaseIndex].Duration)
        {
            t -= phases[PhaseIndex].Duration;
            PhaseIndex = (PhaseIndex + 1) % phases.Count;
        }

        PhaseTime = t;
        ShowAll();
    }

    /// <inheritdoc/>
    protected internal override void FixedUpdate()
    {
        if (phases.Count == 0)
        {
            return;
        }

        PhaseTime += Runtime.Clock.DeltaTime;
        var changed = false;
        while (PhaseTime >= phases[PhaseIndex].Duration)
        {
            PhaseTime -= phases[PhaseIndex].Duration;
            PhaseIndex = (PhaseIndex + 1) % phases.Count;
            changed = true;
        }

        if (changed)
        {
            Changes++;
            ShowAll();
        }
    }

    private void ShowAll()
    {
        foreach (var (group, signal) in signals)
        {
            signal.Show(AspectOf(group));
        }
    }
}
