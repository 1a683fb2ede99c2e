/*
 * Checks that a UI element's event subscriptions follow its enabled state, and that hiding it is
 * only a fade. A small test element counts its Subscribe and Unsubscribe calls and ties Hide and
 * Show to the pause and resume events. The tests compare those counts with the number of
 * subscriptions the bus holds, so a leaked or doubled handler shows up.
 */
namespace HeroCity.Platform.Tests.Shooter;

public sealed class UiElementTests
{
    [Fact]
    public void SubscribeRunsOnEveryEnableAndUnsubscribeOnEveryDisable()
    {
        using var host = ShooterFixture.Host();
        var bus = ShooterSystem.Of(host.Runtime).Events;
        var element = host.Runtime.Build(() =>
        {
            var e = new GameObject(host.Runtime, "crosshair").AddComponent<PauseAwareElement>();
            Assert.Equal(0, e.Subscribes); // held back while the scene is built
            return e;
        });

        Assert.Equal((1, 0), (element.Subscribes, element.Unsubscribes));
        Assert.Equal(1, bus.CountOf(GameEvent.GamePaused));

        element.Enabled = false;
        Assert.Equal((1, 1), (element.Subscribes, element.Unsubscribes));
        Assert.Equal(0, bus.CountOf(GameEvent.GamePaused));

        // Counted through: enabling makes 2 subscribes, hiding the object 2 unsubscribes, showing
        // it 3 subscribes. Switching the component and switching its object therefore count alike.
        element.Enabled = true;
        element.GameObject.SetActive(false);
        element.GameObject.SetActive(true);
        Assert.Equal((3, 2), (element.Subscribes, element.Unsubscribes));
        Assert.Equal(1, bus.CountOf(GameEvent.GamePaused));

        // Toggling never subscribed twice: no duplicate line.
        Assert.DoesNotContain(host.LogLines, l => l.Contains(GameEventBus.DuplicateSubscription, StringComparison.Ordinal));

        // Destroying an enabled element must also unsubscribe, or the bus would keep a handler to
        // a dead object.
        EngineObject.Destroy(element.GameObject);
        host.Step();
        Assert.Equal((3, 3), (element.Subscribes, element.Unsubscribes));
        Assert.Equal(0, bus.CountOf(GameEvent.GamePaused));
    }

    [Fact]
    public void AnElementBuiltInactiveSubscribesOnlyWhenShown()
    {
        using var host = ShooterFixture.Host();
        var element = host.Runtime.Build(() =>
        {
            var go = new GameObject(host.Runtime, "hp bar");
            // Switched off before the component is added, so the end of the build does not enable
            // it and the first Subscribe waits for SetActive(true).
            go.SetActive(false);
            return go.AddComponent<PauseAwareElement>();
        });

        Assert.Equal(0, element.Subscribes);
        element.GameObject.SetActive(true);
        Assert.Equal(1, element.Subscribes);
    }

    [Fact]
    public void HidingFadesWithoutDisablingSoTheElementHearsTheEventThatShowsIt()
    {
        using var host = ShooterFixture.Host();
        var bus = ShooterSystem.Of(host.Runtime).Events;
        var element = host.Runtime.Build(() =>
        {
            var go = new GameObject(host.Runtime, "crosshair");
            // An alpha other than 1 shows that Show restores the value from before hiding and does
            // not simply set full opacity.
            go.AddComponent<CanvasGroup>().Alpha = 0.8f;
            return go.AddComponent<PauseAwareElement>();
        });
        var group = element.GetComponent<CanvasGroup>()!;

        bus.Raise(GameEvent.GamePaused);
        Assert.False(element.IsShown);
        // The element has to stay enabled: disabling runs Unsubscribe, and the resume event that
        // brings it back would then go unheard.
        Assert.True(element.IsActiveAndEnabled);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        bus.Raise(GameEvent.GameResumed);
        Assert.True(element.IsShown);
        Assert.Equal(0.8f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void AnElementWithoutAGroupGetsOneWhenFirstHidden()
    {
        using var host = ShooterFixture.Host();
        var element = host.Runtime.Build(() => new GameObject(host.Runtime, "bar").AddComponent<PauseAwareElement>());
        Assert.Null(element.GetComponent<CanvasGroup>());

        // Hide has to add the missing group before it can fade, and Show then brings the alpha
        // back to 1.
        element.Hide();
        element.Show();

        Assert.Equal(1f, element.GetComponent<CanvasGroup>()!.Alpha);
    }

    private sealed class PauseAwareElement : UiElement
    {
        public int Subscribes { get; private set; }

        public int Unsubscribes { get; private set; }

        /// <summary>
        /// Called by the base class on enabling. Whatever is subscribed here needs its match in
        /// Unsubscribe, or toggling would leave handlers behind on the bus.
        /// </summary>
        protected override void Subscribe()
        {
            Subscribes++;
            Events.Subscribe(GameEvent.GamePaused, Hide);
            Events.Subscribe(GameEvent.GameResumed, Show);
        }

        protected override void Unsubscribe()
        {
            Unsubscribes++;
            // Naming the method again makes a new delegate, but delegates with the same target and
            // method are equal, so the bus can find the earlier entry.
            Events.Unsubscribe(GameEvent.GamePaused, Hide);
            Events.Unsubscribe(GameEvent.GameResumed, Show);
        }
    }
}
