/*
 * Tests routines: iterators that a behaviour runs and that pause on the waits they yield. Most
 * tests build a host and Recorder with Make, start the Steps iterator with a list of waits, and
 * read its log of frame numbers. StartRoutine runs the iterator to its first unfinished wait
 * before returning; later progress comes from stepping the host. FrameCount is 0 both before and
 * during the first step, so start@0 and resume@0 can be different moments.
 */
using System.Collections;

namespace HeroCity.Platform.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using declaration
    /// after taking the tuple apart.
    /// </summary>
    private static (HeadlessHost Host, Recorder R) Make()
    {
        var host = new HeadlessHost();
        var r = new GameObject(host.Runtime, "a").AddComponent<Recorder>();
        return (host, r);
    }

    /// <summary>
    /// Being an iterator, it logs nothing until it is first advanced, so a start entry proves that
    /// StartRoutine ran it. N waits give N + 1 entries when it finishes.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add($"start@{Time.FrameCount}");
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"resume@{Time.FrameCount}");
        }
    }

    [Fact]
    public void RunsToTheFirstWaitAtOnceThenOncePerFrame()
    {
        var (host, r) = Make();
        using var _ = host;
        var log = new List<string>();
        var h = r.StartRoutine(Steps(log, null, WaitNextFrame.Instance));
        Assert.Equal(["start@0"], log);
        Assert.True(h.IsRunning);
        host.Step(0.01f);
        host.Step(0.01f);
        host.Step(0.01f);
        // null and WaitNextFrame each cost one frame. The third step adds nothing, as the iterator
        // ended in frame 1.
        Assert.Equal(["start@0", "resume@0", "resume@1"], log);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void ScaledWaitsStopAtTimeScaleZeroWhileRealWaitsGoOn()
    {
        var (host, r) = Make();
        using var _ = host;
        var scaled = new List<string>();
        var real = new List<string>();
        r.StartRoutine(Steps(scaled, new WaitSeconds(1f)));
        r.StartRoutine(Steps(real, new WaitRealSeconds(1f)));
        host.Runtime.Clock.TimeScale = 0f;
        // 1.5 real seconds pass at scale 0: enough for the real wait of 1, while the scaled wait
        // has not moved and later needs its full second.
        host.RunSeconds(1.5f, 0.1f);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        host.Runtime.Clock.TimeScale = 1f;
        host.RunSeconds(1.1f, 0.1f);
        Assert.Equal(2, scaled.Count);
    }

    [Theory]
    [InlineData(1f, 0.1f, 9)]
    [InlineData(0.5f, 0.02f, 24)]
    [InlineData(0f, 0.1f, 0)]
    public void AScaledWaitEndsAtItsDurationAndNeverInTheSameFrame(float seconds, float delta, int expectedFrame)
    {
        var (host, r) = Make();
        using var _ = host;
        var log = new List<string>();
        r.StartRoutine(Steps(log, new WaitSeconds(seconds)));
        host.RunFrames(expectedFrame + 3, delta);
        Assert.Equal($"resume@{expectedFrame}", log[1]);
    }

    [Fact]
    public void AConditionIsTestedWhenTheWaitBeginsAndThenOncePerFrame()
    {
        var (host, r) = Make();
        using var _ = host;
        var tests = 0;
        var flag = true;
        var log = new List<string>();
        r.StartRoutine(Steps(log, new WaitUntil(() =>
        {
            tests++;
            return flag;
        })));
        // The condition is true at the first test, so the routine finishes within StartRoutine
        // without any step.
        Assert.Equal(["start@0", "resume@0"], log);
        Assert.Equal(1, tests);

        flag = false;
        tests = 0;
        var log2 = new List<string>();
        r.StartRoutine(Steps(log2, new WaitUntil(() =>
        {
            tests++;
            return flag;
        })));
        host.RunFrames(3, 0.01f);
        // One test when the wait begins plus one in each of the three frames.
        Assert.Equal(4, tests);
        flag = true;
        host.Step(0.01f);
        Assert.Equal(["start@0", "resume@3"], log2);
    }

    [Fact]
    public void WaitingOnAnotherRoutineAndOnANestedIterator()
    {
        var (host, r) = Make();
        using var _ = host;
        var inner = new List<string>();
        var outer = new List<string>();
        var other = r.StartRoutine(Steps(inner, new WaitSeconds(0.25f)));
        // The second wait is an iterator yielded directly, which runs as a nested routine; its own
        // entries go to a list nobody reads.
        r.StartRoutine(Steps(outer, other, Steps(new List<string>(), WaitNextFrame.Instance), new WaitSeconds(0f)));
        host.RunFrames(2, 0.1f);
        Assert.Single(outer);
        host.Step(0.1f);
        Assert.Equal(2, inner.Count);
        // The inner wait of 0.25 is over at 0.3, in frame 2, and the outer routine goes on in that
        // same frame.
        Assert.Equal(["start@0", "resume@2"], outer);
        host.RunFrames(3, 0.1f);
        Assert.Equal(4, outer.Count);
    }

    [Fact]
    public void StoppingOneLeavesTheOthersAndStopAllEndsEveryOne()
    {
        var (host, r) = Make();
        using var _ = host;
        var a = new List<string>();
        var b = new List<string>();
        var c = new List<string>();
        var ha = r.StartRoutine(Steps(a, null, null));
        var hb = r.StartRoutine(Steps(b, null, null));
        r.StopRoutine(ha);
        host.Step(0.01f);
        // Only the start entry is left, since the routine was stopped before a frame could resume
        // it.
        Assert.Single(a);
        Assert.Equal(2, b.Count);
        Assert.False(ha.IsRunning);

        var hc = r.StartRoutine(Steps(c, null, null));
        r.StopAllRoutines();
        host.RunFrames(3, 0.01f);
        Assert.Equal(2, b.Count);
        Assert.Single(c);
        Assert.False(hb.IsRunning);
        Assert.False(hc.IsRunning);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesButDisablingTheBehaviourDoesNot()
    {
        var (host, r) = Make();
        using var _ = host;
        var log = new List<string>();
        var h = r.StartRoutine(Steps(log, null, null, null));
        r.Enabled = false;
        host.Step(0.01f);
        Assert.Equal(2, log.Count);
        r.GameObject.SetActive(false);
        Assert.False(h.IsRunning);
        r.GameObject.SetActive(true);
        host.RunFrames(3, 0.01f);
        // Turning the object on again does not revive the stopped routine, so the count stays at
        // 2.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void AnUnknownYieldStopsTheRoutineWithAClearError()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = false });
        var r = new GameObject(host.Runtime, "a").AddComponent<Recorder>();
        var log = new List<string>();
        // The float is yielded during StartRoutine itself, so the failure comes there; with
        // rethrowing off it is logged and the handle returns already stopped. Single in the
        // message is the type name of float.
        var h = r.StartRoutine(Steps(log, 3.5f));
        Assert.False(h.IsRunning);
        Assert.True(host.Runtime.Log.Any("yielded Single, which is not a wait"));
    }

    [Fact]
    public void RoutinesResumeAfterFrameTicksAndBeforeLateTicks()
    {
        var (host, r) = Make();
        using var _ = host;
        IEnumerator Mark()
        {
            yield return null;
            r.Calls.Add("routine");
        }

        // Gets Start out of the way, so that the measured frame holds only the recurring hooks.
        host.Step(0.01f);
        r.Calls.Clear();
        r.StartRoutine(Mark());
        // The delta is too small to make a FixedUpdate due, which keeps it out of the expected
        // list.
        host.Step(0.001f);
        Assert.Equal(["Update", "routine", "LateUpdate"], r.Calls);
    }
}
