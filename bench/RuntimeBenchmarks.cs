/*
 * Measures whole frames of the runtime under four separate loads. Each benchmark has a setup, tied
 * to it by name through Target, that builds its own runtime, fills it and warms it up, so one load
 * doesn't weigh on another. The measured methods first make their runtime the current one and then
 * step it by a 60 Hz frame. The timed-call benchmark uses up its calls, so it is rebuilt before
 * every iteration, while the others keep stepping the same runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>The frame loop's own cost: idle behaviours, timed calls, waiting routines and running tweens.</summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class RuntimeBenchmarks
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Constant names keep string building out of the measurement. With k % 4, each behaviour gets
    /// 25 calls under each name.
    /// </summary>
    private static readonly string[] CallNames = ["tick0", "tick1", "tick2", "tick3"];

    private Runtime idle = null!;
    private Runtime calls = null!;
    private TickerBehaviour[] callers = [];
    private Action[] fires = [];
    private Runtime routines = null!;
    private Runtime tweens = null!;

    [GlobalSetup(Target = nameof(FrameWith10000IdleBehaviours))]
    public void SetUpIdle()
    {
        idle = new Runtime();
        for (var i = 0; i < 10_000; i++)
        {
            new GameObject(idle, "idle " + i).AddComponent<IdleBehaviour>();
        }

        Warm(idle);
    }

    /// <summary>One frame with 10,000 active behaviours whose frame tick does nothing.</summary>
    [Benchmark]
    public void FrameWith10000IdleBehaviours()
    {
        idle.MakeCurrent();
        idle.Step(Frame);
    }

    /// <summary>
    /// Runs before each iteration, which InvocationCount(1) limits to one call of the benchmark.
    /// Fresh behaviours start with Fired at 0, and the exact check for 100,000 depends on that.
    /// </summary>
    [IterationSetup(Target = nameof(Schedule100000TimedCallsAndFireThem))]
    public void SetUpCalls()
    {
        calls?.Dispose();
        calls = new Runtime();
        callers = new TickerBehaviour[1_000];
        fires = new Action[callers.Length];
        for (var i = 0; i < callers.Length; i++)
        {
            callers[i] = new GameObject(calls, "caller " + i).AddComponent<TickerBehaviour>();
            // The delegate is made once here and reused for 100 calls, so its allocation isn't
            // counted in the benchmark.
            fires[i] = callers[i].Fire;
        }

        Warm(calls);
    }

    /// <summary>Schedules 100 calls on each of 1,000 behaviours over the next second, then runs the frames that fire them all.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public int Schedule100000TimedCallsAndFireThem()
    {
        calls.MakeCurrent();
        for (var i = 0; i < callers.Length; i++)
        {
            for (var k = 0; k < 100; k++)
            {
                // Delays run from 0 s (i = 0, k = 0) to (99 + 0.99) / 100 = 0.9999 s (i = 99, k =
                // 99).
                callers[i].Schedule(CallNames[k % 4], fires[i], (k + (i % 100 * 0.01f)) / 100f);
            }
        }

        // 62 frames of 1/60 s make about 1.03 s, just past the longest delay.
        for (var f = 0; f < 62; f++)
        {
            calls.Step(Frame);
        }

        var fired = 0;
        foreach (var c in callers)
        {
            fired += c.Fired;
        }

        return fired == 100_000 ? fired : throw new InvalidOperationException($"only {fired} calls fired");
    }

    [GlobalSetup(Target = nameof(FrameWith1000WaitingRoutines))]
    public void SetUpRoutines()
    {
        routines = new Runtime();
        for (var i = 0; i < 100; i++)
        {
            var b = new GameObject(routines, "waiter " + i).AddComponent<TickerBehaviour>();
            for (var k = 0; k < 10; k++)
            {
                // Spread wake-ups so some routines resume in every frame.
                b.StartRoutine(b.WaitForever(0.25f + (((i * 10) + k) * 0.001f)));
            }
        }

        Warm(routines);
    }

    /// <summary>One frame with 1,000 routines waiting on scaled seconds (a few wake up each frame).</summary>
    [Benchmark]
    public void FrameWith1000WaitingRoutines()
    {
        routines.MakeCurrent();
        routines.Step(Frame);
    }

    [GlobalSetup(Target = nameof(FrameWith500RunningTweens))]
    public void SetUpTweens()
    {
        tweens = new Runtime();
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject(tweens, "coin " + i);
            var tween = i % 2 == 0
                ? go.Transform.TweenMove(new Vector3(i, 1f, 0f), 1f + (i * 0.001f))
                : TweenSystem.Of(tweens).Float(0f, 1f, 0.5f, v => go.Transform.LocalScale = new Vector3(v));
            // The longest move takes 1.498 s but warming up takes 2 s, so without loops the tweens
            // would be over before the measurement.
            tween.SetEase((Ease)(i % 19)).SetLoops(-1, LoopType.Yoyo);
        }

        Warm(tweens);
    }

    /// <summary>One frame with 500 running tweens (moves and floats, every easing, looping).</summary>
    [Benchmark]
    public void FrameWith500RunningTweens()
    {
        tweens.MakeCurrent();
        tweens.Step(Frame);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // Fields whose setup didn't run are still null, hence the conditional calls.
        idle?.Dispose();
        calls?.Dispose();
        routines?.Dispose();
        tweens?.Dispose();
    }

    private static void Warm(Runtime runtime)
    {
        for (var i = 0; i < 120; i++)
        {
            runtime.Step(Frame);
        }
    }
}
