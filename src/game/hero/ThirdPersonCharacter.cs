using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's locomotion: turns a movement request (direction, crouch, jump, dock) into body motion, turning, capsule
/// changes and animator parameters; walks, runs, jumps, crouches, swings on the rope, crawls on climbable surfaces
/// and grapples to where the camera looks. Its input controller calls <see cref="Move"/> once per physics tick.
/// </summary>
public sealed partial class ThirdPersonCharacter : Behaviour
{
    /// <summary>Half factor for crouching and the headroom sphere.</summary>
    public const float k_Half = 0.5f;

    /// <summary>Current movement scheme.</summary>
    public CharacterCameraMode CameraMode;

    /// <summary>Turn rate at full forward speed, degrees/s.</summary>
    public float m_MovingTurnSpeed = 360f;

    /// <summary>Turn rate when standing, degrees/s.</summary>
    public float m_StationaryTurnSpeed = 180f;

    /// <summary>Upward speed given by a jump, m/s.</summary>
    public float m_JumpPower = 12f;

    /// <summary>Total gravity while airborne, as a multiple of world gravity.</summary>
    public float m_GravityMultiplier = 2f;

    /// <summary>Phase offset of the run cycle for the leading leg.</summary>
    public float m_RunCycleLegOffset = 0.2f;

    /// <summary>Scale of root-motion ground speed.</summary>
    public float m_MoveSpeedMultiplier = 1f;

    /// <summary>Animator playback speed while moving on the ground.</summary>
    public float m_AnimSpeedMultiplier = 1f;

    /// <summary>Current length of the ground ray, metres.</summary>
    public float m_GroundCheckDistance = 0.1f;

    /// <summary>Hero body.</summary>
    public Rigidbody? m_Rigidbody;

    /// <summary>Hero animator.</summary>
    public Animator? m_Animator;

    /// <summary>The ground ray hit in the last check.</summary>
    public bool m_IsGrounded;

    /// <summary>The ground ray's length at start.</summary>
    public float m_OrigGroundCheckDistance;

    /// <summary>Turn request (radians in Adventure, raw input in Standard).</summary>
    public float m_TurnAmount;

    /// <summary>Forward request.</summary>
    public float m_ForwardAmount;

    /// <summary>Normal of the ground under the hero.</summary>
    public Vector3 m_GroundNormal = Vector3.UnitY;

    /// <summary>Standing capsule height.</summary>
    public float m_CapsuleHeight;

    /// <summary>Standing capsule centre.</summary>
    public Vector3 m_CapsuleCenter;

    /// <summary>Hero capsule.</summary>
    public CapsuleCollider? m_Capsule;

    /// <summary>The capsule is crouch-sized (or held crouched by a low ceiling).</summary>
    public bool m_Crouching;

    /// <summary>Set on death.</summary>
    public bool dead;

    /// <summary>Hero yaw at the end of the previous move, degrees.</summary>
    public float m_PrevAngleY;

    /// <summary>Yaw change since the previous move (Standard only), degrees.</summary>
    public float m_Yaw;

    /// <summary>Layers hit by the ground ray.</summary>
    public LayerMask GroundLayer;

    /// <summary>Layers hit by the headroom sphere cast.</summary>
    public LayerMask HeadLayer;

    /// <summary>Step-cycle distance between footsteps.</summary>
    public float m_StepInterval = 0.35f;

    /// <summary>Footsteps are audible.</summary>
    public bool footsSoundActive = true;

    /// <summary>Footstep clips; element 0 is the last one played.</summary>
    public AudioClip?[] m_FootstepSounds = [];

    /// <summary>Accumulated step cycle.</summary>
    public float m_StepCycle;

    /// <summary>Step-cycle value of the next footstep.</summary>
    public float m_NextStep;

    /// <summary>Hero audio source.</summary>
    public AudioSource? m_AudioSource;

    /// <summary>Rope-swing request.</summary>
    public bool Swing;

    /// <summary>Dock flag of the current move.</summary>
    public bool docking;

    /// <summary>Roll request.</summary>
    public bool Roll;

    /// <summary>The rope: point 0 the anchor end, point 1 the hand end.</summary>
    public LineRenderer? Rope;

    /// <summary>Hand point the rope starts from.</summary>
    public Transform? RefRopeOrigin;

    /// <summary>Anchor point of the rope swing; it carries its own animator.</summary>
    public Transform? RefRopeEnd;

    /// <summary>Crawl speed, m/s.</summary>
    public float moveSpeed = 10f;

    /// <summary>Crawl turn rate, degrees/s.</summary>
    public float turnSpeed = 180f;

