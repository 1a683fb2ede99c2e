/*
 * Checks the component that turns a named button's state into down and up callbacks. `Setup`
 * builds a host with Nitro bound to left shift and records the callbacks in a list, which the
 * tests compare after injecting keys and stepping frames.
 */
namespace HeroCity.Platform.Tests.Input;

public sealed class NamedButtonEventsTests
{
    /// <summary>
    /// The host comes back undisposed, so each caller takes it over with `using`.
    /// </summary>
    private static (HeadlessHost Host, NamedButtonEvents Events, List<string> Calls) Setup()
    {
        var host = new HeadlessHost();
        InputSystem.Of(host.Runtime).Controls.Bindings.BindButton("Nitro", Key.LeftShift);
        var events = new GameObject(host.Runtime, "nitro").AddComponent<NamedButtonEvents>();
        events.ButtonName = "Nitro";
        var calls = new List<string>();
        events.OnDown.AddListener(() => calls.Add("down"));
        events.OnUp.AddListener(() => calls.Add("up"));
        // Runs one frame with the key up, so the component is already live before a test presses
        // anything.
        host.Step();
        return (host, events, calls);
    }

    [Fact]
    public void TheKeyOfTheButtonCallsDownThenUp()
    {
        var (host, _, calls) = Setup();
        using var _ = host;
        var input = InputSystem.Of(host.Runtime);
        input.InjectKey(Key.LeftShift, true);
        host.RunFrames(3);
        // Three frames of holding give one down call, not one per frame.
        Assert.Equal(["down"], calls);
        input.InjectKey(Key.LeftShift, false);
        host.RunFrames(2);
        Assert.Equal(["down", "up"], calls);

        // A tap between two frames still goes down and up.
        input.InjectKey(Key.LeftShift, true);
        input.InjectKey(Key.LeftShift, false);
        host.Step();
        Assert.Equal(["down", "up", "down", "up"], calls);
    }

    [Fact]
    public void WhileHiddenTheKeyDoesNothingAndHidingItWhileHeldLetsGo()
    {
        var (host, events, calls) = Setup();
        using var _ = host;
        var input = InputSystem.Of(host.Runtime);
        input.InjectKey(Key.LeftShift, true);
        host.Step();
        // Deactivating calls up at once, without a step, so a listener is not left believing the
        // button is held.
        events.GameObject.SetActive(false);
        Assert.Equal(["down", "up"], calls);

        // Releases and presses again while hidden, so that a real new press is there to be
        // ignored.
        input.InjectKey(Key.LeftShift, false);
        host.Step();
        input.InjectKey(Key.LeftShift, true);
        host.RunFrames(2);
        Assert.Equal(["down", "up"], calls);
    }
}
