/*
 * Checks how injected keys, stick values and touches turn into the per-frame state a game reads.
 * Injections collect between steps, and `Step` or `RunFrames` publishes them as held, down and up
 * flags, axis values and touch phases. The key edge tests observe this from inside a frame through
 * a `KeyWatcher` component, while the others query `InputSystem` after the step.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Input;

public sealed class InputTests
{
    private sealed class KeyWatcher : Behaviour
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// Writes one entry per frame as held/down/up, with a dash for a flag that is not set, so a
        /// whole run can be compared as a list.
        /// </summary>
        protected internal override void Update() =>
            Seen.Add($"{(HeroCity.Platform.Input.GetKey(Key.C) ? "held" : "-")}/{(HeroCity.Platform.Input.GetKeyDown(Key.C) ? "down" : "-")}/{(HeroCity.Platform.Input.GetKeyUp(Key.C) ? "up" : "-")}");
    }

    [Fact]
    public void KeyWentDownAndWentUpLastExactlyOneFrame()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);
        var w = new GameObject(host.Runtime, "w").AddComponent<KeyWatcher>();

        input.InjectKey(Key.C, true);
        host.RunFrames(3);
        input.InjectKey(Key.C, false);
        host.RunFrames(2);

        Assert.Equal(["held/down/-", "held/-/-", "held/-/-", "-/-/up", "-/-/-"], w.Seen);
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFramesStillCountsAsDownAndUp()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);
        var w = new GameObject(host.Runtime, "w").AddComponent<KeyWatcher>();

        input.InjectKey(Key.C, true);
        input.InjectKey(Key.C, false);
        host.RunFrames(2);

        // Both edges land in the first frame while the held flag is already false, so a quick tap
        // is not lost even though no frame saw the key held.
        Assert.Equal(["-/down/up", "-/-/-"], w.Seen);
    }

    [Fact]
    public void HorizontalEasesTowardTheKeysAndSnapsOnReversal()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);

        input.InjectKey(Key.D, true);
        host.Step(0.1f);
        // The eased axis gains 3 per second, so 0.1 s gives 0.3, while the raw axis jumps to 1 at
        // once.
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        // Five more steps would add 1.5 to the 0.3; the axis stops at 1.
        host.RunFrames(5, 0.1f);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 3);

        input.InjectKey(Key.D, false);
        // The opposite direction drops the eased value to 0 before it moves: 0 - 0.3 = -0.3.
        // Easing back from 1 would give 0.7 instead.
        input.InjectKey(Key.LeftArrow, true);
        host.Step(0.1f);
        Assert.Equal(-0.3f, input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void LeftStickDrivesVerticalPastItsDeadZone()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);

        // 0.1 lies inside the dead zone and reads as exactly 0; -0.8 lies outside it and comes
        // through with its sign and size kept.
        input.InjectGamepadAxis(GamepadAxis.LeftY, 0.1f);
        host.Step();
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));

        input.InjectGamepadAxis(GamepadAxis.LeftY, -0.8f);
        host.Step();
        Assert.Equal(-0.8f, input.GetAxisRaw("Vertical"), 3);
    }

    [Fact]
    public void PointerIsTheSingleTouchWithItsPhasesAndMouseXIsItsMovement()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);

        input.InjectTouch(new Vector2(100f, 100f), true);
        host.Step();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);

        // A plain pointer sample moves the touch, and releasing mouse button 0 further down ends
        // it: touch and primary button share one state.
        input.InjectPointer(new Vector2(130f, 90f));
        host.Step();
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(30f, -10f), input.GetTouch(0).DeltaPosition);
        // Mouse axes are the pointer movement times 0.1, so (30, -10) reads as 3 and -1.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 3);
        Assert.Equal(-1f, input.GetAxis("Mouse Y"), 3);

        input.InjectMouseButton(0, false);
        host.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        // The Ended phase lasts one frame; after this step the touch is gone and index 0 is out of
        // range.
        host.Step();
        Assert.Equal(0, input.TouchCount);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
        Assert.Contains("no touch", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UnknownAxisReadsZeroAndBadValuesAreIgnored()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);

        // NaN must not reach the axis, and `Key.None` must not count as a held key, or `AnyKey`
        // would be true.
        input.InjectGamepadAxis(GamepadAxis.RightX, float.NaN);
        input.InjectKey(Key.None, true);
        host.Step();

        Assert.Equal(0f, input.GetAxis("Nope"));
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.False(input.AnyKey);
    }
}
