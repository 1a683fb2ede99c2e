using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The chase camera of the vehicle pack, on the camera's object: it follows its target car from behind at
/// <see cref="Distance"/> (the follow distance) and <see cref="Height"/>, swings round behind the car as it turns,
/// looks at the car and comes closer when something stands between. A negative distance puts it ahead of the
/// car's centre (a bonnet view). It jumps into place when enabled or given a new target.
/// </summary>
public sealed class CarCamera : Behaviour
{
    private float yaw;

    /// <summary>The car followed.</summary>
    public Transform? Target;

    /// <summary>The follow distance behind the car, metres.</summary>
    public float Distance = 6.6f;

    /// <summary>Height above the car's origin, metres.</summary>
    public float Height = 2.4f;

    /// <summary>Height above the car's origin it looks at, metres.</summary>
    public float LookHeight = 1.1f;

    /// <summary>How quickly it swings round behind the car (1/s).</summary>
    public float TurnSharpness = 4f;

    /// <summary>How quickly it catches up with its place (1/s).</summary>
    public float FollowSharpness = 10f;

    /// <summary>What the camera does not pass through.</summary>
    public LayerMask Blockers = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Climbable);

    /// <summary>The scene's chase camera (the first made that still exists), active or not.</summary>
    public static CarCamera? Of(Runtime runtime) => VehicleSystem.Of(runtime).ChaseCamera;

    /// <summary>Points the camera at a car and jumps behind it.</summary>
    public void SetTarget(Transform? target)
    {
        Target = target;
        Snap();
    }

    /// <summary>Jumps to its place behind the target.</summary>
    public void Snap()
    {
        if (!Target.IsAlive())
        {
            return;
        }

        yaw = Target.Forward.Flat().LengthSquared() > 1e-6f ? Target.Forward.Yaw() : Target.EulerAngles.Y;
        Place(1f);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        VehicleSystem.Of(Runtime).Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Snap();

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (!Target.IsAlive())
        {
            return;
        }

        var dt = Time.DeltaTime;
        var flat = Target.Forward.Flat();
        if (flat.LengthSquared() > 1e-6f)
        {
            yaw = Mathx.LerpAngle(yaw, flat.Yaw(), 1f - MathF.Exp(-TurnSharpness * dt));
        }

        Place(1f - MathF.Exp(-FollowSharpness * dt));
    }

    private void Place(float follow)
    {
        var target = Target!;
        var look = target.Position + (Vector3.UnitY * LookHeight);
        var back = Vector3.Transform(-Vector3.UnitZ, Quat.Euler(0f, yaw, 0f));
        var wanted = target.Position + (Vector3.UnitY * Height) + (back * Distance);
        if (Distance > 0f)
        {
            var toCamera = wanted - look;
            var reach = toCamera.Length();
            if (reach > 1e-4f && PhysicsWorld.Of(Runtime).Raycast(look, toCamera / reach, out var hit, reach, Blockers, QueryTriggers.Ignore))
            {
                wanted = look + (toCamera / reach * MathF.Max(0.5f, hit.Distance - 0.3f));
            }
        }

        Transform.Position = Vector3.Lerp(Transform.Position, wanted, Mathx.Clamp01(follow));
        var ahead = Distance > 0f ? look - Transform.Position : Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, yaw, 0f));
        if (ahead.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Quat.LookRotation(ahead);
        }
    }
}
