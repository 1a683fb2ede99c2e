/*
 * Exercises blocking of game input by owner objects, driving a headless host by hand. Each test
 * injects raw device state into the host's `InputSystem`, calls `Block` or `Unblock`, and reads
 * the result back after `Step`. Blocks and lifts take effect at a step, so the order of injection,
 * call and step decides what a test sees. The static `HeroCity.Platform.Input` calls are mixed
 * with instance calls and act on the same state.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Input;

public sealed class InputBlockTests
{
    [Fact]
    public void InputFlowsAgainOnlyOnceEveryOwnerHasLiftedItsBlockFromTheNextFrameOn()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);
        var menu = new object();
        var cutScene = new object();
        input.InjectKey(Key.Space, true);
        host.Step();

        input.Block(menu);
        input.Block(cutScene);
        // Blocking twice with the same owner counts once: the single `Unblock(menu)` below is
        // enough to remove it.
        input.Block(menu);
        // The key still reads as held, because a block only starts at the next step.
        Assert.True(input.GetKey(Key.Space));
        host.Step();
        Assert.True(input.Blocked);
        Assert.False(input.GetKey(Key.Space));

        input.Unblock(menu);
        host.Step();
        Assert.True(input.Blocked);
        Assert.True(input.IsBlockedBy(cutScene));
        Assert.False(input.IsBlockedBy(menu));

        HeroCity.Platform.Input.Unblock(cutScene);
        // With the last owner gone the key stays hidden until the step. It was never released, so
        // it then reads as held without a new injection.
        Assert.False(input.GetKey(Key.Space));
        host.Step();
        Assert.False(input.Blocked);
        Assert.True(input.GetKey(Key.Space));
    }

    [Fact]
    public void WhileBlockedNoNamedButtonAxisPointerOrInterfaceEventReachesTheGame()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);
        input.Controls.Bindings.BindButton("Jump", Key.Space);
        input.InjectButton("Fire", true);
        input.InjectAxis("Steer", 0.5f);
        input.InjectKey(Key.Space, true);
        input.InjectKey(Key.D, true);
        input.InjectPointer(new Vector2(10f, 10f));
        // Horizontal eases toward its key, so it needs several frames to reach 1.
        host.RunFrames(30);
        Assert.True(input.GetButton("Fire") && input.GetButton("Jump"));
        Assert.Equal(0.5f, input.GetAxis("Steer"));
        Assert.Equal(1f, input.GetAxis(ControlBindings.Horizontal), 3);

        HeroCity.Platform.Input.Block(this);
        // Moves the pointer 50 units during the block, so the zero delta and zero Mouse X below
        // come from the block and not from a still pointer.
        input.InjectPointer(new Vector2(60f, 10f));
        host.Step();

        Assert.False(input.GetButton("Fire") || input.GetButton("Jump") || input.GetButtonDown("Fire"));
        Assert.Equal(0f, input.GetAxis("Steer"));
        Assert.Equal(0f, input.GetAxisRaw(ControlBindings.Horizontal));
        Assert.Equal(0f, input.GetAxis(ControlBindings.Horizontal));
        Assert.Equal(0f, input.GetAxis(ControlBindings.MouseX));
        Assert.Equal(Vector2.Zero, input.PointerDelta);

        input.Unblock(this);
        host.Step();
        Assert.True(input.GetButton("Fire") && input.GetButton("Jump"));
        Assert.Equal(0.5f, input.GetAxis("Steer"));
    }

    // The host closes an advertisement on a key or a click and lifts its block before the frame: that press is
    // the advertisement's, and the next one is the game's.
    [Fact]
    public void APressInTheFrameABlockLiftsIsNoPressOfTheGame()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);
        input.Controls.Bindings.BindButton("Jump", Key.Space);
        input.Block(this);
        host.Step();

        input.InjectKey(Key.Escape, true);
        input.InjectKey(Key.Escape, false);
        input.InjectKey(Key.Space, true);
        input.InjectMouseButton(0, true);
        input.InjectGamepadButton(GamepadButton.A, true);
        input.Unblock(this);
        host.Step();
        Assert.False(input.Blocked);
        Assert.False(input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Space) || input.GetButtonDown("Jump"));
        Assert.False(input.GetMouseButtonDown(0) || input.GetGamepadButtonDown(GamepadButton.A) || input.AnyKeyDown);
        // Only the press edges are swallowed. What is still held when the block lifts reads as
        // held in that same frame.
        Assert.True(input.GetKey(Key.Space) && input.GetMouseButton(0));

        // Ends the frame in which the block lifted, so the next Escape press gives an ordinary
        // down edge and the mouse release an up edge.
        host.Step();
        input.InjectKey(Key.Escape, true);
        input.InjectMouseButton(0, false);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetMouseButtonUp(0));
    }
}
