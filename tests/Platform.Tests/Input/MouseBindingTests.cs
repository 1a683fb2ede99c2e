/*
 * Checks named buttons bound to mouse buttons, on a `UiFixture` that joins a host, an input system
 * and an interface. Where a primary press begins decides who owns it: over the world it drives the
 * named button, over an interface element it stays with the interface until release.
 */
using System.Numerics;
using HeroCity.Platform.Tests.UI;

namespace HeroCity.Platform.Tests.Input;

public sealed class MouseBindingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AMouseButtonHoldsItsNamedButtonOverTheWorld(int mouse)
    {
        using var f = new UiFixture();
        f.Input.Controls.Bindings.BindMouseButton("Attack", mouse);
        // No interface element has been added, so this press lands on the world.
        f.Input.InjectPointer(new Vector2(640f, 360f));
        f.Input.InjectMouseButton(mouse, true);
        f.Host.Step();
        Assert.True(f.Input.Controls.GetButtonDown("Attack"));
        f.Host.Step();
        Assert.True(f.Input.Controls.GetButton("Attack"));
        Assert.False(f.Input.Controls.GetButtonDown("Attack"));
        f.Input.InjectMouseButton(mouse, false);
        f.Host.Step();
        Assert.True(f.Input.Controls.GetButtonUp("Attack"));
    }

    [Fact]
    public void APrimaryPressOnTheInterfaceHoldsNothingEvenWhenThePointerLeavesIt()
    {
        using var f = new UiFixture();
        f.Input.Controls.Bindings.BindMouseButton("Attack", 0);
        var (_, clicks) = f.AddButton("Pause", 0f, 0f, 200f, 100f);
        f.Input.InjectTouch(new Vector2(100f, 50f), true);
        f.Host.Step();
        Assert.False(f.Input.Controls.GetButton("Attack"));
        Assert.True(f.Input.PrimaryPressOnInterface);
        // Drags the held press off the button into the open. It still must not start the attack,
        // since ownership was settled when the press began.
        f.Input.InjectPointer(new Vector2(640f, 360f));
        f.Host.Step();
        Assert.False(f.Input.Controls.GetButton("Attack"));
        // Let go outside the button, the press is no click either.
        f.Input.InjectTouch(new Vector2(640f, 360f), false);
        f.Host.Step();
        Assert.Empty(clicks);

        // The next press, over the world, plays it.
        f.Input.InjectTouch(new Vector2(640f, 360f), true);
        f.Host.Step();
        Assert.True(f.Input.Controls.GetButtonDown("Attack"));
        Assert.False(f.Input.PrimaryPressOnInterface);
    }

    [Fact]
    public void UnbindingANameRemovesItsMouseButtonsAndBadButtonsAreRefused()
    {
        using var f = new UiFixture();
        var b = f.Input.Controls.Bindings;
        b.BindMouseButton("Counter", 1);
        // The bindings can be listed, which lets the test see that `Unbind` removes the mouse
        // entry by name.
        Assert.Single(b.MouseButtons);
        b.Unbind("Counter");
        Assert.Empty(b.MouseButtons);
        // Valid mouse buttons end at 2; 3 and -1 lie just outside, and an empty name is refused
        // too.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.BindMouseButton("Counter", 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.BindMouseButton("Counter", -1));
        Assert.Throws<ArgumentException>(() => b.BindMouseButton("", 0));
    }
}
