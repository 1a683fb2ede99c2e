/*
 * Drives the hero into and out of a car in a headless CarFixture, and covers the requests that
 * must not end in boarding. A request comes from the car button, from GetInCar or from writing the
 * target and the flag directly; the tests then step the host and read Check_Click (the request),
 * usingCar (the approach) and insideVehicle. Boarding also hands over the HUD, the cameras, the
 * animator controller and the two rigid bodies, and leaving must hand them all back.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Cars;

public sealed class VehicleEntryTests
{
    /// <summary>
    /// The two distances lie on either side of the limit: 7.5 still counts as near, while 7.6 makes
    /// the hero walk.
    /// </summary>
    [Theory]
    [InlineData(7.5f, true)]
    [InlineData(7.6f, false)]
    public void ARequestWithinSevenAndAHalfMetresPutsTheHeroAtTheDoorAndFurtherItWalks(float distance, bool snaps)
    {
        using var f = new CarFixture();
        var door = f.Door.entryPoint!;

        // Held still, so the distance is exact when the late tick measures it.
        var body = f.Hero.GetComponent<Rigidbody>()!;
        // The offset is along world X alone, so the distance to the door equals the given value
        // and the door lies in the +X direction, which the facing check below relies on.
        f.Hero.Transform.SetPositionAndRotation(door.Position - new Vector3(distance, 0f, 0f), Quat.Euler(0f, 180f, 0f));
        body.IsKinematic = true;
        f.Host.Step();
        f.Pcc.targetCar = f.Car;
        f.Pcc.Check_Click = true;
        // Taken before the step that handles the request, so the walking case can measure how far
        // that one step turned the hero.
        var facing = f.Hero.Transform.Forward;
        f.Host.Step();

        // The two cases end the tick in different states: walking leaves usingCar up without
        // insideVehicle, and the near case is already inside.
        Assert.True(f.Pcc.usingCar || f.Pcc.insideVehicle);
        if (snaps)
        {
            // At the door, boarded in the same tick (which leaves the target a step ahead of the door).
            Assert.True(f.Pcc.insideVehicle);
            Assert.True(Vector3.Distance(door.Position + (door.Forward * 0.08f), f.Pcc.movementTargetPosition) < 1e-4f);
            Assert.Same(f.Car.Transform, f.Hero.Transform.Parent);
            Assert.True(f.Pcc.stop);
            Assert.False(f.Pcc.physicsController!.Enabled);
        }
        else
        {
            Assert.Equal(door.Position, f.Pcc.movementTargetPosition);
            Assert.False(f.Pcc.insideVehicle);
            Assert.False(f.Pcc.stop);
            Assert.Null(f.Hero.Transform.Parent);
            // The hero may have moved by no more than a centimetre, so the first tick of an
            // approach turns it but hardly carries it forward.
            Assert.InRange(Vector3.Distance(f.Position, door.Position), distance - 0.01f, distance + 0.01f);
            // Each dot product is the share of the facing along +X, from -1 to 1, and it must grow
            // by more than 0.5 in a single step.
            Assert.True(Vector3.Dot(f.Hero.Transform.Forward, Vector3.UnitX) > Vector3.Dot(facing, Vector3.UnitX) + 0.5f, "the hero turns toward the door");
        }
    }

    [Fact]
    public void FromFurtherAwayTheHeroWalksToTheDoorAndBoards()
    {
        using var f = new CarFixture();
        // Nine metres is beyond the 7.5 m limit, so the hero has to go on foot.
        f.Place(f.Door.entryPoint!.Position - new Vector3(9f, 0f, 0f), 180f);
        f.Pcc.targetCar = f.Car;
        f.Pcc.GetInCar();
        f.Host.Step();
        // The driver controller is on the animator one step after the request, long before the
        // hero is at the door.
        Assert.Equal("driver", f.Animator.Controller!.Name);
        Assert.False(f.Animator.GetBool("Idling"));
        // Letting go of the request during the walk does not call the approach off; the hero still
        // boards.
        f.Pcc.GetOut_Car();
        f.Until(() => f.Pcc.insideVehicle, 3f, "the hero reaches the door and boards");
        f.Until(() => f.Animator.IsInState(DriverAnimation.Seated), 3f, "the hero sits");
    }

    [Fact]
    public void BoardingAndLeavingSwitchTheHudTheCamerasAndTheBodies()
    {
        using var f = new CarFixture();
        var onFootHud = f.Pcc.MainPlayerController!;
        var carHud = f.Pcc.Car_Controller!;
        var heroCamera = f.Pcc.Player_Camera!;
        var chase = f.Pcc.Car_Camera_obj[0]!;
        var mainPlayer = f.Animator.Controller;
        f.BesideTheCar();
        Assert.True(f.CarButton.ActiveSelf);
        // The parked car is kinematic. Boarding frees it, and the tap that asks to leave makes it
        // kinematic again before the hero is out. The hero's own body goes the other way.
        Assert.True(f.CarBody.IsKinematic);

        f.TapCarButton();
        Assert.True(f.Pcc.insideVehicle);
        Assert.True(GameControl.driving);
        Assert.Same(f.Car.Transform, f.Hero.Transform.Parent);
        Assert.True(f.Hero.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(f.CarBody.IsKinematic);
        Assert.False(onFootHud.ActiveSelf);
        Assert.False(heroCamera.ActiveSelf);
        Assert.True(chase.ActiveSelf);
        Assert.Same(chase.GetComponent<Camera>(), Camera.Main);
        Assert.False(f.Hero.GetComponent<ThirdPersonCharacter>()!.Enabled);
        // The request flag is already down after the tap; from here insideVehicle is what keeps
        // the hero in the car.
        Assert.False(f.Pcc.Check_Click);
        Assert.False(carHud.ActiveSelf);

        // Unlike the switches checked above, the car HUD comes late, so it has to be waited for.
        f.Until(() => carHud.ActiveSelf, 1.6f, "the car HUD shows 1.5 s after the request");
        f.Until(() => f.Animator.IsInState(DriverAnimation.Seated), 2f, "the hero sits");
        // The hero is now a child of the car, so the seat is converted to the car's local space
        // and both positions are compared in the same frame.
        var seat = f.Car.Transform.InverseTransformPoint(f.Car.sitPos!.Position);
        Assert.True(Vector3.Distance(f.Hero.Transform.LocalPosition, seat) < 0.05f, $"seated at {f.Hero.Transform.LocalPosition}, the seat is {seat}");
        Assert.True(Vector3.Dot(f.Hero.Transform.Forward, f.Car.Transform.Forward) > 0.95f, "the seated hero faces ahead");
        Assert.True(f.Holder.firebuttons[HeroHud.NitroButton]!.ActiveInHierarchy);
        Assert.True(f.Holder.firebuttons[HeroHud.BrakeButton]!.ActiveInHierarchy);
        Assert.False(f.Holder.firebuttons[3]!.ActiveInHierarchy);

        f.TapCarButton();
        Assert.True(f.CarBody.IsKinematic);
        f.Until(() => !f.Pcc.insideVehicle, 3f, "the hero gets out");
        Assert.Null(f.Hero.Transform.Parent);
        Assert.False(GameControl.driving);
        Assert.True(f.Pcc.physicsController!.Enabled);
        Assert.False(f.Hero.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(f.CarButton.ActiveSelf);
        Assert.True(Vector3.Distance(f.Position.Flat(), f.Door.entryPoint!.Position.Flat()) < 0.3f, $"out at {f.Position}");

        // The parent, the driving flag and the bodies are right in the step where insideVehicle
        // falls; the controller, the HUDs and the cameras are given one more step.
        f.Host.Step();
        Assert.Same(mainPlayer, f.Animator.Controller);
        Assert.True(onFootHud.ActiveSelf);
        Assert.True(heroCamera.ActiveSelf);
        Assert.False(carHud.ActiveSelf);
        Assert.False(chase.ActiveSelf);
        Assert.True(f.Hero.GetComponent<ThirdPersonCharacter>()!.Enabled);

        // The request was cleared, so the hero stays out; the button comes back with the 3 s delay.
        f.Seconds(2f);
        Assert.False(f.Pcc.insideVehicle || f.Pcc.usingCar);
        Assert.True(f.CarButton.ActiveSelf);
    }

    [Fact]
    public void TheOnFootSetUpAppliesMainPlayerEveryIdleTickWithoutRestartingIt()
    {
        using var f = new CarFixture();
        var first = f.Animator.Controller!;
        // A restart would throw the normalized time back, so a larger value later on shows that
        // playback went on.
        var t0 = f.Animator.GetCurrentAnimatorStateInfo().NormalizedTime;
        f.Seconds(0.2f);
        Assert.Same(first, f.Animator.Controller);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo().NormalizedTime > t0, "re-applying the same controller does not restart it");

        var other = AnimatorController.Create("won").State("Dance", 1f, true).Build();
        f.Pcc.MainPlayer = other;
        f.Host.Step();
        Assert.Same(other, f.Animator.Controller);
        // A controller written straight to the animator lasts only until the next idle step, which
        // puts MainPlayer back. To change the hero's on-foot controller, change MainPlayer.
        f.Animator.Controller = first;
        f.Host.Step();
        Assert.Same(other, f.Animator.Controller);
    }

    [Fact]
    public void ADoorWithoutAnAnimatorSwingsByItsCurvesForItsDurationThenStops()
    {
        using var f = new CarFixture();
        var door = f.Door;
        // Without an animator the door is moved through its enter and exit flags, each of which
        // stays up for as long as its swing runs.
        Assert.Null(door.animator);
        var hinge = door.doorModel!;
        var widest = 0f;
        f.BesideTheCar();
        f.TapCarButton();
        Assert.True(door.enter);
        var started = door.startTime;
        // The condition also samples: every check records the widest angle so far before it
        // reports whether the swing is over, so one wait yields both the peak and the end.
        f.Until(() => { widest = MathF.Max(widest, Quat.Angle(Quaternion.Identity, hinge.LocalRotation)); return !door.enter; }, 2f, "the swing ends");
        Assert.InRange(f.Runtime.Clock.Time - started, door.curveDuration, door.curveDuration + 0.1f);
        Assert.InRange(widest, 50f, 70f);
        Assert.True(Quat.Angle(Quaternion.Identity, hinge.LocalRotation) < 3f, "closed again");
        // Once the swing has ended nothing may write to the hinge, so the rotation is compared for
        // equality and not within a tolerance.
        var still = hinge.LocalRotation;
        f.Seconds(0.5f);
        Assert.Equal(still, hinge.LocalRotation);

        f.Until(() => f.Pcc.Car_Controller!.ActiveSelf, 2f, "seated");
        f.TapCarButton();
        f.Until(() => door.exit, 1f, "the get-out swing starts");
        // Looked at partway, because the door is closed both before and after the swing and an end
        // reading alone would not show that it opened.
        f.Seconds(0.3f);
        Assert.True(Quat.Angle(Quaternion.Identity, hinge.LocalRotation) > 30f, "the door opens to let the hero out");
        f.Until(() => !door.exit, 2f, "the get-out swing ends");
        Assert.True(Quat.Angle(Quaternion.Identity, hinge.LocalRotation) < 3f, "closed behind the hero");
    }

    [Fact]
    public void ADoorWithItsOwnAnimatorIsToldToOpenOnBoardingAndToCloseOnLeaving()
    {
        using var f = new CarFixture(model: 6);
        var door = f.Door;
        Assert.NotNull(door.animator);
        f.Board();
        Assert.True(door.animator!.GetBool("GetIn"));
        // With an animator on the door the scripted swing stays off; the GetIn bool does the work
        // instead, and it drops with the tap that asks to leave.
        Assert.False(door.enter);

        f.TapCarButton();
        Assert.False(door.animator.GetBool("GetIn"));
        f.Until(() => !f.Pcc.insideVehicle, 3f, "the hero gets out");
    }

    [Fact]
    public void WhileSeatedNeitherGravityNorSteeringMovesTheHero()
    {
        using var f = new CarFixture();
        f.Board();
        // Gravity and both stick axes are applied only after boarding, so any on-foot movement
        // still running would shift the local pose.
        f.Pcc.gravity = 5f;
        var pose = (f.Hero.Transform.LocalPosition, f.Hero.Transform.LocalRotation);
        f.Input.InjectAxis("HorizontalJoystick", 1f);
        f.Input.InjectAxis("VerticalJoystick", 1f);
        f.Seconds(1f);
        Assert.True(Vector3.Distance(pose.LocalPosition, f.Hero.Transform.LocalPosition) < 1e-4f, $"moved to {f.Hero.Transform.LocalPosition}");
        Assert.True(Quat.Angle(pose.LocalRotation, f.Hero.Transform.LocalRotation) < 0.01f);

        // On foot the same gravity moves a hero held in the air through its mover.
        using var g = new CarFixture();
        g.Pcc.gravity = 5f;
        g.Hero.GetComponent<Rigidbody>()!.IsKinematic = true;
        g.Hero.Transform.Position = new Vector3(0f, 10f, -20f);
        var from = g.Runtime.Clock.Time;
        g.Seconds(1f);
        // The gravity value acts as a steady speed, not an acceleration: after one second at 5 the
        // hero is near 5 m, where an accelerating fall would have left it at 7.5 m. The elapsed
        // time is read from the clock, so the frame length does not matter.
        Assert.Equal(10f - (5f * (g.Runtime.Clock.Time - from)), g.Position.Y, 0.15f);
    }

    [Fact]
    public void ARequestWithoutACarIsNotHandled()
    {
        using var f = new CarFixture();
        var controller = f.Animator.Controller;
        // No target car has been set, so the request has to be dropped without bringing in the
        // driver controller.
        f.Pcc.GetInCar();
        f.Seconds(0.5f);
        Assert.False(f.Pcc.Check_Click || f.Pcc.usingCar || f.Pcc.insideVehicle);
        Assert.Same(controller, f.Animator.Controller);
        Assert.True(f.Pcc.MainPlayerController!.ActiveSelf);
    }

    [Fact]
    public void ACarPutAwayWhileTheHeroWalksToItEndsTheApproach()
    {
        using var f = new CarFixture();
        f.Place(f.Door.entryPoint!.Position - new Vector3(9f, 0f, 0f), 90f);
        f.Pcc.targetCar = f.Car;
        f.Pcc.GetInCar();
        f.Host.Step();
        f.Pcc.GetOut_Car();
        // The request has been let go but the approach is still running, so what ends it below is
        // the loss of the car.
        Assert.True(f.Pcc.usingCar);
        f.Car.GameObject.SetActive(false);
        // Deactivating the car clears the target at once, before another step runs.
        Assert.Null(f.Pcc.targetCar);
        f.Seconds(3f);
        Assert.False(f.Pcc.usingCar || f.Pcc.insideVehicle);
        Assert.Null(f.Hero.Transform.Parent);
        Assert.True(f.Pcc.MainPlayerController!.ActiveSelf);
    }

    [Fact]
    public void TheGetOutAnimationEndsTheRequestSoTheHeroStaysOut()
    {
        using var f = new CarFixture();
        f.Board();

        // A request that nothing lets go of: the driver animator's get-out clears it at its end.
        f.Pcc.GetInCar();
        f.Until(() => !f.Pcc.insideVehicle, 3f, "the hero gets out");
        Assert.False(f.Pcc.Check_Click);
        // Two seconds give a request that was still standing the time to board the hero again.
        f.Seconds(2f);
        Assert.False(f.Pcc.insideVehicle || f.Pcc.usingCar);
    }
}