    /// <summary>Crawl re-orientation rate.</summary>
    public float lerpSpeed = 10f;

    /// <summary>Crawl adhesion acceleration.</summary>
    public float gravity = 10f;

    /// <summary>Reach of the jump-to-wall ray, metres.</summary>
    public float jumpRange = 10f;

    /// <summary>Last wall normal.</summary>
    public Vector3 surfaceNormal;

    /// <summary>The hero's up direction while crawling.</summary>
    public Vector3 myNormal;

    /// <summary>Box half-height below the pivot.</summary>
    public float distGround;

    /// <summary>A wall jump or grapple is in progress.</summary>
    public bool jumping;

    /// <summary>Hero box, used for <see cref="distGround"/>.</summary>
    public BoxCollider? boxCollider;

    /// <summary>Climbable layers.</summary>
    public LayerMask CrawlerGround;

    /// <summary>Walking joystick.</summary>
    public TouchJoystick? WalkJoystick;

    /// <summary>Crawling joystick.</summary>
    public TouchJoystick? CrawlJoystick;

    /// <summary>The hero camera; its parent is the camera pivot.</summary>
    public GameObject? Cam;

    /// <summary>Carries the sphere collider of the super kick.</summary>
    public GameObject? superkick;

    /// <summary>Number of fire buttons hidden when a swing starts.</summary>
    public int totalbtn;

    /// <summary>Keeps the rope visible during a grapple.</summary>
    public bool DontCheckRope;

    /// <summary>Sound of the rope swing and the grapple.</summary>
    public AudioClip? SwingSound;

    /// <summary>Camera pivot offset while walking (after leaving a surface).</summary>
    public static readonly Vector3 WalkPivot = new(0.75f, 3.5f, 0.3f);

    /// <summary>Camera pivot offset while crawling after a jump to wall.</summary>
    public static readonly Vector3 WallPivot = new(0f, 1.5f, -1f);

    /// <summary>Camera pivot offset during the grapple pull.</summary>
    public static readonly Vector3 PullPivot = new(0f, 2f, -3f);

    /// <summary>Camera pivot offset while crawling after a grapple.</summary>
    public static readonly Vector3 GrapplePivot = new(0f, 1.7f, -3f);

    /// <summary>Reach of the grapple ray, metres.</summary>
    public const float GrappleRange = 300f;

    private bool footstepWarned;

    private float Fixed => Time.DeltaTime;

    private string StateName => m_Animator?.CurrentStateName ?? "";

    // ---------------------------------------------------------------- hooks

