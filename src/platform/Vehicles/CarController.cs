using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A car on the rigid body of its object, carried by four ray-cast wheels: springs and dampers hold it up, an
/// anti-roll bar keeps it flat in turns, and each tyre grips the ground up to its friction with the load on it.
/// Throttle, brake, steering, clutch and handbrake are inputs; while <see cref="CanControl"/> is set (the drivable
/// flag) the player's driving controls write them each frame, else they rest at zero unless
/// <see cref="ExternalInput"/> says another driver sets them. Holding the brake at a standstill engages reverse
/// (<see cref="Direction"/> -1), holding the throttle there goes forward again. The pack steps the car after the
/// behaviours' physics ticks, so inputs written in a physics tick act in that step.
/// </summary>
public sealed class CarController : Behaviour
{
    private readonly CarWheel?[] wheels = new CarWheel?[4];
    private float steer;
    private bool registered;

    /// <summary>Front left wheel (steers).</summary>
    public CarWheel? FrontLeftWheel;

    /// <summary>Front right wheel (steers).</summary>
    public CarWheel? FrontRightWheel;

    /// <summary>Rear left wheel.</summary>
    public CarWheel? RearLeftWheel;

    /// <summary>Rear right wheel.</summary>
    public CarWheel? RearRightWheel;

    /// <summary>Marks the centre of mass; the body takes its position when the car is enabled.</summary>
    public Transform? CenterOfMass;

    /// <summary>The drivable flag: the player's driving controls write the inputs.</summary>
    public bool CanControl;

    /// <summary>Another driver (code) writes the inputs: they are neither read from the player nor cleared.</summary>
    public bool ExternalInput;

    /// <summary>Accelerator, 0..1, in the <see cref="Direction"/> of travel.</summary>
    public float ThrottleInput;

    /// <summary>Brake, 0..1.</summary>
    public float BrakeInput;

    /// <summary>Steering, -1 (left) to 1 (right); the wheels follow at <see cref="SteerSpeed"/>.</summary>
    public float SteerInput;

    /// <summary>Clutch pedal, 0 (engaged, the engine drives) to 1 (pressed, no drive); the player's clutch is automatic (0).</summary>
    public float ClutchInput;

    /// <summary>Handbrake, 0..1: locks the handbrake wheels and lets them slide.</summary>
    public float HandbrakeInput;

    /// <summary>The gear's way: 1 forward, -1 reverse.</summary>
    public int Direction = 1;

    /// <summary>Engine push at a standstill, newtons, shared by the driven wheels.</summary>
    public float EngineForce = 7000f;

    /// <summary>Top speed forward on the engine alone, km/h.</summary>
    public float TopSpeed = 170f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float ReverseSpeed = 35f;

    /// <summary>Full braking force of the four brakes together, newtons.</summary>
    public float BrakeForce = 15000f;

    /// <summary>Full handbrake force of the handbrake wheels together, newtons.</summary>
    public float HandbrakeForce = 6000f;

    /// <summary>Resistance of each rolling wheel while coasting, newtons.</summary>
    public float RollingResistance = 220f;

    /// <summary>Steering angle at a standstill, degrees.</summary>
    public float MaxSteerAngle = 34f;

    /// <summary>Steering angle at <see cref="SteerFadeSpeed"/> and above, degrees.</summary>
    public float HighSpeedSteerAngle = 8f;

    /// <summary>Speed at which the steering has narrowed to its high-speed angle, km/h.</summary>
    public float SteerFadeSpeed = 150f;

    /// <summary>How fast the wheels turn to the steering input, full lock per second.</summary>
    public float SteerSpeed = 3f;

    /// <summary>Anti-roll bar stiffness per axle, newtons per metre of difference in compression.</summary>
    public float AntiRoll = 14000f;

    /// <summary>Air drag, newtons per (m/s)².</summary>
    public float AirDrag = 0.42f;

    /// <summary>Downforce, newtons per (m/s)² of forward speed.</summary>
    public float DownForce = 1.2f;

    /// <summary>How far the tyre forces act from the contact point toward the height of the centre of mass (0..1): less roll in turns.</summary>
    public float ForceHeight = 0.7f;

