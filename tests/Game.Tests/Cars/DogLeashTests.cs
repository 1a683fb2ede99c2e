/*
 * Follows the dog from its countdown to its return after a car ride. The Leash helper adds a dog
 * and a DogLeash to the fixture's hero, so the countdown starts there and not when the scene
 * loads. The leash switches the dog's object on and off, and Summons counts how often it was
 * brought to the hero's side, which tells a new summon from a dog that simply stayed. Most tests
 * run 5.2 s first to get past the countdown.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Cars;

/// <summary>The hero's leash in the car playground: the countdown, the sprint button, the car ride, the dog left behind.</summary>
public sealed class DogLeashTests
{
    private static (DogLeash Leash, DogFollow Dog) Leash(CarFixture f) => f.Runtime.Build(() =>
    {
        var dog = DogTemplate.Build(f.Runtime, f.Hero.Transform);
        var leash = f.Hero.AddComponent<DogLeash>();
        leash.Dog = dog;
        return (leash, dog);
    });

    [Fact]
    public void FiveSecondsAfterTheStartTheDogComesRunningFromBesideTheHero()
    {
        using var f = new CarFixture();
        var (leash, dog) = Leash(f);
        f.Host.Step();
        Assert.Equal(DogLeash.CountdownSteps, leash.CountdownLeft);
        f.Seconds(2.5f);
        // The countdown loses one step a second: after 2.5 s two are gone and three are left.
        Assert.Equal(3, leash.CountdownLeft);
        // The checks close in on the fifth second: the dog is still hidden at about 4.8 s and
        // there at about 5.1 s.
        f.Seconds(2.3f);
        Assert.False(dog.GameObject.ActiveSelf);
        Assert.False(dog.Enabled);
        // The hero's place is kept from before the summon, so the dog's offset is measured from
        // where it was put down.
        var hero = f.Position;
        f.Seconds(0.3f);
        Assert.True(leash.Summoned);
        Assert.True(dog.GameObject.ActiveSelf && dog.Enabled);
        Assert.Equal(1, leash.Summons);

        // Put 12 m off in x, it has run a few steps toward the hero already.
        var off = (dog.Transform.Position - hero).Flat();
        Assert.InRange(off.X, 8f, 12.01f);
        f.Until(() => dog.DistanceToHero < DogFollow.FollowDistance, 3f, "the dog reaches the hero");
        f.Seconds(0.5f);
        Assert.Equal("Idle", dog.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void InTheSimpleSchemeSprintSwitchesTheFollowModeAndTheTouchSchemeKeepsItFollowing()
    {
        using var f = new CarFixture();
        var (_, dog) = Leash(f);
        f.Seconds(5.2f);
        GameControl.manager!.controlMode = ControlMode.simple;
        f.Input.InjectButton(HeroControls.Sprint, true);
        f.Host.Step();
        // In the simple scheme the dog follows while sprint is held and stops on release. The
        // further frame below shows that the stop lasts.
        Assert.True(dog.follow);
        f.Input.InjectButton(HeroControls.Sprint, false);
        f.Host.Step();
        Assert.False(dog.follow);
        Assert.True(DogFollow.anim!.GetBool("isIdle") || DogFollow.anim.GetBool("isWalking"));
        f.Host.Step();
        Assert.False(dog.follow);

        GameControl.manager.controlMode = ControlMode.touch;
        f.Input.InjectButton(HeroControls.Sprint, true);
        f.Host.Step();
        f.Input.InjectButton(HeroControls.Sprint, false);
        f.Host.Step();
        // The same press and release leaves the dog following in the touch scheme.
        Assert.True(dog.follow);
    }

    [Fact]
    public void BoardingACarHidesTheDogAndGettingOutBringsItBack()
    {
        using var f = new CarFixture();
        var (leash, dog) = Leash(f);
        f.Seconds(5.2f);
        Assert.True(dog.GameObject.ActiveSelf);
        f.BesideTheCar();
        f.TapCarButton();
        f.Until(() => !dog.GameObject.ActiveSelf, 1f, "the dog goes as the hero goes to the car");
        f.Until(() => f.Animator.IsInState(DriverAnimation.Seated), 4f, "the hero sits in the car");
        f.Seconds(1f);
        Assert.False(dog.GameObject.ActiveSelf);
        // Still one summon: the leash does not bring the dog back and hide it again during the
        // ride.
        Assert.Equal(1, leash.Summons);

        f.TapCarButton();
        // insideVehicle alone is not enough: Check_Click must be cleared too before the hero
        // counts as out.
        f.Until(() => !f.Pcc.insideVehicle && !f.Pcc.Check_Click, 4f, "the hero gets out");
        f.Host.Step();
        Assert.True(dog.GameObject.ActiveSelf);
        Assert.Equal(2, leash.Summons);
        Assert.True(dog.follow);
        // A summon puts the dog 12 m off, and it has run a little by the time it is measured.
        Assert.InRange(dog.DistanceToHero, 10f, 12.1f);
        f.Until(() => dog.DistanceToHero < DogFollow.FollowDistance, 3f, "the dog runs back to the hero");
    }

    [Fact]
    public void TheDogGoesAsSoonAsTheHeroStartsWalkingToAFarCar()
    {
        using var f = new CarFixture();
        var (_, dog) = Leash(f);
        f.Seconds(5.2f);
        // Starting 9 m from the door leaves the hero a walk, so there is time to look between the
        // request and the boarding.
        f.Place(f.Door.entryPoint!.Position - new Vector3(9f, 0f, 0f), 180f);
        f.Pcc.targetCar = f.Car;
        f.Pcc.GetInCar();
        f.Host.Step();
        f.Pcc.GetOut_Car();
        f.Host.Step();
        // GetOut_Car does not call off the boarding here: usingCar stays set while insideVehicle
        // is still false. The dog has to go in this state already, not only once the hero sits.
        Assert.True(f.Pcc.usingCar);
        Assert.False(f.Pcc.insideVehicle);
        Assert.False(dog.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACarTakenBeforeTheCountdownEndsKeepsTheDogWaitingUntilTheHeroIsOut()
    {
        using var f = new CarFixture();
        var (leash, dog) = Leash(f);
        f.Board();
        // Six seconds outlast the countdown, so it is the ride that holds the dog back.
        f.Seconds(6f);
        Assert.False(leash.Summoned);
        Assert.False(dog.GameObject.ActiveSelf);
        f.TapCarButton();
        f.Until(() => leash.Summoned, 4f, "the dog comes once the hero is out");
        Assert.False(f.Pcc.insideVehicle);
        Assert.True(dog.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADogLeftFarBehindComesAgainFromBesideTheHero()
    {
        using var f = new CarFixture();
        var (leash, dog) = Leash(f);
        f.Seconds(5.2f);
        var hero = f.Position;
        // One metre inside CatchUpDistance leaves the dog to run by itself; one metre beyond
        // brings a second summon. The hero's place is read again for the second try, in case it
        // has shifted.
        dog.Transform.Position = hero + new Vector3(0f, 0f, -(DogLeash.CatchUpDistance - 1f));
        f.Host.Step();
        Assert.Equal(1, leash.Summons);
        dog.Transform.Position = f.Position + new Vector3(0f, 0f, -(DogLeash.CatchUpDistance + 1f));
        f.Host.Step();
        Assert.Equal(2, leash.Summons);
        Assert.InRange(dog.DistanceToHero, 10f, 12.1f);
    }
}
