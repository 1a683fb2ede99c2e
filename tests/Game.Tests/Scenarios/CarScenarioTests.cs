/*
 * Plays one continuous trip in the first campaign level: walk to the parked car, board, drive 200
 * m with nitro, brake, get out and walk on. Input is injected into the InputSystem and the fixture
 * steps the game until a condition holds or its time limit runs out. Each stage starts from the
 * state the last one left, so the order matters. The character controller, the car's motor and the
 * two cameras are fetched at the start or on boarding and compared again after the hero gets out.
 */
using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class CarScenarioTests(ITestOutputHelper output)
{
    [Fact]
    public void TheHeroWalksToTheLevelsCarDrivesTwoHundredMetresWithNitroStopsAndGetsOut()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Host.FrameDelta = 1f / 60f;
        g.Start(GameplayScene.Campaign);

        // The street to drive is kept clear of traffic: this is about the hero's car.
        AIContoller.manager!.Spawner!.Population(AIContoller.Vehicles)!.Limit = 0;
        g.Host.RunSeconds(0.5f);
        var input = InputSystem.Of(g.Runtime);
        var hero = g.Hero;
        var pcc = PhysicsCharacterController.Live!;
        var carObject = g.Runtime.Find("Players_Car1")!;
        var car = carObject.GetComponent<CarModelControl>()!;
        var motor = car.carMotor!;
        var heroCamera = pcc.Player_Camera!.GetComponentInChildren<Camera>()!;
        Assert.Same(heroCamera, Camera.Main);
        Assert.Null(pcc.targetCar);

        // Walk along the sidewalk toward the car parked ahead in the kerb lane.
        var orbit = pcc.Player_Camera.GetComponent<HeroCamera>()!;
        // The camera is turned to the hero's own heading, so that pushing the joystick forward
        // walks the hero the way it already faces.
        orbit.Yaw = hero.Transform.EulerAngles.Y;
        g.Host.Step();
        input.InjectAxis("VerticalJoystick", 1f);
        // The target car was null at the start; its becoming this car is the sign that the hero is
        // near enough to board.
        g.Until(() => pcc.targetCar == car, 6f, "the hero walks up to the level's car");
        input.InjectAxis("VerticalJoystick", null);
        output.WriteLine($"beside the car at {hero.Transform.Position}, the car at {carObject.Transform.Position}");

        // Board by the car button's key.
        Tap(g, input, Key.G);
        g.Until(() => pcc.insideVehicle && hero.GetComponent<Animator>()!.IsInState(DriverAnimation.Seated) && pcc.Car_Controller!.ActiveSelf, 4f, "the hero sits at the wheel with the car HUD");
        Assert.True(GameControl.driving);
        Assert.Same(pcc.Car_Camera_obj[0]!.GetComponent<Camera>(), Camera.Main);

        // Along the street, with the nitro for a while.
        var start = carObject.Transform.Position;
        var street = carObject.Transform.Forward;
        var topSpeed = 0f;
        var drift = 0f;
        input.InjectKey(Key.W, true);
        g.Host.RunSeconds(1.5f);

        input.InjectKey(Key.LeftShift, true);
        var boosted = false;
        // The condition also samples the drive: each check updates the boost flag, top speed and
        // drift before it tests the distance.
        g.Until(
            () =>
            {
                // Once true it stays true, but the boost flag and the car's third child object
                // must both be on in the same check.
                boosted |= aircontrol.Live!.boost && car.Transform.GetChild(2).GameObject.ActiveSelf;
                topSpeed = MathF.Max(topSpeed, motor.Speed);
                var offset = carObject.Transform.Position - start;
                // Taking away the part along the street leaves the sideways part: an offset of (3,
                // 0, 50) on a street along Z leaves (3, 0, 0), a drift of 3 m, which would fail
                // the 2 m limit.
                drift = MathF.Max(drift, (offset - (street * Vector3.Dot(offset, street))).Flat().Length());
                if (motor.Speed > 150f)
                {
                    input.InjectKey(Key.LeftShift, false);
                }

                return Vector3.Dot(offset, street) >= 200f;
            },
            20f,
            "the car drives 200 m along the street");
        // Released here as well, since a car that never passes 150 would still have the nitro key
        // held.
        input.InjectKey(Key.LeftShift, false);
        input.InjectKey(Key.W, false);
        output.WriteLine($"200 m at {carObject.Transform.Position}, top speed {topSpeed} km/h, drift {drift} m");
        Assert.True(boosted, "the nitro boosted the car");
        Assert.True(topSpeed > 110f, $"top speed {topSpeed} km/h");
        Assert.True(drift < 2f, $"the car drifted {drift} m from its lane");
        // The up vector's Y is the cosine of the tilt, so 0.98 allows a lean of about 11 degrees.
        Assert.True(carObject.Transform.Up.Y > 0.98f);

        // Brake to a stop.
        input.InjectKey(Key.S, true);
        g.Until(() => motor.Speed < 2f, 8f, "the car stops");
        input.InjectKey(Key.S, false);
        // With the brake key released, half a second shows whether the car stays at rest or rolls
        // off again.
        g.Host.RunSeconds(0.5f);
        Assert.True(motor.Speed < 2f);

        // Out again, on foot with the on-foot HUD and camera.
        Tap(g, input, Key.G);
        g.Until(() => !pcc.insideVehicle, 3f, "the hero gets out");
        g.Host.RunSeconds(0.5f);
        Assert.False(GameControl.driving);
        // Without a parent the hero no longer moves along with the car.
        Assert.Null(hero.Transform.Parent);
        Assert.True(pcc.MainPlayerController!.ActiveSelf);
        Assert.False(pcc.Car_Controller!.ActiveSelf);
        Assert.True(pcc.Player_Camera.ActiveSelf);
        Assert.False(pcc.Car_Camera_obj[0]!.ActiveSelf);
        // This must be the very camera found before boarding, not merely one like it.
        Assert.Same(heroCamera, Camera.Main);
        Assert.True(Vector3.Distance(orbit.Transform.Position, hero.Transform.Position) < 1f, "the hero camera is back by the hero");
        Assert.Same(pcc.MainPlayer, hero.GetComponent<Animator>()!.Controller);
        Assert.True(hero.GetComponent<ThirdPersonCharacter>()!.m_IsGrounded);
        Assert.True(carObject.GetComponent<Rigidbody>()!.IsKinematic);

        // And it walks on.
        var at = hero.Transform.Position;
        input.InjectAxis("VerticalJoystick", 1f);
        g.Host.RunSeconds(1f);
        input.InjectAxis("VerticalJoystick", null);
        Assert.True(Vector3.Distance(at, hero.Transform.Position) > 2f, "the hero walks again");
        Assert.False(pcc.insideVehicle || pcc.usingCar);
    }

    /// <summary>
    /// Holds the key for one step and leaves it up for another, so two taps of the same key in a
    /// row count as separate presses.
    /// </summary>
    private static void Tap(GameFixture g, InputSystem input, Key key)
    {
        input.InjectKey(key, true);
        g.Host.Step();
        input.InjectKey(key, false);
        g.Host.Step();
    }
}
