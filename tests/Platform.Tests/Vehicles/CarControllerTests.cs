/*
 * Drives a simulated car through whole manoeuvres and checks the controller's readouts against the
 * motion of the body. Each test builds its own CarFixture, lets the car settle so that it starts
 * at rest on its wheels, then injects pedal and steering axes or writes the inputs directly.
 * Injected values stay held while the fixture steps 0.02 s frames, for a set time or until a
 * condition is met. Most bounds are ranges, leaving room for tuning the handling without rewriting
 * the tests.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Vehicles;

public sealed class CarControllerTests
{
    [Fact]
    public void ADroppedCarSettlesUprightOnItsFourWheels()
    {
        using var f = new CarFixture(new Vector3(0f, 1.5f, 0f));
        f.Settle();

        Assert.Equal(0, f.Car.WheelsOffGround);
        Assert.True(f.T.Up.Y > 0.999f, $"up {f.T.Up}");
        Assert.InRange(f.T.Position.Y, -0.1f, 0.1f);
        Assert.True(f.Car.Speed < 0.5f, $"speed {f.Car.Speed}");
        // The lower bound makes every wheel carry some load, which a car resting on three wheels
        // would fail.
        Assert.All(f.Car.Wheels, w => Assert.InRange(w!.Compression, 0.03f, 0.2f));
    }

    [Fact]
    public void FullThrottleDrivesStraightAheadAndTheReadoutIsKilometresAnHour()
    {
        using var f = new CarFixture();
        f.Settle();
        f.Car.CanControl = true;
        f.Pedals(1f);
        f.Seconds(5f);

        Assert.InRange(f.Kmh, 70f, 110f);
        // Speed follows the length of the velocity, so it has no sign, while the fixture's Kmh is
        // negative in reverse. At 25 m/s both read 90 going straight ahead.
        Assert.Equal(f.Body.Velocity.Length() * 3.6f, f.Car.Speed, 0.5f);
        Assert.Equal(1, f.Car.Direction);
        Assert.Equal(1f, f.Car.ThrottleInput);
        Assert.InRange(f.T.Position.X, -0.3f, 0.3f);
        Assert.True(f.T.Position.Z > 50f, $"z {f.T.Position.Z}");
    }

    [Fact]
    public void TheEngineAloneStaysUnderItsTopSpeed()
    {
        using var f = new CarFixture();
        f.Settle();
        f.Car.CanControl = true;
        f.Pedals(1f);
        f.Seconds(30f);

        Assert.InRange(f.Car.Speed, f.Car.TopSpeed - 25f, f.Car.TopSpeed);
    }

    [Fact]
    public void HoldingTheBrakeStopsTheCarThenReversesIt()
    {
        using var f = new CarFixture();
        f.Settle();
        f.Car.CanControl = true;
        f.Pedals(1f);
        f.Until(() => f.Kmh >= 80f, 10f, "the car reaches 80 km/h");
        var from = f.T.Position.Z;
        f.Pedals(-1f);
        f.Until(() => f.Car.Direction == -1, 6f, "the car stops and selects reverse");
        // From 80 km/h, about 22.2 m/s, stopping within 10 to 40 m means an average deceleration
        // of roughly 25 down to 6 m/s².
        Assert.InRange(f.T.Position.Z - from, 10f, 40f);
        // The pedal axis is still -1, but once reverse is selected the same held pedal counts as
        // full throttle and no longer as brake.
        Assert.Equal(1f, f.Car.ThrottleInput);
        Assert.Equal(0f, f.Car.BrakeInput);

        f.Seconds(4f);
        Assert.InRange(f.Kmh, -f.Car.ReverseSpeed - 1f, -15f);

        // The throttle brakes the reversing car, then drives forward again.
        f.Pedals(1f);
        f.Until(() => f.Car.Direction == 1, 4f, "the car stops and selects forward");
        f.Seconds(1f);
        Assert.True(f.Kmh > 5f, $"forward again at {f.Kmh} km/h");
    }

    [Theory]
    [InlineData(50f, 1f)]
    [InlineData(50f, -1f)]
    [InlineData(90f, 1f)]
    public void TurnsAtCitySpeedsWithoutRollingOver(float kmh, float steer)
    {
        using var f = new CarFixture();
        f.Settle();
        f.Car.CanControl = true;
        f.Pedals(1f);
        f.Until(() => f.Kmh >= kmh, 12f, $"the car reaches {kmh} km/h");
        f.Pedals(0.3f, steer);
        var lowest = 1f;
        var turned = 0f;
        var last = f.T.EulerAngles.Y;
        for (var i = 0; i < 200; i++)
        {
            f.Host.Step();
            lowest = MathF.Min(lowest, f.T.Up.Y);
            var yaw = f.T.EulerAngles.Y;
            // Summing the small change of each frame keeps the total right across the angle's wrap
            // and beyond half a turn: 350 to 10 degrees adds 20, not -340.
            turned += Mathx.DeltaAngle(last, yaw);
            last = yaw;
        }

        // Multiplying by the steer sign lets one check serve both directions: -120 degrees with
        // steer -1 gives 120.
        Assert.True(turned * steer > 90f, $"turned {turned} degrees");
        // An up.y of 0.97 is a lean of about 14 degrees.
        Assert.True(lowest > 0.97f, $"rolled to up.y {lowest}");
        Assert.Equal(0, f.Car.WheelsOffGround);
    }

    [Fact]
    public void TheHandbrakeSwingsTheTailOutInATurn()
    {
        // Each run gets a fresh fixture, so the handbrake is the only difference between the two
        // turns. One second is short enough to compare just the first and last yaw.
        float Turn(bool handbrake)
        {
            using var f = new CarFixture();
            f.Settle();
            f.Car.CanControl = true;
            f.Pedals(1f);
            f.Until(() => f.Kmh >= 60f, 10f, "the car reaches 60 km/h");
            f.Pedals(0f, 0.6f);
            f.Input.InjectButton(CarControls.Handbrake, handbrake);
            var start = f.T.EulerAngles.Y;
            f.Seconds(1f);
            return Mathx.DeltaAngle(start, f.T.EulerAngles.Y);
        }

        var plain = Turn(false);
        var sliding = Turn(true);
        Assert.True(sliding > plain + 5f, $"with the handbrake {sliding} degrees, without {plain}");
    }

    [Fact]
    public void ItLandsAJumpOffARampOnItsWheels()
    {
        using var f = new CarFixture();
        var ramp = new GameObject(f.Runtime, "ramp") { Layer = Layers.Ground };
        // The tilt sinks the near end about 1 m below the ground, so the car meets a slope and no
        // step. The far top edge ends up about 2 m high, so the 2.5 m asked for below needs a real
        // flight.
        ramp.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 60f), Quat.Euler(-15f, 0f, 0f));
        ramp.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 12f);
        f.Settle();
        f.Car.CanControl = true;
        f.Pedals(1f);
        f.Until(() => f.Car.WheelsOffGround == 4, 12f, "the car takes off from the ramp");
        var highest = 0f;
        // The condition also records the peak height each time it is checked, so the flight is
        // measured while waiting for all four wheels to touch down.
        f.Until(() => { highest = MathF.Max(highest, f.T.Position.Y); return f.Car.WheelsOffGround == 0; }, 4f, "the car lands");
        var lowest = 1f;
        // Watches 100 more frames, 2 s, because the car can still pitch or bounce after first
        // contact.
        for (var i = 0; i < 100; i++)
        {
            f.Host.Step();
            lowest = MathF.Min(lowest, f.T.Up.Y);
        }

        Assert.True(highest > 2.5f, $"flew {highest} m high");
        Assert.True(lowest > 0.95f, $"rocked to up.y {lowest} after landing");
        Assert.Equal(0, f.Car.WheelsOffGround);
        Assert.True(f.Kmh > 50f, $"drives on at {f.Kmh} km/h");
    }

    [Fact]
    public void WithoutTheDrivableFlagThePlayerDoesNotDriveIt()
    {
        using var f = new CarFixture();
        f.Settle();
        f.Pedals(1f, 1f);
        f.Seconds(2f);
        Assert.True(f.Car.Speed < 0.5f, $"moved at {f.Car.Speed}");
        Assert.Equal(0f, f.Car.ThrottleInput);
        Assert.Equal(0f, f.Car.SteerInput);

        // The axes injected earlier are still held, so setting the flag is enough to make the car
        // drive and steer.
        f.Car.CanControl = true;
        f.Seconds(2f);
        Assert.True(f.Kmh > 10f, $"drivable at {f.Kmh}");
        Assert.Equal(1f, f.Car.SteerInput);

        // Taking the flag away lets go of the pedals.
        f.Car.CanControl = false;
        f.Host.Step();
        Assert.Equal(0f, f.Car.ThrottleInput);
    }

    [Fact]
    public void APressedClutchGivesNoDriveAndAnotherDriverKeepsItsInputs()
    {
        using var f = new CarFixture();
        f.Settle();
        // CanControl stays unset here. The test acts as the other driver and writes the inputs
        // itself, and the throttle must still read 1 after 2 s of frames.
        f.Car.ExternalInput = true;
        f.Car.ThrottleInput = 1f;
        f.Car.ClutchInput = 1f;
        f.Seconds(2f);
        Assert.True(f.Car.Speed < 0.5f, $"moved at {f.Car.Speed} with the clutch pressed");
        Assert.Equal(1f, f.Car.ThrottleInput);

        f.Car.ClutchInput = 0f;
        f.Seconds(2f);
        Assert.True(f.Kmh > 20f, $"engaged: {f.Kmh}");
    }

    [Fact]
    public void AKinematicCarStaysPutButStillFeelsTheGround()
    {
        using var f = new CarFixture();
        f.Settle();
        f.Body.IsKinematic = true;
        f.Car.CanControl = true;
        var at = f.T.Position;
        f.Pedals(1f);
        f.Seconds(2f);

        // Exact equality is intended: a kinematic body must not drift at all, even while the
        // throttle input reads 1.
        Assert.Equal(at, f.T.Position);
        Assert.Equal(0, f.Car.WheelsOffGround);
        Assert.Equal(1f, f.Car.ThrottleInput);
    }

    [Fact]
    public void WheelsOffTheGroundAreCounted()
    {
        using var f = new CarFixture();
        f.Settle();
        f.Car.CanControl = true;
        Assert.Equal(0, f.Car.WheelsOffGround);

        f.T.Position += new Vector3(0f, 6f, 0f);
        // A single frame must be enough for all four wheels to lose the ground after the lift.
        f.Host.Step();
        Assert.Equal(4, f.Car.WheelsOffGround);
        Assert.All(f.Car.Wheels, w => Assert.False(w!.GetGroundHit(out _)));

        f.Until(() => f.Car.WheelsOffGround == 0, 3f, "the car lands on its wheels");
        Assert.True(f.Car.FrontLeftWheel!.GetGroundHit(out var hit));
        Assert.Equal("ground", hit.GameObject.Name);
    }

    [Fact]
    public void AHiddenSteeringWheelLeavesTheKeysToTheWalkingControls()
    {
        using var f = new CarFixture();
        var canvas = new GameObject(f.Runtime, "hud");
        canvas.AddComponent<Canvas>();
        var wheel = new GameObject("wheel", canvas.Transform);
        var stick = wheel.AddComponent<TouchJoystick>();
        // The stick takes the same two axes the car is driven by, so whether it is shown decides
        // if the held key reaches the car.
        stick.HorizontalAxis = CarControls.Steer;
        stick.VerticalAxis = CarControls.Pedals;
        wheel.SetActive(false);
        f.Settle();
        f.Car.CanControl = true;
        f.Input.InjectKey(Key.W, true);
        f.Seconds(1f);
        Assert.True(f.Car.Speed < 0.5f, $"drove at {f.Car.Speed} with the wheel hidden");

        // The key is still down from before, so showing the wheel is the only change between the
        // two halves.
        wheel.SetActive(true);
        f.Seconds(2f);
        Assert.True(f.Kmh > 10f, $"the shown wheel drives: {f.Kmh}");
    }
}
