/*
 * Checks that the HUD layout and the controls follow what the hero is doing: on foot, in the air
 * or in a car. Input goes in through f.Input, frames are run, and the tests read the buttons in
 * f.Holder, the positions and the clock's time scale. ActiveSelf tells whether a button is
 * switched on in its layout, ActiveInHierarchy whether it can really show, since a hidden parent
 * group hides it too.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Cars;

public sealed class CarHudTests
{
    [Fact]
    public void OnFootTheNitroAndBrakeButtonsStayHiddenAfterALandingAndInACarTheyShow()
    {
        using var f = new CarFixture();
        var w = f.Holder;
        var nitro = w.firebuttons[HeroHud.NitroButton]!;
        var brake = w.firebuttons[HeroHud.BrakeButton]!;
        f.Input.InjectButton("Jump", true);
        f.Host.Step();
        f.Input.InjectButton("Jump", false);
        // Take-off has to be seen first: button 0 may still be on from before the jump, and the
        // wait for the landing would then end at once.
        f.Until(() => !f.Hero.GetComponent<ThirdPersonCharacter>()!.m_IsGrounded, 1f, "the hero jumps");
        f.Until(() => w.firebuttons[0]!.ActiveSelf, 4f, "the ground layout returns on landing");
        Assert.False(nitro.ActiveSelf);
        Assert.False(brake.ActiveSelf);
        Assert.False(w.firebuttons[10]!.ActiveSelf);
        Assert.True(w.firebuttons[HeroHud.CarButton]!.ActiveSelf);

        f.Board();
        Assert.True(nitro.ActiveInHierarchy);
        Assert.True(brake.ActiveInHierarchy);
        Assert.False(w.firebuttons[10]!.ActiveSelf);

        // The on-foot buttons are in the driving layout too, but their group is hidden.
        Assert.True(w.firebuttons[0]!.ActiveSelf);
        Assert.False(w.firebuttons[0]!.ActiveInHierarchy);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void InACarTheKeysDriveAndJumpDoesNothingOnFootTheyWalkAndTheCarStays()
    {
        using var f = new CarFixture();
        f.BesideTheCar();
        var start = f.Car.Transform.Position;
        f.Input.InjectKey(Key.W, true);
        f.Seconds(1f);
        f.Input.InjectKey(Key.W, false);
        Assert.Equal(start, f.Car.Transform.Position);

        f.Board();
        // The seated hero travels with the car, so the position relative to its parent is
        // compared: it stays put while the car moves, and a jump would change it.
        var hero = f.Hero.Transform.LocalPosition;
        f.Input.InjectKey(Key.Space, true);
        f.Input.InjectKey(Key.W, true);
        f.Seconds(2f);
        f.Input.InjectKey(Key.Space, false);
        f.Input.InjectKey(Key.W, false);
        Assert.True(f.Car.Transform.Position.Z - start.Z > 3f, "the keys drive the car");
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.True(System.Numerics.Vector3.Distance(hero, f.Hero.Transform.LocalPosition) < 1e-3f, "the seated hero does not jump");
    }

    [Fact]
    public void BoardingFromAJumpEndsTheAirLayoutAndItsSlowTime()
    {
        using var f = new CarFixture();
        f.BesideTheCar();
        f.Input.InjectButton("Jump", true);
        f.Host.Step();
        f.Input.InjectButton("Jump", false);
        f.Until(() => f.Hero.GetComponent<ThirdPersonUserControl>()!.groundnow1, 1f, "the air layout shows");
        Assert.Equal(0.8f, f.Runtime.Clock.TimeScale);

        // The air layout hides the car button; a request from elsewhere (a phone call's car, a script) still boards.
        Assert.False(f.CarButton.ActiveSelf);
        // The target is set by hand and GetInCar is called directly, which goes round the hidden
        // button. The time scale must be back at 1 afterwards, or the drive would run at 0.8
        // speed.
        f.Pcc.targetCar = f.Car;
        f.Pcc.GetInCar();
        f.Until(() => f.Pcc.insideVehicle, 1f, "the hero boards");
        f.Pcc.GetOut_Car();
        f.Host.Step();
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.False(f.Holder.localcrosshair!.ActiveInHierarchy);
    }
}
