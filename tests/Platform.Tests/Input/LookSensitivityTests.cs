/*
 * Checks that look sensitivity scales pointer movement on the two mouse axes but leaves the
 * gamepad stick and the wheel alone. Values outside the allowed range are clamped to its ends, and
 * NaN leaves the sensitivity at 1.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Input;

public sealed class LookSensitivityTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0.01f, InputSystem.MinLookSensitivity)]
    [InlineData(40f, InputSystem.MaxLookSensitivity)]
    [InlineData(float.NaN, 1f)]
    public void TheLookAxesReadThePointerTimesTheSensitivityAndTheStickAsItIs(float asked, float taken)
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);
        input.LookSensitivity = asked;
        Assert.Equal(taken, input.LookSensitivity);

        input.InjectPointer(new Vector2(100f, 100f));
        host.Step();
        input.InjectPointer(new Vector2(120f, 90f));
        host.Step();
        // The pointer moved (20, -10), which is 2 and -1 at the base factor of 0.1; a sensitivity
        // of 2.5 makes that 5 and -2.5.
        Assert.Equal(2f * taken, input.GetAxisRaw(ControlBindings.MouseX), 4);
        Assert.Equal(-1f * taken, input.GetAxisRaw(ControlBindings.MouseY), 4);

        // A step without movement comes first, so that the stick alone feeds the axis.
        host.Step();
        input.InjectGamepadAxis(GamepadAxis.RightX, 0.5f);
        host.Step();
        Assert.Equal(0.5f, input.GetAxisRaw(ControlBindings.MouseX), 4);

        // The wheel is no look.
        input.InjectWheel(3f);
        host.Step();
        Assert.Equal(0.3f, input.GetAxisRaw(ControlBindings.MouseScrollWheel), 4);
    }
}
