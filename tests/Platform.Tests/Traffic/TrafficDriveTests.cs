/*
 * Checks how TrafficDrive carries a driver's commands to a car and the car's speed back to the
 * driver. Make puts a fake driver, a fake car and the component under test on one object. A test
 * then sets the fakes' properties, steps the host and reads what was written to them. The host
 * must be stepped between setting and asserting, because the copying happens inside a step.
 */
namespace HeroCity.Platform.Tests.Traffic;

public sealed class TrafficDriveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no clock, log or object
    /// carries over from one case to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class FakeDriver : Behaviour, IDriveCommands
    {
        public bool Driving { get; set; } = true;

        public float A { get; set; }

        public float S { get; set; }

        public bool B { get; set; }

        /// <summary>
        /// Starts at -1, a value that none of the speeds used here would report, so a missing
        /// report can't pass for a speed of zero.
        /// </summary>
        public float Reported { get; private set; } = -1f;

        public int Reports { get; private set; }

        public bool IsDriving => Driving;

        public float Accel => A;

        public float SteerCommand => S;

        public bool BrakeCommand => B;

        public void ReportSpeed(float speed)
        {
            Reported = speed;
            Reports++;
        }
    }

    /// <summary>
    /// The starting values differ both from the fake driver's defaults and from the released state
    /// of 0, 0 and false. An untouched car, a driven car and a released car can therefore be told
    /// apart.
    /// </summary>
    private sealed class FakeCar : Behaviour, IDriveTarget
    {
        public float Throttle { get; set; } = 0.3f;

        public float Steer { get; set; } = 0.3f;

        public bool Brake { get; set; } = true;

        public float Speed { get; set; }
    }

    private (TrafficDrive Drive, FakeDriver Driver, FakeCar Car) Make()
    {
        var go = new GameObject(host.Runtime, "car");
        var driver = go.AddComponent<FakeDriver>();
        var car = go.AddComponent<FakeCar>();
        var drive = go.AddComponent<TrafficDrive>();
        return (drive, driver, car);
    }

    /// <summary>
    /// Speed goes back multiplied by 2.7: 10 gives 27 and 4 gives 10.8. The five frames of 0.02 s
    /// must add exactly five reports, one per frame.
    /// </summary>
    [Fact]
    public void EachStepCopiesTheCommandsAndReportsTheSpeedTimesTwoPointSeven()
    {
        var (drive, driver, car) = Make();
        car.Speed = 10f;
        driver.A = 0.5f;
        driver.S = -0.25f;
        driver.B = false;
        host.Step(0.02f);
        Assert.Equal(0.5f, car.Throttle);
        Assert.Equal(-0.25f, car.Steer);
        Assert.False(car.Brake);
        Assert.Equal(27f, driver.Reported, 4);
        Assert.Equal((0.5f, -0.25f, false), (drive.Accel, drive.Steer, drive.Brake));

        driver.B = true;
        driver.A = -0.01f;
        car.Speed = 4f;
        var before = driver.Reports;
        host.RunFrames(5, 0.02f);
        Assert.True(car.Brake);
        Assert.Equal(-0.01f, car.Throttle);
        Assert.Equal(10.8f, driver.Reported, 4);
        Assert.Equal(5, driver.Reports - before);
    }

    /// <summary>
    /// The limit applies to what the car receives, while drive.Accel keeps the raw command: 3 stays
    /// 3 there but the throttle is 1. The steering command 65/60 is about 1.083 and also ends at 1.
    /// </summary>
    [Fact]
    public void CommandsOutOfRangeAreClampedForTheCarAndNonsenseIsZero()
    {
        var (drive, driver, car) = Make();
        driver.A = 3f;
        driver.S = 65f / 60f;
        host.Step(0.02f);
        Assert.Equal(1f, car.Throttle);
        Assert.Equal(1f, car.Steer);
        Assert.Equal(3f, drive.Accel);

        driver.A = float.NaN;
        host.Step(0.02f);
        Assert.Equal(0f, car.Throttle);
    }

    /// <summary>
    /// Scaling comes before clamping: 25 times 0.08 is 2, which reaches the car as 1. A NaN scale
    /// gives a throttle of 0, and drive.Accel still shows the unscaled command.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 0.04f, 0.5f)]
    [InlineData(12.5f, -0.02f, -0.25f)]
    [InlineData(25f, 0.08f, 1f)]
    [InlineData(float.NaN, 0.5f, 0f)]
    public void TheThrottleIsTheAccelerationTimesTheScale(float scale, float accel, float throttle)
    {
        var (drive, driver, car) = Make();
        drive.AccelScale = scale;
        driver.A = accel;
        host.Step(0.02f);
        Assert.Equal(throttle, car.Throttle, 5);
        Assert.Equal(accel, drive.Accel);
    }

    /// <summary>
    /// Release is a single write on the change from driven to not driven. A car that was never
    /// driven keeps its 0.3, 0.3 and true, because no such change has happened.
    /// </summary>
    [Fact]
    public void ACarNotDrivenIsLeftAloneAndReleasedOnceWhenTheDriverLetsGo()
    {
        var (_, driver, car) = Make();
        driver.Driving = false;
        host.RunFrames(3, 0.02f);
        Assert.Equal((0.3f, 0.3f, true), (car.Throttle, car.Steer, car.Brake));
        Assert.Equal(0, driver.Reports);

        driver.Driving = true;
        driver.A = 0.8f;
        host.Step(0.02f);
        Assert.Equal(0.8f, car.Throttle);

        driver.Driving = false;
        host.Step(0.02f);
        Assert.Equal((0f, 0f, false), (car.Throttle, car.Steer, car.Brake));

        // The player's controls take over: nothing is written again.
        car.Throttle = 0.6f;
        host.RunFrames(5, 0.02f);
        Assert.Equal(0.6f, car.Throttle);
    }

    /// <summary>
    /// The driver is still driving here, so the zero reports come from the missing car alone.
    /// </summary>
    [Fact]
    public void WithoutACarItSaysSoAndDoesNothing()
    {
        var go = new GameObject(host.Runtime, "car");
        var driver = go.AddComponent<FakeDriver>();
        go.AddComponent<TrafficDrive>();
        host.RunFrames(3, 0.02f);
        Assert.Equal(0, driver.Reports);
        Assert.Contains(host.LogLines, l => l.Contains("TrafficDrive on 'car': no car", StringComparison.Ordinal));
    }
}
