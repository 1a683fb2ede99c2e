using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Rides a bicycle (the rider's parent unless set) after the rider's path follower: speeds up to a cruise, slows for
/// sharp turns and stops while the follower waits at a gate, turns toward the follower's target at a bounded rate,
/// and keeps the bicycle balanced by leaning it into each turn by the angle that balances its speed and turn rate
/// (atan(v·ω/g), limited), upright again on a straight and with a foot down when it stands. Spins the wheels.
/// </summary>
public sealed class BicycleBalance : Behaviour
{
    private const float Gravity = 9.81f;

    private float heading;
    private float lean;
    private float speed;
    private float yawRate;
    private float groundY;
    private bool ready;

    /// <summary>The bicycle moved; the rider's parent when not set.</summary>
    public Transform? Bike { get; set; }

    /// <summary>The follower that says where to go; found on the rider when not set.</summary>
    public PathFollower? Follower { get; set; }

    /// <summary>Cruising speed, metres per second.</summary>
    public float CruiseSpeed { get; set; } = 5f;

    /// <summary>Speeding up, m/s².</summary>
    public float Acceleration { get; set; } = 1.5f;

    /// <summary>Slowing down, m/s².</summary>
    public float Braking { get; set; } = 4f;

    /// <summary>How far ahead along its way the rider steers for, metres.</summary>
    public float LookAhead { get; set; } = 4f;

    /// <summary>Fastest turn, degrees per second.</summary>
    public float MaxTurnRate { get; set; } = 90f;

    /// <summary>Turn rate per degree of heading error, per second.</summary>
    public float SteerGain { get; set; } = 2.5f;

    /// <summary>Deepest lean, degrees.</summary>
    public float MaxLean { get; set; } = 30f;

    /// <summary>How quickly the lean follows the balance angle, per second.</summary>
    public float LeanResponse { get; set; } = 6f;

    /// <summary>Lean to the left with a foot down while standing, degrees.</summary>
    public float StandLean { get; set; } = 6f;

    /// <summary>The wheels, spun about their x axis as the bicycle rolls.</summary>
    public Transform[] Wheels { get; set; } = [];

    /// <summary>The rider's animator, played as fast as the bicycle rolls (its pedalling stops when it stands).</summary>
    public Animator? Pedals { get; set; }

    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; set; } = 0.34f;

    /// <summary>Speed now, metres per second.</summary>
    public float Speed => speed;

    /// <summary>Lean now, degrees; positive leans to the right.</summary>
    public float Lean => lean;

    /// <summary>Heading, degrees about the vertical (0 along +z, 90 along +x).</summary>
    public float Heading => heading;

    /// <summary>Turn rate now, degrees per second; positive turns right.</summary>
    public float YawRate => yawRate;

    /// <summary>The lean that balances a speed and a turn rate (degrees per second), before the limit.</summary>
    public static float BalanceLean(float speed, float yawRateDegrees) =>
        MathF.Atan(speed * yawRateDegrees * (MathF.PI / 180f) / Gravity) * (180f / MathF.PI);

    /// <inheritdoc/>
    protected internal override void Start()
    {
        Bike ??= Transform.Parent ?? Transform;
        Follower ??= GetComponent<PathFollower>();
        var f = Bike.Forward;
        heading = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        groundY = Bike.Position.Y;
        ready = true;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!ready || Bike is null)
        {
            return;
        }

        var dt = Runtime.Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = Bike.Position;
        var go = Follower is { HasTarget: true, Waiting: false };
        var error = 0f;
        if (go)
        {
            var target = Follower!.AimPoint(LookAhead);
            var dx = target.X - position.X;
            var dz = target.Z - position.Z;
            if ((dx * dx) + (dz * dz) > 1e-6f)
            {
                error = DeltaAngle(heading, MathF.Atan2(dx, dz) * (180f / MathF.PI));
            }

            groundY = target.Y;
        }

        // Slow for a sharp turn, down to a third of the cruise for a right angle.
        var want = go ? CruiseSpeed * Mathx.Clamp(MathF.Cos(MathF.Min(MathF.Abs(error), 90f) * (MathF.PI / 180f)), 0.35f, 1f) : 0f;
        speed = want > speed ? MathF.Min(want, speed + (Acceleration * dt)) : MathF.Max(want, speed - (Braking * dt));

        // Steering needs way on: a standing bicycle does not turn.
        var steerable = Mathx.Clamp01(speed / 1.5f);
        yawRate = go ? Mathx.Clamp(error * SteerGain, -MaxTurnRate, MaxTurnRate) * steerable : 0f;
        heading = Wrap(heading + (yawRate * dt));

        var rad = heading * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        position += forward * (speed * dt);
        position.Y = Mathx.Lerp(position.Y, groundY, Mathx.Clamp01(dt * 10f));

        var balance = speed > 0.5f ? Mathx.Clamp(BalanceLean(speed, yawRate), -MaxLean, MaxLean) : -StandLean;
        lean = Mathx.Clamp(lean + ((balance - lean) * Mathx.Clamp01(dt * LeanResponse)), -MaxLean, MaxLean);

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -lean * (MathF.PI / 180f));
        Bike.SetPositionAndRotation(position, rotation);

        if (Pedals is { } pedals && CruiseSpeed > 0f)
        {
            pedals.Speed = speed / CruiseSpeed;
        }

        if (Wheels.Length > 0 && WheelRadius > 0f)
        {
            var turn = speed * dt / WheelRadius;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, turn);
            foreach (var w in Wheels)
            {
                if (w is not null)
                {
                    w.LocalRotation = Quat.Normalize(spin * w.LocalRotation);
                }
            }
        }
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private static float DeltaAngle(float from, float to) => Wrap(to - from);
}
