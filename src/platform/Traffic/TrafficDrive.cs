namespace HeroCity.Platform;

/// <summary>
/// The drive component of a traffic car: on each physics step while its driver drives, it copies the driver's
/// acceleration, steering and brake into its own commands, hands them to the car, and reports the car's speed
/// (body speed × <see cref="SpeedFactor"/>) back to the driver. Between driver runs the last commands stay on.
/// When the driver stops driving, the car is released once (no throttle, no steering, no brake) and left alone.
/// </summary>
public sealed class TrafficDrive : Behaviour
{
    /// <summary>The speed reading is the body's speed in metres per second times this.</summary>
    public const float SpeedFactor = 2.7f;

    private bool wasDriving;

    /// <summary>The car's throttle is the driver's acceleration command times this, within −1 and 1.</summary>
    public float AccelScale { get; set; } = 1f;

    /// <summary>The driver; found on the object when not set.</summary>
    public IDriveCommands? Driver { get; set; }

    /// <summary>The car; found on the object when not set.</summary>
    public IDriveTarget? Car { get; set; }

    /// <summary>This step's acceleration command.</summary>
    public float Accel { get; private set; }

    /// <summary>This step's steering command.</summary>
    public float Steer { get; private set; }

    /// <summary>This step's brake command.</summary>
    public bool Brake { get; private set; }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        Driver ??= GetComponent<IDriveCommands>();
        Car ??= GetComponent<IDriveTarget>();
        if (Driver is null || Car is null)
        {
            Runtime.Log.Warning($"TrafficDrive on '{Name}': no {(Driver is null ? "driver" : "car")} to drive, it does nothing");
        }
    }

    /// <inheritdoc/>
    protected internal override void FixedUpdate()
    {
        if (Driver is not { } driver || Car is not { } car)
        {
            return;
        }

        if (!driver.IsDriving)
        {
            if (wasDriving)
            {
                wasDriving = false;
                Accel = 0f;
                Steer = 0f;
                Brake = false;
                car.Throttle = 0f;
                car.Steer = 0f;
                car.Brake = false;
            }

            return;
        }

        wasDriving = true;
        Accel = Sane(driver.Accel);
        Steer = Sane(driver.SteerCommand);
        Brake = driver.BrakeCommand;
        car.Throttle = Mathx.Clamp(Accel * Sane(AccelScale), -1f, 1f);
        car.Steer = Mathx.Clamp(Steer, -1f, 1f);
        car.Brake = Brake;
        driver.ReportSpeed(car.Speed * SpeedFactor);
    }

    private static float Sane(float v) => float.IsFinite(v) ? v : 0f;
}
