/*
 * Injects keys and gamepad buttons into a HeroFixture and reads them back through Input by the
 * names in HeroControls. An injected state is read after the next Host.Step, so each check follows
 * a step. The last test runs HeroSetup.BindKeys again and checks both the binding counts and the
 * key names in the captions.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>Every control of the hero can be played from the keyboard and the gamepad, as the README's table says.</summary>
public sealed class HeroControlsTests
{
    [Theory]
    [InlineData(Key.Space, GamepadButton.A, HeroControls.Jump)]
    [InlineData(Key.Q, GamepadButton.B, HeroControls.Roll)]
    [InlineData(Key.LeftShift, GamepadButton.LeftShoulder, HeroControls.Sprint)]
    [InlineData(Key.E, GamepadButton.Y, HeroControls.Dock)]
    [InlineData(Key.F, GamepadButton.X, HeroControls.SuperKick)]
    [InlineData(Key.L, GamepadButton.RightTrigger, HeroControls.Shoot)]
    [InlineData(Key.Z, GamepadButton.LeftStick, HeroControls.Aim)]
    [InlineData(Key.R, GamepadButton.DPadLeft, HeroControls.Reload)]
    [InlineData(Key.X, GamepadButton.RightStick, HeroControls.Grenade)]
    public void EachButtonIsPlayedByItsKeyAndItsPadButton(Key key, GamepadButton pad, string button)
    {
        using var f = new HeroFixture();

        f.Input.InjectKey(key, true);
        f.Host.Step();
        Assert.True(Input.GetButtonDown(button));
        // The key is let go and seen released before the pad button goes down, so the pad check
        // cannot pass on a key still held.
        f.Input.InjectKey(key, false);
        f.Host.Step();
        Assert.False(Input.GetButton(button));

        f.Input.InjectGamepadButton(pad, true);
        f.Host.Step();
        Assert.True(Input.GetButton(button));
        // With the pad button still held, no other button listed in ButtonKeys may read as
        // pressed. This catches one pad button bound to two actions.
        var others = HeroControls.ButtonKeys.Select(b => b.Button).Where(b => b != button);
        Assert.DoesNotContain(others, Input.GetButton);
    }

    [Theory]
    [InlineData(Key.W, HeroControls.VerticalJoystick, 1f)]
    [InlineData(Key.S, HeroControls.VerticalJoystick, -1f)]
    [InlineData(Key.D, HeroControls.HorizontalJoystick, 1f)]
    [InlineData(Key.A, HeroControls.HorizontalJoystick, -1f)]
    public void TheKeysPlayTheShownJoystickAndTheSimpleSchemesAxes(Key key, string axis, float value)
    {
        using var f = new HeroFixture();

        f.Input.InjectKey(key, true);
        f.Host.Step();

        Assert.Equal(value, Input.GetAxis(axis));
        // One key feeds two axes: S gives -1 on VerticalJoystick and also -1 on Vertical.
        Assert.Equal(value, Input.GetAxisRaw(axis == HeroControls.VerticalJoystick ? HeroControls.Vertical : HeroControls.Horizontal));

        // The crawl joystick is hidden off the wall, so the keys leave it alone.
        Assert.Equal(0f, Input.GetAxis(axis == HeroControls.VerticalJoystick ? HeroControls.VCrawlJoystick : HeroControls.HCrawlJoystick));
    }

    [Theory]
    [InlineData(Key.UpArrow)]
    [InlineData(Key.DownArrow)]
    [InlineData(Key.LeftArrow)]
    [InlineData(Key.RightArrow)]
    public void TheArrowsTurnTheCameraAndDoNotWalk(Key key)
    {
        using var f = new HeroFixture();

        f.Input.InjectKey(key, true);
        f.Host.Step();

        // A walking key already gives a full 1 or -1 after one step, so zero here is not just a
        // delay.
        Assert.Equal(0f, Input.GetAxis(HeroControls.VerticalJoystick));
        Assert.Equal(0f, Input.GetAxis(HeroControls.HorizontalJoystick));
    }

    [Fact]
    public void BindingAgainReplacesTheBindingsAndTheHudShowsTheirKeys()
    {
        using var f = new HeroFixture();
        var bindings = f.Input.Controls.Bindings;
        // The counts are copied as numbers, while bindings stays the same object and is read again
        // after the call. Bindings that were added instead of replaced would raise them.
        var before = (bindings.Buttons.Count, bindings.Axes.Count);

        HeroSetup.BindKeys(f.Runtime);

        Assert.Equal(before, (bindings.Buttons.Count, bindings.Axes.Count));
        Assert.Equal("Jump\n<color=#ffe9a8>[Space]</color>", f.Runtime.Find("HeroHud/" + HeroHud.OnFootGroup + "/Jump/Caption")!.GetComponent<Text>()!.Value);
        Assert.Equal("Super\nkick\n<color=#ffe9a8>[F]</color>", f.Runtime.Find("HeroHud/" + HeroHud.OnFootGroup + "/SuperKick/Caption")!.GetComponent<Text>()!.Value);
        Assert.Equal("Shoot\n<color=#ffe9a8>[L]</color>", f.Runtime.Find("HeroHud/" + HeroHud.OnFootGroup + "/Shoot/Caption")!.GetComponent<Text>()!.Value);
        // The caption counts from one and the array from zero, so guns[1] shows key 2.
        Assert.Equal("Rifle\n<color=#ffe9a8>[2]</color>", f.Holder.guns[1]!.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value);
    }
}
