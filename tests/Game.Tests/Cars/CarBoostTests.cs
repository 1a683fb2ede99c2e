/*
 * Checks the car's boost and brake assist through CarFixture, which runs the playground frame by
 * frame. The tests read the state on f.Boost and compare it with the body's velocity, the car's
 * rotation and the chase camera. The tests of air time and top speed start from Airborne, which
 * removes gravity and drag so that a change of speed can be put down to the boost. The later ones
 * board the car first and mostly drive it through keys.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Cars;

public sealed class CarBoostTests
{
    /// <summary>Lifts the test car into still air, moving ahead, with the car HUD up and the boost pointed at it.</summary>
    private static (CarController Car, Rigidbody Body) Airborne(CarFixture f, float speed = 10f)
    {
        f.Pcc.Enabled = false;
        f.Pcc.Car_Controller!.SetActive(true);
        var car = f.Motor;
        var body = f.CarBody;
        body.IsKinematic = false;
        body.UseGravity = false;
        car.AirDrag = 0f;
        car.CanControl = true;
        car.Transform.Position = new Vector3(6f, 50f, 0f);
        // The speed goes in after IsKinematic is cleared and the drag is zeroed, so the body keeps
        // it until a test measures it.
        body.Velocity = car.Transform.Forward * speed;
        f.Boost.Car = car.GameObject;
        f.Seconds(0.1f);
        // tiresOnGround counts the wheels that are off the ground: 4 here in the air, 3 with one
        // wheel over the pillar and 0 on the road in the wheel test. The run of 0.1 s before this
        // lets the count catch up with the new place.
        Assert.Equal(4, f.Boost.tiresOnGround);
        return (car, body);
    }

    [Fact]
    public void ExactlyHalfASecondOfAirStillPushesAndOnlyLongerAirTilts()
    {
        using var f = new CarFixture();
        var (car, body) = Airborne(f);
        f.Boost.Spdup();
        // Exactly 0.5 still pushes: one step adds 25 * 0.02 = 0.5 to the forward speed. The same
        // step takes airtime past the limit, so the next one tilts the car instead.
        f.Boost.airtime = 0.5f;
        var v0 = body.Velocity;
        var q0 = car.Transform.Rotation;
        f.Host.Step(0.02f);
        Assert.Equal(25f * 0.02f, Vector3.Dot(body.Velocity - v0, car.Transform.Forward), 0.01f);
        Assert.True(Quat.Angle(q0, car.Transform.Rotation) < 0.01f, "no tilt at 0.5 s");
        Assert.True(f.Boost.airtime > 0.5f);

        // A spin is given by hand so that its clearing can be seen. Left alone it would turn the
        // car by 0.5 * 0.02 = 0.01 rad, about 0.57 degrees, which is more than the 0.4 allowed for
        // the tilt.
        body.AngularVelocity = new Vector3(0.5f, 0f, 0f);
        var v1 = body.Velocity;
        var q1 = car.Transform.Rotation;
        f.Host.Step(0.02f);
        Assert.True(Vector3.Distance(v1, body.Velocity) < 1e-3f, "no push after 0.5 s of air");
        Assert.InRange(Quat.Angle(q1, car.Transform.Rotation), 0.2f, 0.4f);
        Assert.True(body.AngularVelocity.Length() < 1e-3f, "the spin is cleared once");
        Assert.False(f.Boost.airactive);

        // Each further boosted step tips the nose a little more.
        var q2 = car.Transform.Rotation;
        f.Host.Step(0.02f);
        Assert.InRange(Quat.Angle(q2, car.Transform.Rotation), 0.2f, 0.4f);
    }

    [Fact]
    public void WithThreeWheelsUpTheAirTimeNeitherGrowsNorResets()
    {
        using var f = new CarFixture();
        var (car, body) = Airborne(f, 0f);
        // A kinematic body stays where it is put, so the wheels keep their height over the pillar
        // for the whole run.
        body.IsKinematic = true;
        car.Transform.Position = new Vector3(6f, 3f, 0f);
        var under = car.FrontLeftWheel!.Transform.Position;
        var pillar = new GameObject(f.Runtime, "pillar") { Layer = Layers.Ground };
        // The pillar is 3.2 high and centred at 1.6, so it stands on the road and its top is at
        // 3.2, under the front left wheel alone. The wheel's place is read after the car has
        // moved, or the pillar would miss it.
        pillar.Transform.Position = new Vector3(under.X, 1.6f, under.Z);
        pillar.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 3.2f, 0.3f);
        f.Seconds(0.1f);
        Assert.Equal(3, f.Boost.tiresOnGround);
        f.Boost.airtime = 0.3f;
        f.Seconds(0.5f);
        Assert.Equal(0.3f, f.Boost.airtime);

        pillar.SetActive(false);
        f.Seconds(0.5f);
        Assert.Equal(4, f.Boost.tiresOnGround);
        // With the fourth wheel off the ground the count goes on from the held value: 0.3 + 0.5 =
        // 0.8, give or take a few frames.
        Assert.InRange(f.Boost.airtime, 0.75f, 0.85f);

        car.Transform.Position = new Vector3(6f, 0f, 0f);
        f.Seconds(0.1f);
        Assert.Equal(0, f.Boost.tiresOnGround);
        Assert.Equal(0f, f.Boost.airtime);
    }

    [Theory]
    [InlineData(180f, 25f)]
    [InlineData(180.1f, 0f)]
    public void TheBoostStopsPushingAboveOneHundredAndEighty(float kmh, float amount)
    {
        using var f = new CarFixture();
        var v = kmh / 3.6f;
        // Dividing by 3.6 and multiplying back can miss kmh by a rounding error, which would put
        // the car on the wrong side of the limit. The two loops move v by the smallest float step,
        // down and then up, until the product no longer misses.
        while (new Vector3(0f, 0f, v).Length() * 3.6f > kmh)
        {
            v = MathF.BitDecrement(v);
        }

        while (new Vector3(0f, 0f, v).Length() * 3.6f < kmh)
        {
            v = MathF.BitIncrement(v);
        }

        var (car, _) = Airborne(f, v);
        f.Host.Step(0.02f);
        f.Host.Step(0.02f);
        Assert.Equal(kmh, car.Speed);
        // Spdup is not called here: boostamount follows the speed even with no boost asked for.
        // The limit itself still counts as allowed, so 180 gives 25 and 180.1 gives 0.
        Assert.Equal(amount, f.Boost.boostamount);
    }

    [Fact]
    public void WithTheCarHudHiddenTheNitroButtonBoostsForAtMostOneFrame()
    {
        using var f = new CarFixture();
        Airborne(f);
        f.Pcc.Car_Controller!.SetActive(false);
        f.Boost.Spdup();
        Assert.True(f.Boost.boost);
        // Spdup sets boost at once, even with the HUD hidden; the next frame takes it back.
        f.Host.Step();
        Assert.False(f.Boost.boost);

        f.Pcc.Car_Controller.SetActive(true);
        f.Boost.Spdup();
        f.Seconds(0.5f);
        Assert.True(f.Boost.boost);
    }

    [Fact]
    public void NitroShowsTheFlamesAndPullsTheCameraBackThenLetsItReturn()
    {
        using var f = new CarFixture();
        f.Board();
        var chase = CarCamera.Of(f.Runtime)!;
        var flames = f.Car.Transform.GetChild(2).GameObject;
        Assert.Equal(PlayerCars.NitroTag, flames.Tag);
        Assert.False(flames.ActiveSelf);
        Assert.Equal(6.6f, chase.Distance);

        f.Input.InjectKey(Key.LeftShift, true);
        f.Seconds(0.5f);
        Assert.True(f.Boost.boost);
        Assert.True(flames.ActiveSelf);
        Assert.Same(flames, f.Boost.carnitro);
        Assert.True(f.Boost.nossound!.GetComponent<AudioSource>()!.IsPlaying);
        // From 6.6 to about 6.9 in half a second is some 0.6 a second. At that pace 8 is reached
        // after about 2.3 s, so the check at 3 s shows that the distance stops there.
        Assert.InRange(chase.Distance, 6.85f, 6.95f);
        Assert.True(f.Motor.Speed > 25f, $"boosted to {f.Motor.Speed} km/h from a standstill");
        f.Seconds(2.5f);
        Assert.InRange(chase.Distance, 8f, 8.011f);

        // Let go: the boost lasts half a second more, then the camera returns.
        f.Input.InjectKey(Key.LeftShift, false);
        f.Seconds(0.4f);
        Assert.True(f.Boost.boost);
        f.Seconds(0.2f);
        Assert.False(f.Boost.boost);
        Assert.False(flames.ActiveSelf);
        f.Seconds(1.5f);
        Assert.InRange(chase.Distance, 6.58f, 6.6f);
    }

    [Fact]
    public void ABoostedStalledCarGetsFullThrottle()
    {
        using var f = new CarFixture();
        f.Board();
        Assert.True(f.Motor.Speed < 1f);
        f.Boost.Spdup();
        // No throttle key is pressed, so the gas comes from the boost alone.
        f.Until(() => f.Boost.gasin, 0.5f, "the stalled car gets the throttle");
        f.Seconds(1f);
        Assert.True(f.Motor.Speed > 40f, $"at {f.Motor.Speed} km/h");
        f.Boost.Spdup1();
    }

    [Fact]
    public void TheBrakeAssistSlowsTheCarToACrawlAndWorksTheClutch()
    {
        using var f = new CarFixture();
        f.Board();
        f.Input.InjectKey(Key.W, true);
        f.Until(() => f.Motor.Speed > 60f, 6f, "the car reaches 60 km/h");
        f.Input.InjectKey(Key.W, false);
        f.Input.InjectKey(Key.B, true);
        f.Seconds(1f);
        Assert.True(f.Boost.brake);
        Assert.InRange(f.Motor.Speed, 2f, 12f);
        // A positive ForwardSpeed rules out that the low speed comes from rolling backwards.
        Assert.True(f.Motor.ForwardSpeed > 0f, "it crawls ahead");
        f.Until(() => f.Boost.breakin, 2.5f, "after a second of the pressed clutch it is released");
        f.Input.InjectKey(Key.B, false);
        f.Host.Step();
        f.Host.Step();
        Assert.False(f.Boost.brake);
    }
}
