using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's camera rig: follows the hero and orbits it with the captured pointer, the right stick or the turn keys
/// (the arrow keys turn and tilt it, for keyboard-only play); its child is the camera
/// pivot (whose offset the wall logic sets) and the main camera sits behind the pivot, looking along the rig's yaw
/// and pitched down a little more, so the hero stands below the middle of the view and the view's centre is ahead.
/// While the hero crawls, the orbit turns with the surface: its up is the hero's up, so the pivot offsets of the
/// wall sit out from the wall and the view runs along it.
/// Walls never come inside the camera's near plane: the pivot is pulled toward the hero's head and the camera toward
/// the pivot by sphere sweeps as wide as the near plane's corners. Where that leaves the camera too close (a narrow
/// gap between buildings, the hero's back to a wall), the orbit rises over the hero until it has room again.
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

    /// <summary>Degrees per pixel of captured pointer movement, at the player's mouse-look factor of 1.</summary>
    public float PointerSensitivity = 0.25f;

    /// <summary>Degrees per second of turn at full right stick or with a turn key held.</summary>
    public float TurnSpeed = 150f;

    /// <summary>Degrees per second of pitch at full right stick or with a look key held.</summary>
    public float PitchSpeed = 75f;

    /// <summary>Turns the camera left.</summary>
    public Key TurnLeftKey = Key.LeftArrow;

    /// <summary>Turns the camera right.</summary>
    public Key TurnRightKey = Key.RightArrow;

    /// <summary>Looks up.</summary>
    public Key LookUpKey = Key.UpArrow;

    /// <summary>Looks down.</summary>
    public Key LookDownKey = Key.DownArrow;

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

    /// <summary>Closer than this to the pivot, the orbit rises over the hero (metres).</summary>
    public float RoomyDistance = 2.5f;

    /// <summary>The most the orbit rises in a tight place, degrees of extra pitch.</summary>
    public float MaxLift = 65f;

    /// <summary>How quickly the orbit rises and settles again, degrees per second.</summary>
    public float LiftSpeed = 150f;

    /// <summary>How quickly the camera backs out again once a wall is gone, metres per second.</summary>
    public float BackOutSpeed = 6f;

    /// <summary>The extra pitch the orbit has risen by, degrees.</summary>
    public float Lift { get; private set; }

    // The view's whole look down (the rig's pitch, its lift and the camera's own tilt) stays short of straight down.
    private const float LookDownLimit = 89f;

    private const float HeadHeight = 1.6f;

    private float distance = -1f;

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
        Place(Time.UnscaledDeltaTime);
    }

    /// <summary>Turns the orbit by this frame's look input: a free pointer points at the interface and does not look.</summary>
    private void Look(float dt)
    {
        if (Input.PointerCaptured)
        {
            var d = Input.MouseDelta * (PointerSensitivity * Input.LookSensitivity);
            Yaw += d.X;
            Pitch -= d.Y;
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
        distance = -1f;
        Lift = 0f;
        Place(float.PositiveInfinity);
    }

    /// <summary>How far from the camera nothing solid may be: the near plane's corners, and a little more.</summary>
    public float Clearance
    {
        get
        {
            if (CameraTransform?.GetComponent<Camera>() is not { } cam)
            {
                return 0.35f;
            }

            var n = cam.NearClipPlane;
            var h = n * MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
            return MathF.Sqrt((n * n) + (h * h * (1f + (cam.Aspect * cam.Aspect)))) + 0.05f;
        }
    }

    // Puts the rig at its pitch, yaw and lift and the camera as far back as the walls allow; dt paces the lift and the backing out.
    private void Place(float dt)
    {
        if (CameraTransform?.Parent is not { } pivot || Target is null)
        {
            Transform.Rotation = Orbit(0f);
            return;
        }

        var r = Clearance;
        var head = Anchor(r);

        // Room to rise: the least lift that gives the camera its room, tried in steps; none while crawling or pulled.
        var want = 0f;
        if (!Crawling && !Pulled)
        {
            var top = MathF.Max(0f, MathF.Min(MaxLift, LookDownLimit - HeroSetup.CameraTilt - Pitch));
            for (want = 0f; want < top; want = MathF.Min(top, want + 10f))
            {
                if (Reach(pivot, head, want, r, out _) >= RoomyDistance)
                {
                    break;
                }
            }
        }

        Lift = float.IsPositiveInfinity(dt) ? want : Mathx.MoveTowards(Lift, want, LiftSpeed * dt);
        var d = Reach(pivot, head, Lift, r, out var from);
        distance = distance < 0f || d < distance || float.IsPositiveInfinity(dt) ? d : MathF.Min(d, distance + (BackOutSpeed * dt));
        CameraTransform.Position = from - (pivot.Forward * distance);
        TurnViewToHero(head);
    }

    // Squeezed against a wall the camera ends up nearly over the hero and its tilt would leave him below the picture:
    // the closer it stands to him across the ground, the more the drawn view turns toward his chest. Only the
    // drawing turns (the camera's shaker draws it): moving and aiming keep following the orbit.
    private void TurnViewToHero(Vector3 head)
    {
        if (CameraTransform?.GetComponent<CameraShaker>() is not { } shaker)
        {
            return;
        }

        var up = Vector3.Transform(Vector3.UnitY, Frame);
        var toHero = head - (up * 0.4f) - CameraTransform.Position;
        var across = (toHero - (up * Vector3.Dot(toHero, up))).Length();
        var squeeze = Crawling || Pulled ? 0f : Mathx.Clamp01(1f - (across / RoomyDistance));
        if (squeeze <= 0f || toHero.LengthSquared() < 1e-4f)
        {
            shaker.ViewTurn = Quaternion.Identity;
            return;
        }

        var rest = CameraTransform.Rotation;
        var view = Quat.Slerp(rest, Quat.LookRotation(toHero, up), squeeze);
        shaker.ViewTurn = Quat.Normalize(Quaternion.Inverse(rest) * view);
    }

    // Sets the rig's rotation for a lift and sweeps: the head to the pivot, then back from there; returns the room behind.
    private float Reach(Transform pivot, Vector3 head, float lift, float r, out Vector3 from)
    {
        Transform.Rotation = Orbit(lift);
        var toPivot = pivot.Position - head;
        var len = toPivot.Length();
        from = pivot.Position;
        if (len > 1e-4f && Physics.SphereCast(head, r, toPivot / len, out var wall, len, Blockers, QueryTriggers.Ignore))
        {
            from = head + (toPivot / len * MathF.Max(0f, wall.Distance - 0.02f));
        }

        var back = -pivot.Forward;
        return Physics.SphereCast(from, r, back, out var hit, Distance, Blockers, QueryTriggers.Ignore)
            ? MathF.Max(0f, hit.Distance - 0.02f)
            : Distance;
    }

    private Quaternion Orbit(float lift) => Quat.Normalize(Frame * Quat.Euler(Pitch + lift, Yaw, 0f));

    // The hero's head, or as high up its body as there is room for the camera (a crawling hero's head may be in the
    // wall across a narrow gap).
    private Vector3 Anchor(float r)
    {
        // Up in the orbit's frame: the hero's own up tilts while the grapple pulls it.
        const float low = 0.4f;
        var up = Vector3.Transform(Vector3.UnitY, Frame);
        var start = Target!.Position + (up * low);
        return Physics.SphereCast(start, r, up, out var hit, HeadHeight - low, Blockers, QueryTriggers.Ignore)
            ? start + (up * MathF.Max(0f, hit.Distance - 0.02f))
            : start + (up * (HeadHeight - low));
    }

    private bool Pulled => Target?.GameObject.GetComponent<ThirdPersonCharacter>() is { jumping: true };

    private bool Crawling => Target?.GameObject.GetComponent<ThirdPersonCharacter>() is { CameraMode: CharacterCameraMode.Crawller };

    private Quaternion WantedFrame() => Crawling ? Quat.FromToRotation(Vector3.UnitY, Target!.Up) : Quaternion.Identity;
}
