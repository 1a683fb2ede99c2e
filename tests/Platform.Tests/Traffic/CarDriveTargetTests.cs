/*
 * Checks the component that turns throttle, steer and brake commands into a car's inputs. A Holder
 * on the car writes the commands every physics step; the drive target works out the pedals from
 * them and the car's motion, and the tests read the result from the car. Tests change the Holder's
 * fields while the car runs, then step the host or wait for a condition. Speeds from the fixture
 * are in km/h, signed by direction, while the target's own speeds are in m/s.
 */
using System.Numerics;
using HeroCity.Platform.Tests.Vehicles;

namespace HeroCity.Platform.Tests.Traffic;

public sealed class CarDriveTargetTests
{
    /// <summary>
    /// Adding the component is enough to switch the car to external input. A fullLockSpeed of 0
    /// turns off the slowing for turns.
    /// </summary>
    private static CarDriveTarget Target(CarFixture f, float fullLockSpeed = 0f)
    {
        var t = f.Car.GameObject.AddComponent<CarDriveTarget>();
        t.FullLockSpeed = fullLockSpeed;
        return t;
    }

    // Written every physics step, as a drive component does.
    private sealed class Holder : Behaviour
    {
        public CarDriveTarget? Target;

        public float Throttle;

        public float Steer;

        public bool Brake;

        protected internal override void FixedUpdate()
        {
            Target!.Throttle = Throttle;
            Target.Steer = Steer;
            Target.Brake = Brake;
        }
    }

    /// <summary>
    /// Reuses a Holder already on the car, since two would overwrite each other's commands every
    /// step. All the commands are set, so leaving out steer or brake resets them to 0 and false.
    /// </summary>
    private static Holder Hold(CarFixture f, CarDriveTarget t, float throttle, float steer = 0f, bool brake = false)
    {
        var h = f.Car.GetComponent<Holder>() ?? f.Car.GameObject.AddComponent<Holder>();
        (h.Target, h.Throttle, h.Steer, h.Brake) = (t, throttle, steer, brake);
        return h;
    }

    [Fact]
    public void TheCarTakesItsInputsFromTheDriveAndNotFromThePlayer()
    {
        using var f = new CarFixture();
        var t = Target(f);
        Assert.True(f.Car.ExternalInput);
        f.Settle();
        // The player presses full throttle and full steer on purpose: the car must still show 0.5
        // and 0 from the drive.
        f.Pedals(1f, 1f);
        Hold(f, t, 0.5f);
        f.Seconds(2f);
        Assert.Equal(0.5f, f.Car.ThrottleInput);
        Assert.Equal(0f, f.Car.SteerInput);
        Assert.True(f.Kmh > 10f);
        Assert.True(MathF.Abs(f.T.Position.X) < 0.5f, "the player's steering reached the car");
        // Speed is in m/s, and 1 m/s is 3.6 km/h.
        Assert.InRange(t.Speed * 3.6f, f.Kmh - 0.5f, f.Kmh + 0.5f);
    }

    [Fact]
    public void AThrottleAgainstTheRollBrakesAndOnceStoppedTheCarGoesThatWay()
    {
        using var f = new CarFixture();
        var t = Target(f);
        f.Settle();
        var h = Hold(f, t, 0.6f);
        f.Seconds(3f);
        Assert.True(f.Kmh > 20f);

        // Reverse asked for while rolling forward: brakes, no throttle, still the forward gear.
        h.Throttle = -0.25f;
        f.Host.Step();
        Assert.Equal(1, f.Car.Direction);
        Assert.Equal(0f, f.Car.ThrottleInput);
        Assert.True(f.Car.BrakeInput >= t.CoastBrake);
        f.Until(() => f.Kmh < 0f, 10f, "the car stops and backs");
        Assert.Equal(-1, f.Car.Direction);
        f.Seconds(3f);
        // After 3 s in reverse the car must be moving back at 3 km/h or more, but at most 1 km/h
        // past its reverse speed limit.
        Assert.InRange(f.Kmh, -f.Car.ReverseSpeed - 1f, -3f);

        // Forward again: brakes first, then drives off.
        h.Throttle = 0.5f;
        f.Until(() => f.Kmh > 3f, 10f, "the car drives forward again");
        Assert.Equal(1, f.Car.Direction);
    }

    [Fact]
    public void WithNoThrottleTheCarStandsOnItsBrakesAndTheBrakeCommandIsFullBrake()
    {
        using var f = new CarFixture();
        var t = Target(f);
        // Half brake, so that coasting can be told apart from the full 1 of the brake command.
        t.CoastBrake = 0.5f;
        f.Settle();
        var h = Hold(f, t, 0.6f);
        f.Seconds(3f);
        h.Throttle = 0f;
        f.Host.Step();
        Assert.Equal(0.5f, f.Car.BrakeInput);
        Assert.Equal(0f, f.Car.ThrottleInput);
        f.Until(() => MathF.Abs(f.Kmh) < 0.5f, 6f, "the car comes to a stop");
        f.Seconds(2f);
        Assert.True(MathF.Abs(f.Kmh) < 0.5f, "the car crept on");

        // Braking with the throttle asked for as well: the brake wins and the standing car stays put.
        h.Throttle = 0.6f;
        h.Brake = true;
        f.Host.Step();
        Assert.Equal(1f, f.Car.BrakeInput);
        Assert.Equal(0f, f.Car.ThrottleInput);
        var at = f.T.Position;
        f.Seconds(3f);
        Assert.True(Vector3.Distance(at, f.T.Position) < 0.05f, "the engine crept the braking car on");
    }

    /// <summary>
    /// The speed allowed in a turn is fullLockSpeed / steer. The car enters at 45 km/h, or 12.5
    /// m/s: full steer allows 4 / 1 = 4 m/s, so it must slow down, while a steer of 0.1 allows 4 /
    /// 0.1 = 40 m/s and the throttle stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(4f, 1f, true)]
    [InlineData(4f, 0.1f, false)]
    public void ACarTooFastForItsTurnLiftsOffAndBrakes(float fullLockSpeed, float steer, bool limited)
    {
        using var f = new CarFixture();
        var t = Target(f, fullLockSpeed);
        f.Settle();
        var h = Hold(f, t, 0.8f);
        // Speed is gained going straight, where the limit does not bite even with a fullLockSpeed
        // of 4.
        f.Until(() => f.Kmh > 45f, 10f, "the car gets up to speed");
        h.Steer = steer;
        f.Host.Step();
        Assert.Equal(limited ? 0f : 0.8f, f.Car.ThrottleInput);
        Assert.Equal(limited, f.Car.BrakeInput > 0f);
        if (limited)
        {
            // After 3 s the speed must be close to the limit: below 4 + 1.5 = 5.5 m/s in the
            // limited case.
            f.Seconds(3f);
            Assert.True(f.Body.Velocity.Length() < fullLockSpeed / steer + 1.5f, $"still {f.Body.Velocity.Length()} m/s at full lock");
        }
    }
}
