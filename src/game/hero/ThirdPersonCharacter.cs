using System.Collections;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's locomotion: turns a movement request (direction, crouch, jump, dock) into body motion, turning, capsule
/// changes and animator parameters; walks, runs, jumps, crouches, swings on the rope, crawls on climbable surfaces
/// and grapples to where the camera looks. Its input controller calls <see cref="Move"/> once per physics tick.
/// </summary>
public sealed class ThirdPersonCharacter : Behaviour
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

        if (Controls.GetButton("superkick"))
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
            var v = m_Animator.DeltaPosition * m_MoveSpeedMultiplier / dt;
            m_Rigidbody.Velocity = new Vector3(v.X, m_Rigidbody.Velocity.Y, v.Z);
        }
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

    // ---------------------------------------------------------------- animator

    private void UpdateAnimator(Vector3 move)
    {
        var a = m_Animator!;
        var dt = Fixed;
        a.SetBool("Crawl", false);
        a.SetFloat("Forward", m_ForwardAmount, 0.1f, dt);
        a.SetBool("Crouch", m_Crouching);
        a.SetBool("OnGround", m_IsGrounded);
        if (!m_IsGrounded)
        {
            a.SetFloat("Jump", m_Rigidbody!.Velocity.Y);
        }

        if (CameraMode == CharacterCameraMode.Standard)
        {
            a.SetFloat("Yaw", m_Yaw);
            a.SetFloat("Turn", 0f);
        }
        else
        {
            a.SetFloat("Turn", m_TurnAmount, 0.1f, dt);
        }

        a.SetBool("swing", Swing);

        var anchorAnimator = RefRopeEnd?.GameObject.GetComponent<Animator>();
        if (m_IsGrounded || StateName == "DockFly" || docking)
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, 0f);
        }
        else
        {
            if (Rope is not null && RefRopeEnd is not null)
            {
                Rope.SetPosition(0, RefRopeEnd.Position);
            }

            if (anchorAnimator is not null)
            {
                anchorAnimator.Enabled = true;
            }
        }

        if (!m_IsGrounded && Swing && StateName != "Swing")
        {
            StartSwing();
        }

        if (anchorAnimator is not null && ((Rope?.Enabled ?? false) || m_IsGrounded))
        {
            anchorAnimator.Enabled = false;
        }

        if (Roll)
        {
            a.SetTrigger("Roll");
        }

        var info = a.GetCurrentAnimatorStateInfo(0);
        var cycle = Mathx.Repeat(info.NormalizedTime + m_RunCycleLegOffset, 1f);
        if (m_IsGrounded)
        {
            a.SetFloat("JumpLeg", (cycle < 0.5f ? 1f : -1f) * m_ForwardAmount);
        }

        if (!m_Crouching)
        {
            ProgressStepCycle(move.Length());
        }

        a.Speed = m_IsGrounded && move.LengthSquared() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    private void StartSwing()
    {
        m_Animator!.SetTrigger("swingTrigger");
        if (RefRopeEnd is not null)
        {
            var x = RefRopeEnd.LocalPosition.X;
            var e = Transform.EulerAngles;
            if (x > 1f)
            {
                Transform.EulerAngles = new Vector3(e.X, e.Y, -20f);
            }
            else if (x < -1f)
            {
                Transform.EulerAngles = new Vector3(e.X, e.Y, 20f);
            }
        }

        if (Rope is not null)
        {
            Rope.Enabled = true;
        }

        m_AudioSource?.PlayOneShot(SwingSound, 1f);
        Swing = false;
        m_IsGrounded = true;
        var holder = Holder;
        for (var i = 0; i < totalbtn; i++)
        {
            holder?.SetButton(i, false);
        }
    }

    private void UpdateCrawlAnimator()
    {
        var a = m_Animator!;
        a.SetFloat("Forward", Controls.GetAxis("VCrawlJoystick"), 0.1f, Fixed);
        a.SetFloat("Turn", Controls.GetAxis("HCrawlJoystick"), 0.1f, Fixed);
        a.SetBool("Crawl", true);
        m_GroundCheckDistance = 0.01f;
    }

    private weapons? Holder => GetComponent<weapons>() ?? weapons.ins;

    // ---------------------------------------------------------------- footsteps

    internal void ProgressStepCycle(float speed)
    {
        if (m_Rigidbody!.Velocity.LengthSquared() > 0f)
        {
            m_StepCycle += Fixed * speed;
        }

        if (m_StepCycle > m_NextStep)
        {
            m_NextStep = m_StepCycle + m_StepInterval;
            if (footsSoundActive)
            {
                PlayFootStepAudio();
            }
        }
    }

    internal void PlayFootStepAudio()
    {
        if (!m_IsGrounded || m_AudioSource is null)
        {
            return;
        }

        if (m_FootstepSounds.Length < 2)
        {
            // Clip 0 is never picked, so one clip (or none) cannot sound.
            if (!footstepWarned)
            {
                footstepWarned = true;
                Log.Write($"ThirdPersonCharacter on '{GameObject.Name}': footsteps need at least two clips, found {m_FootstepSounds.Length}");
            }

            return;
        }

        var n = Rng.Range(1, m_FootstepSounds.Length);
        m_AudioSource.Clip = m_FootstepSounds[n];
        m_AudioSource.PlayOneShot(m_AudioSource.Clip);
        (m_FootstepSounds[n], m_FootstepSounds[0]) = (m_FootstepSounds[0], m_FootstepSounds[n]);
    }

    // ---------------------------------------------------------------- super kick and death

    /// <summary>The super kick: plays "kicking" and arms the kick's sphere collider for 2 s.</summary>
    public void kicking()
    {
        GameObject.SendMessage("SetTrailParent", 2);
        m_Animator?.Play("kicking");
        if (superkick?.GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Enabled = true;
        }

        Schedule("kickoff", kickoff, 2f);
    }

    /// <summary>Disarms the super kick's sphere collider.</summary>
    public void kickoff()
    {
        if (superkick?.GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Enabled = false;
        }
    }

    /// <summary>The hero's death: falls on its back and takes no more input or locomotion.</summary>
    public void OnDeath()
    {
        m_Animator?.CrossFade("KB_MidKO_Back", 0f);
        dead = true;
        Destroy(GetComponent<ThirdPersonUserControl>());
        Destroy(this);
    }

    // ---------------------------------------------------------------- walls and grapple

    /// <summary>The wall logic of a physics tick: grapple on dock, jump to or off a wall on jump, then crawl.</summary>
    public void CheckForWallClimb(bool jump, bool dock)
    {
        if (jumping)
        {
            return;
        }

        docking = dock;
        if (dock)
        {
            if (Cam is null || !Physics.Raycast(Cam.Transform.Position, Cam.Transform.Forward, out var hit, GrappleRange, CrawlerGround))
            {
                return;
            }

            JumpTowardsWall(hit.Point, hit.Normal);
            if (CameraMode == CharacterCameraMode.Crawller)
            {
                CameraMode = CharacterCameraMode.Standard;
                var e = Transform.EulerAngles;
                Transform.EulerAngles = new Vector3(e.X, e.Y + 180f, e.Z);
            }

            m_Animator?.CrossFade("DockFly", 0f);
            DontCheckRope = true;
            if (Rope is not null)
            {
                Rope.Enabled = true;
                Rope.SetPosition(0, hit.Point);
            }

            m_AudioSource?.PlayOneShot(SwingSound, 1f);
            if (m_Rigidbody is not null)
            {
                m_Rigidbody.UseGravity = false;
            }
        }
        else if (jump)
        {
            if (CameraMode == CharacterCameraMode.Crawller)
            {
                if (GetComponent<ThirdPersonUserControl>() is { } control)
                {
                    control.jumped = false;
                }

                Swing = false;
                CameraMode = CharacterCameraMode.Standard;
                SetPivot(WalkPivot);
                if (m_Rigidbody is not null)
                {
                    m_Rigidbody.UseGravity = true;
                }

                WalkControlsOn();
                Transform.LocalRotation = Quat.Euler(0f, Transform.LocalEulerAngles.Y + 180f, 0f);
                m_GroundCheckDistance = 0.03f;
                return;
            }

            if (!Physics.Raycast(Transform.Position + (Transform.Up * 3f), Transform.Forward, out var hit, jumpRange, CrawlerGround))
            {
                return;
            }

            SetPivot(WallPivot);
            CrawlControlsOn();
            CameraMode = CharacterCameraMode.Crawller;
            JumpToWall(hit.Point, hit.Normal);
            if (m_Rigidbody is not null)
            {
                m_Rigidbody.UseGravity = false;
            }
        }

        if (CameraMode == CharacterCameraMode.Crawller)
        {
            Crawl();
        }
    }

    /// <summary>True when a pitch in degrees counts as level ground for a crawling hero (strictly within 4°).</summary>
    /// <remarks>A pitch of 4° read back from a rotation comes out a hair under 4°; the margin keeps it off level.</remarks>
    public static bool IsLevel(float pitchDegrees)
    {
        const float limit = 4f - 1e-3f;
        var p = Mathx.SignedAngle(pitchDegrees);
        return p > -limit && p < limit;
    }

    private void Crawl()
    {
        var dt = Fixed;
        if (IsLevel(Transform.EulerAngles.X))
        {
            CameraMode = CharacterCameraMode.Standard;
            Transform.Rotation = Quat.Euler(0f, Transform.EulerAngles.Y, 0f);
            SetPivot(WalkPivot);
            WalkControlsOn();
            m_GroundCheckDistance = 0.3f;
            if (m_Rigidbody is not null)
            {
                m_Rigidbody.UseGravity = true;
            }
        }

        Transform.Rotate(new Vector3(0f, Controls.GetAxis("HCrawlJoystick") * turnSpeed * dt, 0f));
        if (Physics.Raycast(Transform.Position + (Transform.Up * 0.2f), -myNormal, out var hit, 1f, CrawlerGround))
        {
            surfaceNormal = hit.Normal;
            Holder?.SetJumpImage(2);
            Time.TimeScale = 0.8f;
        }
        else
        {
            surfaceNormal = Vector3.UnitY;
        }

        myNormal = surfaceNormal;
        var target = Quat.LookRotation(Vector3.Cross(Transform.Right, myNormal), myNormal);
        Transform.Rotation = Quat.Lerp(Transform.Rotation, target, Mathx.Clamp01(lerpSpeed * dt));
        Transform.Position += Transform.Forward * (Controls.GetAxis("VCrawlJoystick") * moveSpeed * dt);
    }

    /// <summary>Places the hero on a surface at once.</summary>
    public void JumpToWall(Vector3 point, Vector3 normal)
    {
        jumping = true;
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = true;
        }

        var dst = point + (normal * (distGround + 1f));
        var rot = Quat.LookRotation(Vector3.Cross(Transform.Right, normal), normal);
        JumpNow(dst, rot, normal);
    }

    /// <summary>Applies a placement on a surface.</summary>
    public void JumpNow(Vector3 dstPos, Quaternion dstRot, Vector3 normal)
    {
        Transform.SetPositionAndRotation(dstPos, dstRot);
        myNormal = normal;
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = false;

            // The walk's or fall's speed would carry the hero across the surface it just took.
            m_Rigidbody.Velocity = Vector3.Zero;
        }

        jumping = false;
    }

    /// <summary>Starts the grapple pull toward a surface point.</summary>
    public void JumpTowardsWall(Vector3 point, Vector3 normal)
    {
        jumping = true;
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = true;
        }

        var orgPos = Transform.Position;
        var dstPos = point + (normal * (distGround + 1f));
        var f = Vector3.Cross(Transform.Right, normal);
        var dstRot = Quat.LookRotation(new Vector3(MathF.Abs(f.X), MathF.Abs(f.Y), MathF.Abs(f.Z)), normal);
        StartRoutine(jumpTowardsWallTime(orgPos, dstPos, dstRot, normal));
    }

    /// <summary>The grapple pull: 1 s of travel to the destination, then about 0.5 s hanging there, then crawling.</summary>
    public IEnumerator jumpTowardsWallTime(Vector3 orgPos, Vector3 dstPos, Quaternion dstRot, Vector3 normal)
    {
        var t = 0f;
        while (t < 1.5f)
        {
            t += Time.DeltaTime;
            if (Rope is not null && RefRopeOrigin is not null)
            {
                Rope.SetPosition(1, RefRopeOrigin.Position);
            }

            Transform.Position = Vector3.Lerp(orgPos, dstPos, Mathx.Clamp01(t));
            SetPivot(PullPivot);
            if (Vector3.DistanceSquared(Transform.Position, dstPos) > 1e-8f)
            {
                Transform.LookAt(dstPos);
            }

            yield return null;
        }

        SetPivot(GrapplePivot);
        CrawlControlsOn();
        CameraMode = CharacterCameraMode.Crawller;
        DontCheckRope = false;
        if (Rope is not null)
        {
            Rope.Enabled = false;
        }

        Transform.Rotation = dstRot;
        myNormal = normal;
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = false;
            m_Rigidbody.Velocity = Vector3.Zero;
        }

        jumping = false;
    }

    private void SetPivot(Vector3 local)
    {
        if (Cam?.Transform.Parent is { } pivot)
        {
            pivot.LocalPosition = local;
        }
    }

    private void WalkControlsOn() => SwapJoysticks(WalkJoystick, CrawlJoystick);

    private void CrawlControlsOn() => SwapJoysticks(CrawlJoystick, WalkJoystick);

    private static void SwapJoysticks(TouchJoystick? on, TouchJoystick? off)
    {
        on?.GameObject.SetActive(true);
        if (off is not null)
        {
            off.GameObject.SetActive(false);
            off.Release();
        }
    }
}
