/*
 * Checks what disposing a runtime does to its objects, their hooks and the static Started and
 * Disposed events. The tests build small scenes, dispose the host themselves instead of leaving it
 * to a using statement, and then inspect the host, its log and the destroyed objects, which stay
 * readable afterwards. Small behaviours that throw or create objects in OnDestroy supply the
 * awkward cases.
 */
namespace HeroCity.Platform.Tests.Core;

public sealed class DisposeTests
{
    [Fact]
    public void DisposingDestroysEveryObjectWithItsHooks()
    {
        var host = new HeadlessHost();
        var root = new GameObject(host.Runtime, "root");
        var child = new GameObject("child", root.Transform);
        var kept = new GameObject(host.Runtime, "kept");
        EngineObject.DontDestroyOnLoad(kept);
        var inactive = new GameObject(host.Runtime, "inactive");
        var r = child.AddComponent<Recorder>();
        var k = kept.AddComponent<Recorder>();
        var sleeper = inactive.AddComponent<Recorder>();
        inactive.SetActive(false);
        // A destroy still pending 30 s ahead, on an object kept across loads, must not delay or
        // prevent its destruction on disposal.
        EngineObject.Destroy(kept, 30f);
        host.Step(0.02f);
        // Clearing drops the start-up calls, so what remains comes from disposal. The recorder on
        // the kept object is not cleared, which is why its last two calls are compared.
        r.Calls.Clear();
        sleeper.Calls.Clear();

        host.Dispose();

        Assert.All(new EngineObject[] { root, child, kept, inactive, r, k, root.Transform }, o => Assert.False(o.IsAlive()));
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls);
        Assert.Equal(["OnDisable", "OnDestroy"], k.Calls.TakeLast(2));
        // This object was already disabled by SetActive, so disposal must not send OnDisable a
        // second time.
        Assert.Equal(["OnDestroy"], sleeper.Calls);
        Assert.Empty(host.Runtime.Roots);
        Assert.Null(Runtime.Current);
        Assert.Throws<ObjectDisposedException>(() => host.Step(0.02f));
    }

    [Fact]
    public void AHookThatThrowsWhileDisposingIsLoggedAndTheRestIsStillDestroyed()
    {
        var host = new HeadlessHost();
        var a = new GameObject(host.Runtime, "a").AddComponent<ThrowsOnDestroy>();
        var b = new GameObject(host.Runtime, "b").AddComponent<Recorder>();

        host.Dispose();

        // The object whose hook threw must still end up destroyed, and the log line names the
        // hook, the type and the object.
        Assert.False(a.IsAlive());
        Assert.False(b.IsAlive());
        Assert.Contains("OnDestroy", b.Calls);
        Assert.Equal(1, host.Runtime.ExceptionCount);
        Assert.Contains(host.LogLines, l => l.Contains("OnDestroy of ThrowsOnDestroy on 'a' threw", StringComparison.Ordinal));
    }

    /// <summary>
    /// The spawned object appears while destruction is under way, so a single pass over the roots
    /// present at the start would leave it behind.
    /// </summary>
    [Fact]
    public void AnObjectMadeWhileBeingDestroyedIsDestroyedToo()
    {
        var host = new HeadlessHost();
        new GameObject(host.Runtime, "a").AddComponent<SpawnsOnDestroy>();

        host.Dispose();

        Assert.Empty(host.Runtime.Roots);
        Assert.False(SpawnsOnDestroy.LastSpawned.IsAlive());
    }

    [Fact]
    public void ListenersHearRuntimesStartAndEndAndOneThatThrowsDoesNotStopTheOthers()
    {
        // Other tests make runtimes on other threads meanwhile: listen to this test's seed only.
        const int seed = 918_273;
        var heard = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Throwing(Runtime r)
        {
            if (r.Options.Seed == seed)
            {
                throw new InvalidOperationException("listener fault");
            }
        }

        void OnStart(Runtime r)
        {
            if (r.Options.Seed == seed)
            {
                // Records that the new runtime is already the current one when Started is raised.
                heard.Enqueue($"started, current {Runtime.Current == r}");
            }
        }

        void OnEnd(Runtime r)
        {
            if (r.Options.Seed == seed)
            {
                // Records that the roots are gone and no runtime is current by the time Disposed
                // is raised.
                heard.Enqueue($"disposed, {r.Roots.Count} roots, current {Runtime.Current is not null}");
            }
        }

        // The throwing listener is added first on purpose. An ordinary event call stops at the
        // first exception, so OnStart and OnEnd are heard only if the runtime guards each listener
        // separately.
        Runtime.Started += Throwing;
        Runtime.Started += OnStart;
        Runtime.Disposed += Throwing;
        Runtime.Disposed += OnEnd;
        HeadlessHost host;
        try
        {
            host = new HeadlessHost(new RuntimeOptions { Seed = seed });
            new GameObject(host.Runtime, "a");
            host.Dispose();
            // The second Dispose must do nothing; another Disposed event would add a third entry
            // to the queue.
            host.Dispose();
        }
        finally
        {
            // The events are static and outlive this test, so the listeners are removed even if
            // something above fails.
            Runtime.Started -= Throwing;
            Runtime.Started -= OnStart;
            Runtime.Disposed -= Throwing;
            Runtime.Disposed -= OnEnd;
        }

        Assert.Equal(["started, current True", "disposed, 0 roots, current False"], heard);
        Assert.Contains(host.LogLines, l => l.Contains("a listener of the runtime being started threw InvalidOperationException", StringComparison.Ordinal));
        Assert.Contains(host.LogLines, l => l.Contains("a listener of the runtime being disposed threw InvalidOperationException", StringComparison.Ordinal));
    }

    private sealed class ThrowsOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => throw new InvalidOperationException("fault");
    }

    private sealed class SpawnsOnDestroy : Behaviour
    {
        /// <summary>
        /// Static so that the test can reach the spawned object without holding on to the component
        /// that made it.
        /// </summary>
        public static GameObject? LastSpawned { get; private set; }

        protected internal override void OnDestroy() => LastSpawned = new GameObject(Runtime, "spawned");
    }
}
