using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A car of the vehicle pack as a drive component steers it: takes the car controller's inputs over from the
/// player's controls (<see cref="CarController.ExternalInput"/>). As the player's pedals do, a throttle against the
/// way the car rolls brakes it, and once it (nearly) stands the car goes that way: reverse for a negative throttle,
/// forward for a positive one. With no throttle, or one against its way, it stands on its brakes at least by
/// <see cref="CoastBrake"/>: a traffic car told not to accelerate neither creeps nor coasts into the car ahead. The
/// brake command takes the throttle away.
/// </summary>
public sealed class CarDriveTarget : Behaviour, IDriveTarget
{
    private float throttle;
    private bool brake;

    /// <summary>The car; found on the object when not set.</summary>
    public CarController? Car { get; set; }

    /// <summary>Brake pedal (0..1) while neither throttle nor brake is asked for.</summary>
    public float CoastBrake { get; set; } = 1f;

    /// <summary>Below this speed along its heading (m/s) the car counts as standing and may change its way.</summary>
    public float Standstill { get; set; } = 0.8f;

    /// <summary>
    /// The speed (m/s) the car turns at with the wheels at full lock: with the steering at a share s of full lock it
    /// takes a turn at no more than this / s, lifting off above that and braking when well above, so that it holds
    /// its line in a junction's corner instead of sliding wide. 0 or less: no limit.
    /// </summary>
    public float FullLockSpeed { get; set; }

    /// <inheritdoc/>
    public float Throttle
    {
        get => throttle;
        set
        {
            throttle = float.IsFinite(value) ? Mathx.Clamp(value, -1f, 1f) : 0f;
            Apply();
        }
    }

    /// <inheritdoc/>
    public float Steer
    {
        get => Car?.SteerInput ?? 0f;
        set
        {
            if (Resolve() is { } car)
            {
                car.SteerInput = float.IsFinite(value) ? Mathx.Clamp(value, -1f, 1f) : 0f;
                Apply();
            }
        }
    }

    /// <inheritdoc/>
    public bool Brake
    {
        get => brake;
        set
        {
            brake = value;
            Apply();
        }
    }

    /// <inheritdoc/>
    public float Speed => Resolve()?.Body is { IsDestroyed: false } body ? body.Velocity.Length() : 0f;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (Resolve() is { } car)
        {
            car.ExternalInput = true;
        }
    }

    private CarController? Resolve() => Car ??= GetComponent<CarController>();

    private void Apply()
    {
        if (Resolve() is not { } car)
        {
            return;
        }

        var along = car.Body is { IsDestroyed: false } body ? Vector3.Dot(body.Velocity, Transform.Forward) : 0f;
        var pedal = MathF.Abs(throttle);
        var against = (throttle > 0f && along < -Standstill) || (throttle < 0f && along > Standstill);
        if (!against && throttle != 0f)
        {
            car.Direction = throttle > 0f ? 1 : -1;
        }

        // Braking, the driver's foot is off the throttle: the brakes hold a standing car, which the engine would creep on.
        car.ThrottleInput = against || brake ? 0f : pedal;
        car.BrakeInput = brake ? 1f : throttle == 0f || against ? MathF.Max(Mathx.Clamp01(CoastBrake), against ? pedal : 0f) : 0f;

        // Too fast for the turn: off the throttle, and on the brakes when well over.
        var lockShare = MathF.Abs(car.SteerInput);
        if (FullLockSpeed > 0f && lockShare > 1e-3f && !against && car.ThrottleInput > 0f)
        {
            var over = MathF.Abs(along) - (FullLockSpeed / lockShare);
            if (over > 0f)
            {
                car.ThrottleInput = 0f;
                car.BrakeInput = MathF.Max(car.BrakeInput, Mathx.Clamp01((over - 1f) / 3f));
            }
        }
        car.HandbrakeInput = 0f;
        car.ClutchInput = 0f;
    }
}
