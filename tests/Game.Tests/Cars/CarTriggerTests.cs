/*
 * Checks what the triggers around cars do when something enters or leaves them. Entering a car's
 * trigger on foot makes it f.Pcc.targetCar, shows the car button, hides the car's marker and hands
 * the car to the camera and the boost. Leaving clears the target but keeps the camera and the
 * boost on that car. The tests move the hero with Place, which also runs 0.2 s so that the physics
 * can report the trigger events before anything is read.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Cars;

public sealed class CarTriggerTests
{
    [Fact]
    public void WalkingUpToACarChoosesItAndWalkingAwayLetsItGo()
    {
        using var f = new CarFixture();
        var marker = f.Car.Transform.GetChild(1).GameObject;
        var chase = f.Pcc.Car_Camera_obj[0]!.GetComponent<CarCamera>()!;
        Assert.True(marker.ActiveSelf);
        Assert.False(f.CarButton.ActiveSelf && f.Pcc.targetCar is not null);

        f.BesideTheCar();
        Assert.Same(f.Car, f.Pcc.targetCar);
        Assert.True(f.CarButton.ActiveSelf);
        Assert.False(marker.ActiveSelf);
        // CanControl comes on when the car is chosen, before the hero boards, so it does not mean
        // that someone is driving.
        Assert.True(f.Motor.CanControl);
        Assert.Same(f.Car.Transform, chase.Target);
        Assert.Same(f.Car.GameObject, f.Boost.Car);

        f.Place(new Vector3(-40f, 0f, -20f));
        Assert.Null(f.Pcc.targetCar);
        Assert.False(f.CarButton.ActiveSelf);
        Assert.True(marker.ActiveSelf);
        Assert.False(f.Motor.CanControl);
        // Only the choice is undone. The camera and the boost keep the last car, so they are not
        // null after the hero has walked away.
        Assert.Same(f.Car.Transform, chase.Target);
        Assert.Same(f.Car.GameObject, f.Boost.Car);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void WalkingUpShowsAnAdOnlyWithTheFacadeOnline(bool facade, bool offline, bool ad)
    {
        using var f = new CarFixture(ads: facade, offline: offline);
        // The count is taken before walking up, so a request made while the scene was loading does
        // not count.
        var before = f.AdRequests;
        f.BesideTheCar();
        Assert.Equal(ad, f.AdRequests > before);
        Assert.Same(f.Car, f.Pcc.targetCar);
        Assert.True(f.CarButton.ActiveSelf);
    }

    [Fact]
    public void WithoutTheEnterExitControllerATriggerOnlyShowsItsButton()
    {
        // The scene is built by hand because CarFixture always brings a hero with the controller.
        // A tagged walker with a body and a capsule is enough to set off the trigger.
        using var host = new HeadlessHost();
        host.FrameDelta = 1f / 60f;
        var ground = new GameObject(host.Runtime, "ground") { Layer = Layers.Ground };
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var button = new GameObject(host.Runtime, "button");
        button.SetActive(false);
        var car = PlayerCars.Build(host.Runtime, 0, "car", Vector3.Zero, 0f, button);
        var walker = new GameObject(host.Runtime, "walker") { Tag = "Player", Layer = Layers.Player };
        walker.Transform.Position = new Vector3(-20f, 0f, 0f);
        walker.AddComponent<Rigidbody>().FreezeRotation = true;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        host.RunSeconds(0.2f);
        // Live is static, so this also makes sure that no controller is left over from an earlier
        // test.
        Assert.Null(PhysicsCharacterController.Live);

        walker.Transform.Position = new Vector3(-3f, 0f, 0f);
        host.RunSeconds(0.2f);
        Assert.True(button.ActiveSelf);
        // With no controller to take the car as its target, the button shows, but the car gets no
        // control and its marker stays.
        Assert.False(car.GetComponent<CarController>()!.CanControl);
        Assert.True(car.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void LeavingCarAsTriggerAfterEnteringCarBsClearsTheTarget()
    {
        using var f = new CarFixture();
        var b = PlayerCars.Build(f.Runtime, 1, "CarB", new Vector3(14f, 0f, 0f), 0f, f.CarButton).GetComponent<CarModelControl>()!;
        f.Host.Step();
        f.Place(new Vector3(3f, 0f, 0f));
        Assert.Same(f.Car, f.Pcc.targetCar);
        f.Place(new Vector3(10f, 0f, 0f));
        Assert.Same(b, f.Pcc.targetCar);
        // The hero passes from A into B while still inside A, and then leaves A. Each exit clears
        // the target without asking whose it is, yet switches off control for its own car alone,
        // so B keeps CanControl with no target set.
        f.Place(new Vector3(16f, 0f, 0f));

        // The last trigger event wins: A's exit clears the target although the hero stands in B's trigger.
        Assert.Null(f.Pcc.targetCar);
        Assert.False(f.Motor.CanControl);
        Assert.True(b.carMotor!.CanControl);
    }

    [Fact]
    public void ASeatedHeroDrivesPastOtherCarsWithoutChoosingThem()
    {
        using var f = new CarFixture();
        var other = PlayerCars.Build(f.Runtime, 2, "Other", new Vector3(9.5f, 0f, 30f), 0f, f.CarButton).GetComponent<CarModelControl>()!;
        f.Board();
        f.Input.InjectKey(Key.W, true);
        // The other car stands at Z 30, so at Z 45 the driven car has passed it and any trigger
        // events have come and gone.
        f.Until(() => f.Car.Transform.Position.Z > 45f, 8f, "the car drives past the other car");
        f.Input.InjectKey(Key.W, false);
        Assert.Same(f.Car, f.Pcc.targetCar);
        Assert.False(other.carMotor!.CanControl);
        Assert.Same(f.Car.Transform, f.Pcc.Car_Camera_obj[0]!.GetComponent<CarCamera>()!.Target);
    }

    [Fact]
    public void TheOtherTriggerShowsItsButtonForTheHeroAndFightZoneOpeners()
    {
        using var f = new CarFixture();
        var button = new GameObject(f.Runtime, "button");
        button.SetActive(false);
        var zone = new GameObject(f.Runtime, "zone") { Layer = Layers.Triggers };
        zone.Transform.Position = new Vector3(-40f, 0f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 4f, 6f);
        zone.AddComponent<CarTrigger1>().EnterButton = button;
        // The opener is told by its tag "Players", which differs from the hero's "Player". It has
        // a body so that it sets off triggers, and no gravity so that it stays where it is put.
        var opener = new GameObject(f.Runtime, "opener") { Tag = "Players" };
        opener.Transform.Position = new Vector3(-80f, 1f, 0f);
        opener.AddComponent<Rigidbody>().UseGravity = false;
        opener.AddComponent<SphereCollider>().Radius = 0.5f;
        f.Host.Step();

        f.Place(new Vector3(-40f, 0f, 0f));
        Assert.True(button.ActiveSelf);
        f.Place(new Vector3(-60f, 0f, 0f));
        Assert.False(button.ActiveSelf);

        opener.Transform.Position = new Vector3(-40f, 1f, 0f);
        f.Seconds(0.1f);
        Assert.True(button.ActiveSelf);
        opener.Transform.Position = new Vector3(-80f, 1f, 0f);
        f.Seconds(0.1f);
        Assert.False(button.ActiveSelf);
    }
}