    /// <summary>What the wheels stand on.</summary>
    public LayerMask GroundLayers = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Climbable, Layers.Vehicles);

    /// <summary>
    /// The wheels feel only the fixed world (static colliders of <see cref="GroundLayers"/>), never a body: a much
    /// cheaper probe, for cars that keep to the streets (traffic) and need not climb over other cars.
    /// </summary>
    public bool StaticGroundOnly;

    /// <summary>The body the wheels carry (found when enabled).</summary>
    public Rigidbody? Body { get; private set; }

    /// <summary>The speed readout: the body's speed, km/h.</summary>
    public float Speed { get; private set; }

    /// <summary>Velocity along the car's forward axis, m/s (negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>The four wheels in order front left, front right, rear left, rear right (missing ones are null).</summary>
    public IReadOnlyList<CarWheel?> Wheels
    {
        get
        {
            wheels[0] = FrontLeftWheel;
            wheels[1] = FrontRightWheel;
            wheels[2] = RearLeftWheel;
            wheels[3] = RearRightWheel;
            return wheels;
        }
    }

    /// <summary>How many of the four wheels do not touch the ground (a missing wheel counts as off).</summary>
    public int WheelsOffGround
    {
        get
        {
            var n = 0;
            foreach (var w in Wheels)
            {
                if (w is null || !w.IsGrounded)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The wheels' current steering angle, degrees.</summary>
    public float SteerAngle { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Body = GetComponent<Rigidbody>();
        if (Body is null)
        {
            Runtime.Log.Warning($"CarController on '{Name}': no rigid body on the car; it will not move");
        }
        else if (CenterOfMass is { } com && !com.IsDestroyed)
        {
            Body.CenterOfMass = Transform.InverseTransformPoint(com.Position);
        }

        VehicleSystem.Of(Runtime).Register(this);
        registered = true;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (registered)
        {
            VehicleSystem.Of(Runtime).Unregister(this);
            registered = false;
        }
    }

    /// <summary>Reads the player's controls into the inputs while drivable; clears them while nobody drives.</summary>
    protected internal override void Update()
    {
        if (ExternalInput)
        {
            return;
        }

        if (!CanControl)
        {
            ThrottleInput = 0f;
            BrakeInput = 0f;
            SteerInput = 0f;
            HandbrakeInput = 0f;
            ClutchInput = 0f;
            return;
        }

        var (gas, brake, steering, handbrake) = CarControls.Read(InputSystem.Of(Runtime).Controls);
        const float press = 0.1f;
        const float standstill = 0.8f;
        var along = Body is { } b ? Vector3.Dot(b.Velocity, Transform.Forward) : 0f;
        if (Direction > 0 && brake > press && gas <= press && along < standstill)
        {
            Direction = -1;
        }
        else if (Direction < 0 && gas > press && brake <= press && along > -standstill)
        {
            Direction = 1;
        }

        ThrottleInput = Direction > 0 ? gas : brake;
        BrakeInput = Direction > 0 ? brake : gas;
        SteerInput = steering;
        HandbrakeInput = handbrake;
        ClutchInput = 0f;
    }

    /// <summary>One physics step: wheel contacts, springs, anti-roll, tyre and drive forces, drag; then the wheel models.</summary>
    internal void Simulate(float dt)
    {
        var body = Body;
        if (body is null || body.IsDestroyed || dt <= 0f)
        {
            return;
        }

        var idle = ThrottleInput <= 0f && BrakeInput <= 0f && SteerInput == 0f && HandbrakeInput <= 0f;
        if ((body.IsSleeping && idle) || (body.IsKinematic && !CanControl))
        {
            // A parked car costs nothing: it keeps its last contacts.
            return;
        }

        var t = Transform;
        var up = t.Up;
        var down = -up;
        var forward = t.Forward;
        var velocity = body.Velocity;
        Speed = velocity.Length() * 3.6f;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        steer = Mathx.MoveTowards(steer, Math.Clamp(float.IsFinite(SteerInput) ? SteerInput : 0f, -1f, 1f), SteerSpeed * dt);
        var limit = Mathx.Lerp(MaxSteerAngle, HighSpeedSteerAngle, SteerFadeSpeed > 0f ? Speed / SteerFadeSpeed : 1f);
        SteerAngle = steer * limit;

        var w = Wheels;
        var driven = 0;
        for (var i = 0; i < 4; i++)
        {
            if (w[i] is { } wheel && !wheel.IsDestroyed)
            {
                wheel.SteerAngle = wheel.Steers ? SteerAngle : 0f;
                wheel.Probe(down, GroundLayers, StaticGroundOnly);
                if (wheel.Driven)
                {
                    driven++;
                }
            }
        }

        if (!body.IsKinematic)
        {
            Push(body, w, driven, up, forward, velocity, dt);
        }

        for (var i = 0; i < 4; i++)
        {
            w[i]?.PlaceModel(down, ForwardSpeed, dt);
        }
    }

    private void Push(Rigidbody body, IReadOnlyList<CarWheel?> w, int driven, Vector3 up, Vector3 forward, Vector3 velocity, float dt)
    {
        // Spring and damper loads, then the anti-roll bar moves load from the lighter side to the heavier one.
        Span<float> load = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            load[i] = w[i] is { IsGrounded: true } g ? SpringLoad(g, dt) : 0f;
        }

        AntiRollBar(w, load, 0, 1);
        AntiRollBar(w, load, 2, 3);

        var throttle = Mathx.Clamp01(float.IsFinite(ThrottleInput) ? ThrottleInput : 0f);
        var clutch = Mathx.Clamp01(float.IsFinite(ClutchInput) ? ClutchInput : 0f);
        var brake = Mathx.Clamp01(float.IsFinite(BrakeInput) ? BrakeInput : 0f);
        var handbrake = Mathx.Clamp01(float.IsFinite(HandbrakeInput) ? HandbrakeInput : 0f);
        var way = Direction < 0 ? -1f : 1f;
        var top = (way > 0f ? TopSpeed : ReverseSpeed) / 3.6f;
        var wheelMass = body.Mass / 4f;
        var com = body.WorldCenterOfMass;
        var steerTurn = Quat.AngleAxis(SteerAngle, up);

        for (var i = 0; i < 4; i++)
        {
            if (w[i] is not { IsGrounded: true } wheel)
            {
                continue;
            }

            var hit = wheel.Hit;
            wheel.Load = load[i];
            body.AddForceAtPosition(up * load[i], wheel.Transform.Position);

            var n = hit.Normal.LengthSquared() > 1e-6f ? hit.Normal : up;
            var heading = wheel.Steers ? Vector3.Transform(forward, steerTurn) : forward;
            var f = Vec.ProjectOnPlane(heading, n);
            if (f.LengthSquared() < 1e-8f)
            {
                continue;
            }

            f = Vector3.Normalize(f);
            var s = Vector3.Cross(n, f);
            var pointVelocity = body.GetPointVelocity(hit.Point);
            var vf = Vector3.Dot(pointVelocity, f);
            var vs = Vector3.Dot(pointVelocity, s);

            var push = 0f;
            if (wheel.Driven && driven > 0 && throttle > 0f)
            {
                // The engine pulls less as the car nears its top speed in the gear's way; it pulls fully against a roll the other way.
                var along = vf * way;
                var curve = along <= 0f ? 1f : MathF.Max(0f, 1f - ((along / top) * (along / top)));
                push = throttle * (1f - clutch) * EngineForce / driven * curve * way;
            }

            var locked = wheel.Handbrake && handbrake > 0f;
            var braking = brake * BrakeForce / 4f;
            if (locked)
            {
                braking += handbrake * HandbrakeForce / 2f;
            }

            if (throttle <= 0.05f)
            {
                braking += RollingResistance;

                // At a crawl with no throttle the car holds still rather than creeping.
                if (MathF.Abs(vf) < 1f)
                {
                    braking += wheelMass * 4f;
                }
            }

            var stop = MathF.Abs(vf) * wheelMass / dt;
            var longitudinal = push - (MathF.Sign(vf) * MathF.Min(braking, stop));

            var side = -vs * wheel.SideStiffness * (locked ? 0.35f : 1f);
            var sideLimit = MathF.Abs(vs) * wheelMass / dt;
            side = Math.Clamp(side, -sideLimit, sideLimit);

            var grip = wheel.Grip * MathF.Max(load[i], 0f) * (locked ? 0.6f : 1f);
            var total = MathF.Sqrt((longitudinal * longitudinal) + (side * side));
            if (total > grip && total > 0f)
            {
                var k = grip / total;
                longitudinal *= k;
                side *= k;
            }

            var at = hit.Point + (up * (Vector3.Dot(com - hit.Point, up) * Mathx.Clamp01(ForceHeight)));
            body.AddForceAtPosition((f * longitudinal) + (s * side), at);
        }

        var speed = velocity.Length();
        if (speed > 0f)
        {
            body.AddForce(-velocity * speed * AirDrag);
        }

        var fwd = Vector3.Dot(velocity, forward);
        for (var i = 0; i < 4; i++)
        {
            if (w[i] is { IsGrounded: true })
            {
                body.AddForce(-up * DownForce * fwd * fwd);
                break;
            }
        }
    }

    private static float SpringLoad(CarWheel wheel, float dt)
    {
        var reach = wheel.SuspensionDistance + wheel.Radius;
        var raw = reach - wheel.Hit.Distance;
        var spring = wheel.Spring * raw;

        // Past full compression the bump stop takes over, stiffer than the spring.
        if (raw > wheel.SuspensionDistance)
        {
            spring += wheel.Spring * 3f * (raw - wheel.SuspensionDistance);
        }

        var speed = (raw - wheel.PreviousRaw) / dt;
        wheel.PreviousRaw = raw;
        return MathF.Max(0f, spring + (wheel.Damper * speed));
    }

    private void AntiRollBar(IReadOnlyList<CarWheel?> w, Span<float> load, int left, int right)
    {
        if (w[left] is not { } l || w[right] is not { } r)
        {
            return;
        }

        var push = (l.Compression - r.Compression) * AntiRoll;
        if (l.IsGrounded)
        {
            load[left] += push;
        }

        if (r.IsGrounded)
        {
            load[right] -= push;
        }
    }
}
