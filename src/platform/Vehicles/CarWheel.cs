using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// One ray-cast wheel of a car: its object is the top of the suspension, the wheel hangs below it along the car's
/// down axis. Each physics step its car casts a ray of <see cref="SuspensionDistance"/> + <see cref="Radius"/>; a hit
/// compresses the spring and the tyre grips there. The model, if any, is placed and spun to match.
/// </summary>
public sealed class CarWheel : Behaviour
{
    private Quaternion modelRest = Quaternion.Identity;
    private bool modelRestTaken;

    /// <summary>Wheel radius, metres.</summary>
    public float Radius = 0.36f;

    /// <summary>Suspension travel, metres: from fully extended to fully compressed.</summary>
    public float SuspensionDistance = 0.3f;

    /// <summary>Spring rate, newtons per metre of compression.</summary>
    public float Spring = 32000f;

    /// <summary>Damper rate, newtons per metre per second of compression speed.</summary>
    public float Damper = 3200f;

    /// <summary>Friction coefficient of the tyre: the most it pushes is this times its load.</summary>
    public float Grip = 1.1f;

    /// <summary>Sideways stiffness of the tyre, newtons per metre per second of sideways slip.</summary>
    public float SideStiffness = 9000f;

    /// <summary>The wheel turns with the steering.</summary>
    public bool Steers;

    /// <summary>The engine drives this wheel.</summary>
    public bool Driven;

    /// <summary>The handbrake locks this wheel.</summary>
    public bool Handbrake;

    /// <summary>The drawn wheel placed and spun each step (its rotation when first seen is its rest).</summary>
    public Transform? Model;

    /// <summary>True when the last step's ray found the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last step's ray touched (valid while grounded).</summary>
    public RaycastHit Hit { get; private set; }

    /// <summary>Compression of the suspension, metres (0 fully extended).</summary>
    public float Compression { get; private set; }

    /// <summary>The steering angle the wheel points at, degrees (positive right).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>The push of the spring and damper along the car's up axis at the last step, newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>The wheel's spin, degrees turned so far.</summary>
    public float SpinAngle { get; private set; }

    /// <summary>The wheel's last contact, if it touches the ground.</summary>
    public bool GetGroundHit(out RaycastHit hit)
    {
        hit = Hit;
        return IsGrounded;
    }

    internal float PreviousRaw;

    /// <summary>Casts the wheel's ray along the car's down axis; returns whether it touches.</summary>
    internal bool Probe(Vector3 down, int layers, bool staticOnly = false)
    {
        var reach = SuspensionDistance + Radius;
        var world = PhysicsWorld.Of(Runtime);
        RaycastHit hit = default;
        if (reach > 0f && (staticOnly
                ? world.RaycastStatic(Transform.Position, down, out hit, reach, layers)
                : world.Raycast(Transform.Position, down, out hit, reach, layers, QueryTriggers.Ignore)))
        {
            IsGrounded = true;
            Hit = hit;
            Compression = Math.Clamp(reach - hit.Distance, 0f, SuspensionDistance);
            return true;
        }

        IsGrounded = false;
        Compression = 0f;
        PreviousRaw = 0f;
        return false;
    }

    /// <summary>Puts the model where the wheel hangs, turned by the steering and spun by the ground speed.</summary>
    internal void PlaceModel(Vector3 down, float groundSpeed, float deltaTime)
    {
        if (Radius > 0f)
        {
            SpinAngle = Mathx.Repeat(SpinAngle + (groundSpeed / Radius * Mathx.Rad2Deg * deltaTime), 360f);
        }

        if (Model is null || Model.IsDestroyed)
        {
            return;
        }

        if (!modelRestTaken)
        {
            modelRest = Quaternion.Inverse(Transform.Rotation) * Model.Rotation;
            modelRestTaken = true;
        }

        var hang = SuspensionDistance - Compression;
        Model.SetPositionAndRotation(Transform.Position + (down * hang),
            Quat.Normalize(Transform.Rotation * Quat.Euler(0f, SteerAngle, 0f) * Quat.Euler(SpinAngle, 0f, 0f) * modelRest));
    }
}
