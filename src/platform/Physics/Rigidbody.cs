using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HeroCity.Platform;

/// <summary>
/// A rigid body: the colliders on its object and its children move it. The physics step writes its transform;
/// setting the transform by code teleports it. Forces act at the next physics step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool freezeRotation;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 centerOfMass;
    private bool continuous;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal JRigidBody? Body;
    internal readonly List<Collider> Attached = new();
    internal readonly List<Collider> Followers = new();
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingTorque;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal bool MovedByTarget;

    // Moved by its transform and gliding there this step: the transform stays the authority.
    internal bool Glides;
    internal Vector3 VelocityBeforeStep;

    /// <summary>The mass in kilograms (above zero).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Warn($"mass {value} is not above zero, keeping {mass}");
                return;
            }

            mass = value;
            if (Body is not null)
            {
                PhysicsWorld.Of(Runtime).UpdateMass(this);
            }
        }
    }

    /// <summary>Linear velocity in world space, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToN() : velocity;
        set
        {
            velocity = value;

            // A kinematic body moves only by code: a velocity would carry it away from its transform.
            if (Body is { } b && !isKinematic)
            {
                b.Velocity = value.ToJ();
                if (value != Vector3.Zero && !b.IsActive)
                {
                    b.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Angular velocity in world space, rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToN() : angularVelocity;
        set
        {
            angularVelocity = freezeRotation ? Vector3.Zero : value;
            if (Body is { } b && !isKinematic)
            {
                b.AngularVelocity = angularVelocity.ToJ();
                if (!b.IsActive)
                {
                    b.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>
    /// A kinematic body moved by its transform glides there during each step instead of jumping to it (a jump of
    /// a metre or more still jumps): the broad phase leaves room for its speed rather than refitting it every step,
    /// which makes a crowd of walkers cheap. The transform stays the authority.
    /// </summary>
    public bool GlideToTransform { get; set; }

    /// <summary>A kinematic body is moved only by code and is not pushed by contacts or forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Apply();
        }
    }

    /// <summary>Whether world gravity acts on the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Apply();
        }
    }

    /// <summary>Stops all rotation by the simulation (code may still turn it).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Apply();
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, float.IsFinite(value) ? value : 0f);
            Apply();
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, float.IsFinite(value) ? value : 0f);
            Apply();
        }
    }

    /// <summary>Continuous collision detection for fast bodies (projectiles) that would pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            Apply();
        }
    }

    /// <summary>The centre of mass in the object's local space (the object's origin unless set).</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (centerOfMass == value)
            {
                return;
            }

            centerOfMass = value;
            if (Body is not null)
            {
                PhysicsWorld.Of(Runtime).RebuildBody(this);
            }
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.TransformPoint(centerOfMass);

    /// <summary>The body's world position (its object's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation (its object's).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True while the simulation lets the body sleep (it costs nothing until woken).</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp()
    {
        if (Body is { IsActive: false } b)
        {
            b.SetActivationState(true);
        }
    }

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Adds a force at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsUsable(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            default:
                Velocity += force;
                break;
        }

        WakeUp();
    }

    /// <summary>Adds a force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Adds a torque (world space).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || freezeRotation || !IsUsable(torque))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                PendingTorque += mode == ForceMode.Force ? torque : torque * mass;
                break;
            default:
                AngularVelocity += PhysicsWorld.Of(Runtime).InverseInertiaTimes(this, mode == ForceMode.Impulse ? torque : torque * mass);
                break;
        }

        WakeUp();
    }

    /// <summary>The velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>A kinematic body travels to the position during the next step (pushing what it meets); others teleport.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic)
        {
            MoveTarget = position;
            WakeUp();
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>A kinematic body turns to the rotation during the next step; others teleport.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic)
        {
            RotateTarget = Quat.Normalize(rotation);
            WakeUp();
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    internal void Apply()
    {
        if (Body is not { } b)
        {
            return;
        }

        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.EnableCcd = continuous;
        b.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (freezeRotation || isKinematic)
        {
            b.AngularVelocity = default;
        }

        if (isKinematic)
        {
            b.Velocity = default;
        }

        var dt = Runtime.Clock.FixedDeltaTime;
        b.Damping = (Math.Clamp(drag * dt, 0f, 0.99f), Math.Clamp(angularDrag * dt, 0f, 0.99f));
        b.SetActivationState(true);
    }

    internal void TakeStoredVelocity()
    {
        if (Body is { } b)
        {
            b.Velocity = velocity.ToJ();
            b.AngularVelocity = angularVelocity.ToJ();
        }
    }

    internal void StoreVelocity()
    {
        if (Body is { } b)
        {
            velocity = b.Velocity.ToN();
            angularVelocity = b.AngularVelocity.ToN();
        }
    }

    private bool IsUsable(Vector3 v)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
        {
            return true;
        }

        Warn("ignored a force that is not finite");
        return false;
    }

    private void Warn(string what) => (attached ? Runtime : Runtime.Current)?.Log.Warning($"Rigidbody on '{Name}': {what}");

    /// <inheritdoc/>
    protected internal override void OnEnable() => PhysicsWorld.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => PhysicsWorld.Of(Runtime).Unregister(this);
}
