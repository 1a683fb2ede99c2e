/*
 * Tests calls that a behaviour schedules by name to run after a delay, once or repeatedly. Each
 * test collects what fired in a list, counter or flag captured by the callback, then steps the
 * host past the due time. Delays count scaled time, and calls belong to the behaviour that
 * scheduled them, so cancelling and destruction affect its own calls only.
 */
namespace HeroCity.Platform.Tests.Core;

public sealed class TimedCallTests
{
    private static (HeadlessHost Host, Recorder R) Make()
    {
        var host = new HeadlessHost();
        var r = new GameObject(host.Runtime, "a").AddComponent<Recorder>();
        return (host, r);
    }

    [Fact]
    public void ACallFiresOnceAfterItsDelay()
    {
        var (host, r) = Make();
        using var _ = host;
        var fired = new List<float>();
        r.Schedule("levelcom", () => fired.Add(Time.Now), 4f);
        Assert.True(r.IsScheduled("levelcom"));
        // 39 frames reach 3.9 seconds, just short of the delay of 4. Added-up float deltas may
        // fall slightly under 4 at frame 40, so the range below also allows for firing one frame
        // later.
        host.RunFrames(39, 0.1f);
        Assert.Empty(fired);
        host.RunFrames(5, 0.1f);
        Assert.Single(fired);
        Assert.InRange(fired[0], 4f - 1e-3f, 4.1f);
        Assert.False(r.IsScheduled("levelcom"));
    }

    [Fact]
    public void CancelByNameLeavesTheOtherCallsOfTheBehaviour()
    {
        var (host, r) = Make();
        using var _ = host;
        var fired = new List<string>();
        r.Schedule("levelcom", () => fired.Add("levelcom"), 1f);
        r.Schedule("kickoff", () => fired.Add("kickoff"), 1f);
        // A name may be used more than once; the cancel below has to remove both entries, and the
        // 3 second run passes both due times.
        r.Schedule("levelcom", () => fired.Add("levelcom2"), 2f);
        r.CancelScheduled("levelcom");
        Assert.False(r.IsScheduled("levelcom"));
        Assert.True(r.IsScheduled("kickoff"));
        host.RunSeconds(3f, 0.1f);
        Assert.Equal(["kickoff"], fired);
    }

    [Fact]
    public void CancelAllRemovesOnlyThisBehavioursCalls()
    {
        var (host, r) = Make();
        using var _ = host;
        var other = new GameObject(host.Runtime, "b").AddComponent<Recorder>();
        var fired = new List<string>();
        r.Schedule("x", () => fired.Add("x"), 0.5f);
        r.ScheduleRepeating("y", () => fired.Add("y"), 0.5f, 0.5f);
        // Has the same name as a call of r, so a cancel that matched by name across behaviours
        // would remove it.
        other.Schedule("x", () => fired.Add("other"), 0.5f);
        r.CancelAllScheduled();
        Assert.False(r.IsAnyScheduled());
        host.RunSeconds(2f, 0.1f);
        Assert.Equal(["other"], fired);
    }

    [Fact]
    public void RepeatingCallsFireEveryIntervalUntilCancelled()
    {
        var (host, r) = Make();
        using var _ = host;
        var count = 0;
        r.ScheduleRepeating("Adsloading", () => count++, 1f, 0.5f);
        host.RunSeconds(3.05f, 0.05f);
        // Due at 1, 1.5, 2, 2.5 and 3 seconds, which makes five. The extra 0.05 keeps float
        // rounding from pushing the last one out of the run.
        Assert.Equal(5, count);
        r.CancelScheduled("Adsloading");
        host.RunSeconds(2f, 0.05f);
        Assert.Equal(5, count);
    }

    [Fact]
    public void NothingBecomesDueAtTimeScaleZero()
    {
        var (host, r) = Make();
        using var _ = host;
        var fired = false;
        r.Schedule("t", () => fired = true, 0.5f);
        host.Runtime.Clock.TimeScale = 0f;
        host.RunSeconds(5f, 0.1f);
        Assert.False(fired);
        host.Runtime.Clock.TimeScale = 1f;
        // The 5 seconds at scale 0 did not count, so the whole delay of 0.5 has to pass now.
        host.RunSeconds(0.6f, 0.1f);
        Assert.True(fired);
    }

    [Fact]
    public void ACallFiresWhileItsObjectIsInactiveButDiesWithTheBehaviour()
    {
        var (host, r) = Make();
        using var _ = host;
        var fired = 0;
        r.Schedule("a", () => fired++, 0.5f);
        r.GameObject.SetActive(false);
        host.RunSeconds(1f, 0.1f);
        Assert.Equal(1, fired);

        r.GameObject.SetActive(true);
        r.Schedule("b", () => fired++, 0.5f);
        // The object goes at the end of the first 0.1 second frame, well before the call is due at
        // 0.5, so the counter stays at 1.
        EngineObject.Destroy(r.GameObject);
        host.RunSeconds(1f, 0.1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void ACallScheduledFromACallWaitsForALaterFrame()
    {
        var (host, r) = Make();
        using var _ = host;
        var frames = new List<int>();
        void Chain()
        {
            frames.Add(Time.FrameCount);
            // Ends the chain after three calls; the two spare frames in the run would reveal a
            // fourth.
            if (frames.Count < 3)
            {
                r.Schedule("chain", Chain, 0f);
            }
        }

        r.Schedule("chain", Chain, 0f);
        host.RunFrames(5, 0.01f);
        // With a delay of 0 each new call is due at once, yet it is put off to the next frame, so
        // a call that reschedules itself cannot loop within one frame.
        Assert.Equal([0, 1, 2], frames);
    }

    [Fact]
    public void CallsFireInDueOrderWithinAFrame()
    {
        var (host, r) = Make();
        using var _ = host;
        var order = new List<string>();
        r.Schedule("late", () => order.Add("late"), 0.3f);
        r.Schedule("early", () => order.Add("early"), 0.1f);
        r.Schedule("same", () => order.Add("same"), 0.1f);
        // One long step makes all three due together. They fire by due time, and the two due at
        // 0.1 keep the order in which they were scheduled.
        host.Step(0.5f);
        Assert.Equal(["early", "same", "late"], order);
    }
}
