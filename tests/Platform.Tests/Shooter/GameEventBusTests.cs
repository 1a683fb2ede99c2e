/*
 * Checks the bus that carries the shooter's game events from whoever raises them to the handlers
 * subscribed. Each runtime has its own bus, reached through ShooterSystem, and handlers are kept
 * per event in the order they were added. The tests cover duplicates, failing handlers, removal
 * during a raise and the end of the runtime. A probe component checks when a scene load is
 * announced, and the log is compared because the bus reports its complaints there.
 */
namespace HeroCity.Platform.Tests.Shooter;

public sealed class GameEventBusTests
{
    [Fact]
    public void HandlersRunInTheOrderAddedAndOnlyForTheirEvent()
    {
        using var host = ShooterFixture.Host();
        var bus = ShooterSystem.Of(host.Runtime).Events;
        var calls = new List<string>();
        bus.Subscribe(GameEvent.GamePaused, () => calls.Add("a"));
        bus.Subscribe(GameEvent.GamePaused, () => calls.Add("b"));
        bus.Subscribe(GameEvent.GameResumed, () => calls.Add("resumed"));

        bus.Raise(GameEvent.GamePaused);

        Assert.Equal(["a", "b"], calls);
        // The two pause handlers are separate lambdas, so adding both is not a duplicate.
        Assert.Empty(host.LogLines);
    }

    [Theory]
    [InlineData(GameEvent.SceneLoaded, "Error: Event duplicate subscription detected: SceneLoaded")]
    [InlineData(GameEvent.PlayerChangedHP, "Error: Event duplicate subscription detected: PlayerChangedHP")]
    [InlineData(GameEvent.PlayerDied, "Error: Event duplicate subscription detected: PlayerDied")]
    public void AHandlerAddedTwiceIsReportedByTheEventsNameAndAddedAnyway(GameEvent gameEvent, string line)
    {
        using var host = ShooterFixture.Host();
        var bus = ShooterSystem.Of(host.Runtime).Events;
        var calls = 0;
        // Each use of this local function as a delegate has the same target and method, so the
        // delegates compare equal. That is what lets the bus spot the duplicate and find the
        // handler again to remove it.
        void Handler() => calls++;

        bus.Subscribe(gameEvent, Handler);
        Assert.Empty(host.LogLines);
        bus.Subscribe(gameEvent, Handler);

        // The duplicate is reported but still added, so one raise makes two calls. After one
        // removal the next raise adds a single call, for three in all.
        Assert.Equal([line], host.LogLines);
        bus.Raise(gameEvent);
        Assert.Equal(2, calls);

        // One removal takes one of the two away.
        Assert.True(bus.Unsubscribe(gameEvent, Handler));
        bus.Raise(gameEvent);
        Assert.Equal(3, calls);
        Assert.True(bus.Unsubscribe(gameEvent, Handler));
        // Removing a handler that is no longer there returns false and does not throw.
        Assert.False(bus.Unsubscribe(gameEvent, Handler));
        Assert.Equal(0, bus.CountOf(gameEvent));
    }

    [Fact]
    public void TheSameHandlerOnTwoEventsIsNoDuplicate()
    {
        using var host = ShooterFixture.Host();
        var bus = ShooterSystem.Of(host.Runtime).Events;
        void Handler()
        {
        }

        bus.Subscribe(GameEvent.GamePaused, Handler);
        bus.Subscribe(GameEvent.PlayerDied, Handler);

        // Duplicates are looked for within one event, so sharing a handler between events logs
        // nothing.
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void AFailingHandlerIsReportedAndTheOthersStillRun()
    {
        // Without rethrowing, the failure is counted and logged, and the handler added after it
        // still gets its turn.
        using var host = ShooterFixture.Host(rethrow: false);
        var bus = ShooterSystem.Of(host.Runtime).Events;
        var later = 0;
        bus.Subscribe(GameEvent.PlayerDied, () => throw new InvalidOperationException("broken listener"));
        bus.Subscribe(GameEvent.PlayerDied, () => later++);

        bus.Raise(GameEvent.PlayerDied);

        Assert.Equal(1, later);
        Assert.Equal(1, host.Runtime.ExceptionCount);
        Assert.Contains(host.LogLines, l => l.Contains("event PlayerDied", StringComparison.Ordinal) && l.Contains("broken listener", StringComparison.Ordinal));
    }

    [Fact]
    public void AHandlerRemovedWhileTheEventRunsStillHearsThatRaiseButNotTheNext()
    {
        using var host = ShooterFixture.Host();
        var bus = ShooterSystem.Of(host.Runtime).Events;
        var second = 0;
        void Second() => second++;
        // This runs before Second and removes it in the middle of the raise. The raise under way
        // still calls Second, as it works from the handlers present when it began. The next one
        // does not, so the count ends at 1.
        bus.Subscribe(GameEvent.GamePaused, () => bus.Unsubscribe(GameEvent.GamePaused, Second));
        bus.Subscribe(GameEvent.GamePaused, Second);

        bus.Raise(GameEvent.GamePaused);
        bus.Raise(GameEvent.GamePaused);

        Assert.Equal(1, second);
    }

    [Fact]
    public void EveryLoadRaisesSceneLoadedAfterTheScenesObjectsAreLive()
    {
        using var host = ShooterFixture.Host();
        // The list lives outside the scene because each load builds a new probe, and both probes
        // must write to the same place.
        var heardWhenLive = new List<bool>();
        host.AddScene("arena", r =>
        {
            var go = new GameObject(r, "listener");
            var probe = go.AddComponent<SceneProbe>();
            probe.Heard = heardWhenLive;
        });

        host.Load("arena");
        // Loading again replaces the first scene, whose probe leaves the bus in OnDisable. Had it
        // stayed subscribed, a third entry would appear.
        host.Load("arena");

        // Each scene's own listener heard its load once, subscribed by then.
        Assert.Equal([true, true], heardWhenLive);
    }

    [Fact]
    public void TheBusDiesWithItsRuntime()
    {
        var host = ShooterFixture.Host();
        var bus = ShooterSystem.Of(host.Runtime).Events;
        bus.Subscribe(GameEvent.GamePaused, () => { });
        // Disposed by hand and not with using, because the bus is examined after its runtime has
        // ended.
        host.Dispose();

        Assert.Equal(0, bus.CountOf(GameEvent.GamePaused));
        using var next = ShooterFixture.Host();
        Assert.NotSame(bus, ShooterSystem.Of(next.Runtime).Events);
    }

    private sealed class SceneProbe : Behaviour
    {
        public List<bool> Heard { get; set; } = new();

        /// <summary>
        /// SceneLoaded is raised after the scene's objects are live, so subscribing here is early
        /// enough to hear the probe's own load.
        /// </summary>
        protected internal override void OnEnable() => ShooterSystem.Of(Runtime).Events.Subscribe(GameEvent.SceneLoaded, OnLoaded);

        protected internal override void OnDisable() => ShooterSystem.Of(Runtime).Events.Unsubscribe(GameEvent.SceneLoaded, OnLoaded);

        /// <summary>
        /// Records whether the probe was live when the event came; a raise that came too early
        /// would leave a false or no entry.
        /// </summary>
        private void OnLoaded() => Heard.Add(IsActiveAndEnabled);
    }
}
