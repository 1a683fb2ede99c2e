using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's camera rig: follows the hero and orbits it with the mouse or the right stick; its child is the camera
/// pivot (whose offset the wall logic sets) and the main camera sits behind the pivot, looking along the rig's yaw
/// and pitched down a little more, so the hero stands below the middle of the view and the view's centre is ahead.
/// While the hero crawls, the orbit turns with the surface: its up is the hero's up, so the pivot offsets of the
/// wall sit out from the wall and the view runs along it.
/// </summary>
public sealed class HeroCamera : Behaviour
{
    /// <summary>The hero.</summary>
    public Transform? Target;

    /// <summary>The camera under the pivot.</summary>
    public Transform? CameraTransform;

    /// <summary>Largest look input of one frame taken as a look (larger ones are pointer jumps).</summary>
    public const float MaxLook = 12f;

    /// <summary>Orbit yaw, degrees.</summary>
    public float Yaw;

    /// <summary>Orbit pitch, degrees (positive looks down).</summary>
    public float Pitch = 10f;

    /// <summary>Degrees per unit of "Mouse X"/"Mouse Y".</summary>
    public float Sensitivity = 2.5f;

    /// <summary>How quickly the rig catches up with the hero (1/s).</summary>
    public float Sharpness = 12f;

    /// <summary>Lowest and highest pitch, degrees.</summary>
    public Vector2 PitchLimits = new(-35f, 70f);

    /// <summary>How far behind the pivot the camera sits when nothing is in the way, metres.</summary>
    public float Distance = 5.5f;

    /// <summary>What the camera does not pass through: it comes closer to the pivot instead.</summary>
    public LayerMask Blockers = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Climbable);

    /// <summary>How quickly the orbit turns to a new surface (1/s).</summary>
    public float SurfaceSharpness = 6f;

    /// <summary>The orbit's up frame: identity on level ground, the surface's frame while crawling.</summary>
    public Quaternion Frame = Quaternion.Identity;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!Target.IsAlive())
        {
            return;
        }

        // The left button plays the on-screen controls; it does not orbit. A jump of the pointer (the window
        // taking focus, the pointer entering it) is not a look.
        var dx = Input.GetAxis("Mouse X");
        var dy = Input.GetAxis("Mouse Y");
        if (!Input.GetMouseButton(0) && MathF.Abs(dx) < MaxLook && MathF.Abs(dy) < MaxLook)
        {
            Yaw += dx * Sensitivity;
            Pitch -= dy * Sensitivity;
        }

        Pitch = Mathx.Clamp(Pitch, PitchLimits.X, PitchLimits.Y);
        var k = 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Target.Position, k);
        var ks = 1f - MathF.Exp(-SurfaceSharpness * Time.UnscaledDeltaTime);
        Frame = Quat.Slerp(Frame, WantedFrame(), ks);
        Place();
    }

    /// <summary>Moves the rig onto the hero at once and puts the camera behind it, looking the way it faces.</summary>
    public void Snap()
    {
        if (!Target.IsAlive())
        {
            return;
        }

        Yaw = Target.EulerAngles.Y;
        Transform.Position = Target.Position;
        Frame = WantedFrame();
        Place();
    }

    private void Place()
    {
        Transform.Rotation = Quat.Normalize(Frame * Quat.Euler(Pitch, Yaw, 0f));
        if (CameraTransform?.Parent is { } pivot)
        {
            var back = -pivot.Forward;
            var d = Distance;
            if (Physics.Raycast(pivot.Position, back, out var hit, Distance + 0.3f, Blockers, QueryTriggers.Ignore))
            {
                d = MathF.Max(0.3f, hit.Distance - 0.3f);
            }

            CameraTransform.LocalPosition = new Vector3(0f, 0f, -d);
        }
    }

    private bool Crawling => Target?.GameObject.GetComponent<ThirdPersonCharacter>() is { CameraMode: CharacterCameraMode.Crawller };

    private Quaternion WantedFrame() => Crawling ? Quat.FromToRotation(Vector3.UnitY, Target!.Up) : Quaternion.Identity;
}
