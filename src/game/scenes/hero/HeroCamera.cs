using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's camera rig: follows the hero and orbits it with the captured pointer, the right stick or the turn keys
/// (J/L turn, I/K look up and down, for keyboard-only play); its child is the camera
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

    /// <summary>Orbit yaw, degrees.</summary>
    public float Yaw;

    /// <summary>Orbit pitch, degrees (positive looks down).</summary>
    public float Pitch = 10f;

    /// <summary>Degrees per pixel of captured pointer movement.</summary>
    public float PointerSensitivity = 0.25f;

    /// <summary>Degrees per second of turn at full right stick or with a turn key held.</summary>
    public float TurnSpeed = 150f;

    /// <summary>Degrees per second of pitch at full right stick or with a look key held.</summary>
    public float PitchSpeed = 75f;

    /// <summary>Turns the camera left.</summary>
    public Key TurnLeftKey = Key.J;

    /// <summary>Turns the camera right.</summary>
    public Key TurnRightKey = Key.L;

    /// <summary>Looks up.</summary>
    public Key LookUpKey = Key.I;

    /// <summary>Looks down.</summary>
    public Key LookDownKey = Key.K;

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

        Look(Time.UnscaledDeltaTime);
        var k = 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Target.Position, k);
        var ks = 1f - MathF.Exp(-SurfaceSharpness * Time.UnscaledDeltaTime);
        Frame = Quat.Slerp(Frame, WantedFrame(), ks);
        Place();
    }

    /// <summary>Turns the orbit by this frame's look input: a free pointer points at the interface and does not look.</summary>
    private void Look(float dt)
    {
        if (Input.PointerCaptured)
        {
            var d = Input.MouseDelta;
            Yaw += d.X * PointerSensitivity;
            Pitch -= d.Y * PointerSensitivity;
        }

        var turn = Mathx.Clamp(Input.GetGamepadAxis(GamepadAxis.RightX) + KeyAxis(TurnRightKey, TurnLeftKey), -1f, 1f);
        var up = Mathx.Clamp(Input.GetGamepadAxis(GamepadAxis.RightY) + KeyAxis(LookUpKey, LookDownKey), -1f, 1f);
        Yaw = Mathx.SignedAngle(Yaw + (turn * TurnSpeed * dt));
        Pitch = Mathx.Clamp(Pitch - (up * PitchSpeed * dt), PitchLimits.X, PitchLimits.Y);
    }

    private static float KeyAxis(Key plus, Key minus) => (Input.GetKey(plus) ? 1f : 0f) - (Input.GetKey(minus) ? 1f : 0f);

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
