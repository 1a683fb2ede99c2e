/*
 * Checks how a change of window focus reaches the components in a scene. Setting Focused only
 * records the new state; listeners are told when the next frame starts, and only if the state
 * differs from the one last announced. A small listener component notes what it hears and in which
 * frame, and can be made to throw.
 */
namespace HeroCity.Platform.Tests.Services;

public sealed class FocusTests
{
    private sealed class FocusListener : Behaviour
    {
        public List<string> Heard { get; } = new();

        public bool Throw { get; set; }

        /// <summary>
        /// Subscribing here and leaving in OnDisable ties hearing to being enabled, which the last
        /// check in this class relies on.
        /// </summary>
        protected internal override void OnEnable() => DeviceServices.Of(Runtime).FocusChanged += Changed;

        protected internal override void OnDisable() => DeviceServices.Of(Runtime).FocusChanged -= Changed;

        private void Changed(bool focused)
        {
            // The entry is added before the throw, so a faulty listener's call is counted too.
            Heard.Add($"{(focused ? "gained" : "lost")} at frame {Runtime.Clock.FrameCount}");
            if (Throw)
            {
                throw new InvalidOperationException("listener fault");
            }
        }
    }

    [Fact]
    public void AFocusChangeIsHeardOnceAtTheStartOfTheNextFrame()
    {
        using var host = new HeadlessHost();
        var device = DeviceServices.Of(host.Runtime);
        var l = new GameObject(host.Runtime, "l").AddComponent<FocusListener>();
        host.RunFrames(2);
        Assert.True(Application.IsFocused);

        device.Focused = false;
        host.RunFrames(3);
        // Gained and lost again between two frames is no change, so frame 5 brings nothing. Frames
        // 0 and 1 ran first, the loss is heard at 2, and the gain set after frame 5 is heard at 6.
        device.Focused = true;
        device.Focused = false;
        host.Step();
        device.Focused = true;
        host.Step();
        Assert.Equal(["lost at frame 2", "gained at frame 6"], l.Heard);
    }

    [Fact]
    public void AFaultyListenerIsLoggedAndTheOthersStillHear()
    {
        // With rethrowing off, the fault is logged and does not come out of Step.
        using var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = false });
        var bad = new GameObject(host.Runtime, "bad").AddComponent<FocusListener>();
        bad.Throw = true;
        var good = new GameObject(host.Runtime, "good").AddComponent<FocusListener>();
        host.Step();
        DeviceServices.Of(host.Runtime).Focused = false;
        host.Step();
        Assert.Single(bad.Heard);
        Assert.Single(good.Heard);
        Assert.Contains(host.LogLines, line => line.Contains("focus change of FocusListener on 'bad' threw InvalidOperationException", StringComparison.Ordinal));

        // A listener gone from the scene hears nothing.
        good.Enabled = false;
        DeviceServices.Of(host.Runtime).Focused = true;
        host.Step();
        Assert.Single(good.Heard);
    }
}