    /// <inheritdoc/>
    protected override void Start()
    {
        DontCheckRope = false;
        myNormal = Transform.Up;
        if (boxCollider is not null)
        {
            distGround = (boxCollider.Size.Y * 0.5f) - boxCollider.Center.Y;
        }

        m_AudioSource = GetComponent<AudioSource>();
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_Capsule = GetComponent<CapsuleCollider>();
        if (m_Capsule is not null)
        {
            m_CapsuleHeight = m_Capsule.Height;
            m_CapsuleCenter = m_Capsule.Center;
        }

        m_StepCycle = 0f;
        m_NextStep = 0f;
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.FreezeRotation = true;
        }

        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        m_PrevAngleY = Transform.EulerAngles.Y;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Rope is not null && RefRopeOrigin is not null)
        {
            Rope.SetPosition(1, RefRopeOrigin.Position);
        }

        if (Input.GetButton(HeroControls.SuperKick))
        {
            kicking();
        }
    }

    /// <inheritdoc/>
    protected override void OnAnimatorMove()
    {
        if (m_Animator is null)
        {
            return;
        }

        var state = StateName;
        if (state is "Swing" or "stand_to_roll")
        {
            m_Animator.ApplyRootMotion = true;
            m_Animator.ApplyBuiltinRootMotion();
            return;
        }

        if (!DontCheckRope && Rope is not null)
        {
            Rope.Enabled = false;
        }

        var dt = Time.DeltaTime;
        if (m_IsGrounded && dt > 0f && m_Rigidbody is not null && !m_Rigidbody.IsKinematic)
        {
            var v = AroundPosts(m_Animator.DeltaPosition * m_MoveSpeedMultiplier) / dt;
            m_Rigidbody.Velocity = new Vector3(v.X, m_Rigidbody.Velocity.Y, v.Z);
        }
    }

    // A lamp post or a trunk in the way is run around, not stopped at.
    private Vector3 AroundPosts(Vector3 step)
    {
        if (m_Capsule is null)
        {
            return step;
        }

        var half = MathF.Max(0f, (m_Capsule.Height / 2f) - m_Capsule.Radius);
        var centre = Transform.Position + m_Capsule.Center;
        return Physics.AroundRoundColliders(centre - (Vector3.UnitY * half), centre + (Vector3.UnitY * half), m_Capsule.Radius, step, HeadLayer);
    }

    // ---------------------------------------------------------------- move

    /// <summary>One physics tick of locomotion: the wall logic first, then the scheme of the current camera mode.</summary>
    public void Move(Vector3 move, bool crouch, bool jump, bool dock)
    {
        if (m_Rigidbody is null || m_Animator is null)
        {
            return;
        }

        CheckForWallClimb(jump, dock);
        switch (CameraMode)
        {
            case CharacterCameraMode.Crawller:
                m_Rigidbody.AddForce(-gravity * m_Rigidbody.Mass * myNormal);
                UpdateCrawlAnimator();
                return;
            case CharacterCameraMode.Standard:
                CheckGroundStatus();
                m_TurnAmount = move.X;
                m_ForwardAmount = move.Z;
                UpdateRotation();
                m_Yaw = Mathx.DeltaAngle(m_PrevAngleY, Transform.EulerAngles.Y);
                break;
            case CharacterCameraMode.Adventure:
                if (move.LengthSquared() > 1f)
                {
                    move = Vector3.Normalize(move);
                }

                move = Transform.InverseTransformDirection(move);
                CheckGroundStatus();
                move = Vec.ProjectOnPlane(move, m_GroundNormal);
                m_TurnAmount = MathF.Atan2(move.X, move.Z);
                m_ForwardAmount = move.Z;
                ApplyExtraTurnRotation();
                break;
        }

        if (m_IsGrounded)
        {
            HandleGroundedMovement(crouch, jump);
        }
        else
        {
            HandleAirborneMovement();
        }

        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        m_PrevAngleY = Transform.EulerAngles.Y;
        UpdateAnimator(move);
    }

    /// <summary>The ground ray: from 0.1 m above the pivot straight down, <see cref="m_GroundCheckDistance"/> long.</summary>
    public void CheckGroundStatus()
    {
        if (Physics.Raycast(Transform.Position + (Vector3.UnitY * 0.1f), -Vector3.UnitY, out var hit, m_GroundCheckDistance, GroundLayer))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            m_Animator!.ApplyRootMotion = true;
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.UnitY;
            m_Animator!.ApplyRootMotion = StateName == "Swing";
        }
    }

    private void UpdateRotation()
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            return;
        }

        var e = Transform.EulerAngles;
        var yaw = Mathx.LerpAngle(e.Y, cam.Transform.EulerAngles.Y, Fixed * 6f);
        Transform.EulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    private void ApplyExtraTurnRotation()
    {
        var rate = Mathx.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.Rotate(new Vector3(0f, m_TurnAmount * rate * Fixed, 0f));
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (jump && !crouch && StateName == "Grounded")
        {
            var v = m_Rigidbody!.Velocity;
            m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
            m_IsGrounded = false;
            m_Animator!.ApplyRootMotion = false;
            m_GroundCheckDistance = 0.1f;
        }
    }

    private void HandleAirborneMovement()
    {
        // Scaled by the mass, so the hero really falls at the multiple of world gravity.
        var g = Physics.Gravity;
        m_Rigidbody!.AddForce(((g * m_GravityMultiplier) - g) * m_Rigidbody.Mass);
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y < 0f ? m_OrigGroundCheckDistance : 0.01f;
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_Capsule is null)
        {
            return;
        }

        if (m_IsGrounded && crouch)
        {
            if (m_Crouching)
            {
                return;
            }

            m_Capsule.Height /= 2f;
            m_Capsule.Center *= 0.5f;
            m_Crouching = true;
            return;
        }

        if (HeadroomBlocked())
        {
            m_Crouching = true;
            return;
        }

        m_Capsule.Height = m_CapsuleHeight;
        m_Capsule.Center = m_CapsuleCenter;
        m_Crouching = false;
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && HeadroomBlocked())
        {
            m_Crouching = true;
        }
    }

    private bool HeadroomBlocked()
    {
        var radius = m_Capsule?.Radius ?? 0.3f;
        var origin = m_Rigidbody!.Position + (Vector3.UnitY * radius * k_Half);
        var length = m_CapsuleHeight - (radius * k_Half);
        return Physics.SphereCast(origin, radius * k_Half, Vector3.UnitY, out _, length, HeadLayer, QueryTriggers.Ignore);
    }
}
