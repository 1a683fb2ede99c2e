/*
 * Checks the junction light cycler, and the gate and lamp head that react to the aspects it shows.
 * Most tests build a two-group cycle of ten seconds with Cycler, attach a Recorder to a group, run
 * the host and compare the recorded aspects with the phase that the time falls in. Signals are
 * told their aspect through Show, so the recorder's list is the history of those calls. The last
 * test drives the gate and the head directly, without a cycler.
 */
namespace HeroCity.Platform.Tests.Traffic;

public sealed class TrafficLightCyclerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : ITrafficSignal
    {
        public List<SignalAspect> Shown { get; } = new();

        /// <summary>
        /// Throws if nothing has been shown yet, so a signal added before the first step needs a
        /// step before this is read.
        /// </summary>
        public SignalAspect Last => Shown[^1];

        public void Show(SignalAspect aspect) => Shown.Add(aspect);
    }

    // Two groups: 4 s of go for group 0, 1 s of wait, then 5 s of go for group 1.
    private TrafficLightCycler Cycler(float offset = 0f)
    {
        var c = new GameObject(host.Runtime, "junction").AddComponent<TrafficLightCycler>();
        // The position of an aspect in the argument list is its group number. The phases cover 0
        // to 4 s, 4 to 5 s and 5 to 10 s of the cycle.
        c.AddPhase(4f, SignalAspect.Go, SignalAspect.Stop)
            .AddPhase(1f, SignalAspect.Wait, SignalAspect.Stop)
            .AddPhase(5f, SignalAspect.Stop, SignalAspect.Go);
        c.Offset = offset;
        return c;
    }

    [Fact]
    public void PhasesFollowEachOtherForTheirDurationsAndLoop()
    {
        var c = Cycler();
        var a = new Recorder();
        var b = new Recorder();
        c.AddSignal(0, a);
        c.AddSignal(1, b);
        Assert.Equal(10f, c.CycleLength);

        // Sample every 0.5 s, between phase boundaries, over two cycles (fixed steps of 0.02 s, frames of 0.1 s).
        var seen = new List<(float T, SignalAspect A, SignalAspect B)>();
        // This first step shifts the samples to 0.7, 1.2, 1.7 s and so on. Without it they would
        // land on the boundaries at 4, 5 and 10 s, where rounding could decide the phase.
        host.Step(0.2f);
        for (var f = 0; f < 200; f++)
        {
            host.Step(0.1f);
            // Every fifth frame is half a second, so 200 frames give 40 samples.
            if (f % 5 == 4)
            {
                seen.Add((host.Runtime.Clock.Time, a.Last, b.Last));
            }
        }

        foreach (var (t, aa, bb) in seen)
        {
            var inCycle = t % 10f;
            var (wantA, wantB) = inCycle < 4f ? (SignalAspect.Go, SignalAspect.Stop)
                : inCycle < 5f ? (SignalAspect.Wait, SignalAspect.Stop)
                : (SignalAspect.Stop, SignalAspect.Go);
            Assert.True(wantA == aa && wantB == bb, $"at {t:0.00} s: {aa}/{bb}, expected {wantA}/{wantB}");
        }

        Assert.Equal(40, seen.Count);

        // Shown once at the start and once per phase change: 6 changes in 20.2 s.
        Assert.Equal(6, c.Changes);
        Assert.Equal(7, a.Shown.Count);
    }

    /// <summary>
    /// The offset is wrapped into the cycle in both directions: 14.5 becomes 4.5, in the wait
    /// phase, and -3 becomes 7, in the last phase. The step of 0.001 s is short enough not to leave
    /// the phase that the offset chose.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, SignalAspect.Go)]
    [InlineData(4.5f, 1, SignalAspect.Wait)]
    [InlineData(7f, 2, SignalAspect.Stop)]
    [InlineData(14.5f, 1, SignalAspect.Wait)]
    [InlineData(-3f, 2, SignalAspect.Stop)]
    public void TheOffsetStartsPartWayThroughTheCycle(float offset, int phase, SignalAspect groupZero)
    {
        var c = Cycler(offset);
        var a = new Recorder();
        c.AddSignal(0, a);
        host.Step(0.001f);
        Assert.Equal(phase, c.PhaseIndex);
        Assert.Equal(groupZero, a.Last);
        Assert.Equal(groupZero, c.AspectOf(0));
    }

    /// <summary>
    /// A late signal gets the current aspect inside AddSignal, with no step in between, and gets it
    /// once. Group 7 has no entry in the phases, so it falls back to Stop while six seconds take
    /// the cycle past its changes at 4 and 5 s.
    /// </summary>
    [Fact]
    public void AGroupThePhasesDoNotNameStopsAndASignalAddedLaterShowsAtOnce()
    {
        var c = Cycler();
        host.Step();
        var late = new Recorder();
        c.AddSignal(0, late);
        Assert.Equal([SignalAspect.Go], late.Shown);

        var stray = new Recorder();
        c.AddSignal(7, stray);
        host.RunSeconds(6f);
        Assert.All(stray.Shown, s => Assert.Equal(SignalAspect.Stop, s));
    }

    /// <summary>
    /// NaN and -2 each count as 1 s, which makes the cycle 2 s long, and each logs its own line.
    /// </summary>
    [Fact]
    public void ABadDurationIsLoggedAndTakenAsOneSecond()
    {
        var c = new GameObject(host.Runtime, "junction").AddComponent<TrafficLightCycler>();
        c.AddPhase(float.NaN, SignalAspect.Go).AddPhase(-2f, SignalAspect.Stop);
        Assert.Equal(2f, c.CycleLength);
        Assert.Equal(2, host.LogLines.Count(l => l.Contains("is not above zero", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The count of changes is the telling check. Were the lights running, 21 s would also end in
    /// phase 0, one second into the third cycle, but after six changes.
    /// </summary>
    [Fact]
    public void PausedTimeHoldsTheLights()
    {
        var c = Cycler();
        host.RunSeconds(1f);
        host.Runtime.Clock.TimeScale = 0f;
        host.RunSeconds(20f);
        Assert.Equal(0, c.PhaseIndex);
        Assert.Equal(0, c.Changes);
    }

    [Fact]
    public void WithoutPhasesEverySignalShowsStop()
    {
        var c = new GameObject(host.Runtime, "junction").AddComponent<TrafficLightCycler>();
        var a = new Recorder();
        c.AddSignal(0, a);
        host.RunSeconds(1f);
        Assert.Equal(SignalAspect.Stop, a.Last);
        Assert.Contains(host.LogLines, l => l.Contains("no phases", StringComparison.Ordinal));
    }

    /// <summary>
    /// The gate starts closed and closes again on another aspect. The head uses the aspect's number
    /// as index into both Materials and Slots, so colour and lamp position change together.
    /// </summary>
    [Fact]
    public void AGateOpensOnlyOnItsAspectAndAHeadMovesItsLamp()
    {
        var gate = new SignalGate(SignalAspect.Go);
        Assert.False(gate.IsOpen);
        gate.Show(SignalAspect.Go);
        Assert.True(gate.IsOpen);
        gate.Show(SignalAspect.Wait);
        Assert.False(gate.IsOpen);

        var go = new GameObject(host.Runtime, "head");
        var head = go.AddComponent<SignalHead>();
        var lamp = new GameObject("lamp", go.Transform).AddComponent<MeshRenderer>();
        head.Lamp = lamp;
        var red = new Material("red");
        var green = new Material("green");
        head.Materials[(int)SignalAspect.Stop] = red;
        head.Materials[(int)SignalAspect.Go] = green;
        head.Slots[(int)SignalAspect.Stop] = new System.Numerics.Vector3(0f, 1f, 0f);
        head.Slots[(int)SignalAspect.Go] = new System.Numerics.Vector3(0f, -1f, 0f);
        head.Show(SignalAspect.Go);
        Assert.Same(green, lamp.SharedMaterial);
        Assert.Equal(-1f, lamp.Transform.LocalPosition.Y);
        head.Show(SignalAspect.Stop);
        Assert.Same(red, lamp.SharedMaterial);
        Assert.Equal(1f, lamp.Transform.LocalPosition.Y);
    }
}
