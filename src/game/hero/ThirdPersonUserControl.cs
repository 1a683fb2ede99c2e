using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Reads the player's controls and drives the hero's locomotion: builds the move from the joystick (or keys) and
/// the camera each physics tick, latches jumps and rolls each frame, switches the HUD between its ground and air
/// layouts and arms the rope swing on a second jump press in the air.
/// </summary>
public sealed class ThirdPersonUserControl : Behaviour
{
    /// <summary>The warning logged when the scene has no main camera.</summary>
    public const string NoCameraWarning = "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";

    /// <summary>Locomotion on the same object.</summary>
    public ThirdPersonCharacter? m_Character;

    /// <summary>The main camera's transform, if any.</summary>
    public Transform? m_Cam;

    /// <summary>Camera forward flattened to the ground plane.</summary>
    public Vector3 m_CamForward;

    /// <summary>Movement request passed to the locomotion.</summary>
    public Vector3 m_Move;

    /// <summary>Jump request waiting for the next physics tick.</summary>
    public bool m_Jump;

    /// <summary>Number of HUD fire buttons.</summary>
    public int totalbtn;

    /// <summary>Number of HUD gun buttons.</summary>
    public int totalguns;

    /// <summary>The animator reported ground while jump is not held.</summary>
    public bool groundnow;

    /// <summary>The air layout is showing.</summary>
    public bool groundnow1;

    /// <summary>The first jump press has been released in this jump.</summary>
    public bool jumped;

    /// <summary>Horizontal input, last read.</summary>
    public float h;

    /// <summary>Vertical input, last read.</summary>
    public float v;

    /// <summary>Objects of the weapon launchers hidden by the air layout and on landing.</summary>
    public List<GameObject?> WeaponLaunchers = new();

    /// <summary>The press that put the hero on a wall is still held; it must not jump the hero off again.</summary>
    public bool JumpHeldOntoWall;

    private weapons? Holder => GetComponent<weapons>() ?? weapons.ins;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Camera.Main is { } cam)
        {
            m_Cam = cam.Transform;
        }
        else
        {
            Log.Write(NoCameraWarning);
        }

        m_Character = GetComponent<ThirdPersonCharacter>();
        var holder = Holder;
        totalbtn = holder?.firebuttons.Count ?? 0;
        totalguns = holder?.guns.Count ?? 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (m_Character is null)
        {
            return;
        }

        if (!m_Character.Enabled)
        {
            // At or in a car the locomotion is off: the hero takes no jumps or rolls, the driving layout still holds.
            // Boarding from a jump lands the hero in the seat: the air layout and its slow time end there.
            m_Jump = false;
            var seated = Holder;
            if (groundnow1)
            {
                GroundButtons(seated, totalbtn, totalguns);
                seated?.SetJumpImage(0);
                Time.TimeScale = 1f;
                groundnow = false;
                groundnow1 = false;
            }

            if (GameControl.driving && GameControl.Current == ControlMode.touch)
            {
                GroundButtons(seated, seated?.firebuttons.Count ?? 0, seated?.guns.Count ?? 0);
            }

            return;
        }

        if (!m_Jump)
        {
            var mode = GameControl.Current;
            if (mode == ControlMode.simple)
            {
                m_Jump = Input.GetButtonDown(HeroControls.Jump);
            }
            else if (mode == ControlMode.touch)
            {
                TouchFrame();
            }
        }

        m_Character.Roll = Input.GetButtonDown(HeroControls.Roll);
    }

    private void TouchFrame()
    {
        var c = m_Character!;
        var holder = Holder;
        if (c.m_IsGrounded)
        {
            jumped = false;
        }

        if (!Input.GetButton(HeroControls.Jump))
        {
            JumpHeldOntoWall = false;
        }

        if (Input.GetButton(HeroControls.Jump) && !JumpHeldOntoWall)
        {
            m_Jump = true;
            holder?.SetJumpImage(1);
            Time.TimeScale = 0.8f;
        }

        c.Swing = jumped && !c.m_IsGrounded && Input.GetButtonDown(HeroControls.Jump);
        if (!jumped && Input.GetButtonUp(HeroControls.Jump))
        {
            jumped = true;
        }

        var onGround = c.m_Animator?.GetBool("OnGround") ?? true;
        if (onGround)
        {
            if (!Input.GetButton(HeroControls.Jump))
            {
                groundnow = true;
            }
        }
        else
        {
            for (var i = 0; i < totalbtn; i++)
            {
                holder?.SetButton(i, false);
            }

            HideLaunchers();
            holder?.SetButton(5, true);
            holder?.SetButton(4, true);
            holder?.SetButton(3, true);
            Time.TimeScale = 0.8f;
            groundnow1 = true;
            holder?.localcrosshair?.SetActive(true);
        }

        if (groundnow && groundnow1)
        {
            GroundButtons(holder, totalbtn, totalguns);
            holder?.SetJumpImage(0);
            Time.TimeScale = 1f;
            groundnow = false;
            groundnow1 = false;
        }

        if (GameControl.driving)
        {
            GroundButtons(holder, holder?.firebuttons.Count ?? 0, holder?.guns.Count ?? 0);
        }
    }

    private void GroundButtons(weapons? holder, int buttons, int gunCount)
    {
        for (var i = 0; i < buttons; i++)
        {
            holder?.SetButton(i, true);
        }

        holder?.SetButton(10, false);
        if (!GameControl.driving)
        {
            // The car-only buttons (nitro, brake) stay hidden on foot, as after the first show of the buttons.
            holder?.SetButton(15, false);
            holder?.SetButton(16, false);
        }

        for (var i = 0; i < gunCount && holder is not null && i < holder.guns.Count; i++)
        {
            holder.guns[i]?.SetActive(false);
        }

        HideLaunchers();
        var animator = m_Character?.m_Animator;
        if (animator is not null && animator.HasParameter("shootchk"))
        {
            animator.SetBool("shootchk", false);
        }

        if (GetComponent<IKHandler>() is { } hands)
        {
            hands.ikActive = false;
        }
    }

    private void HideLaunchers()
    {
        foreach (var l in WeaponLaunchers)
        {
            l?.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (m_Character is null || !m_Character.Enabled)
        {
            return;
        }

        var mode = GameControl.Current;
        if (mode == ControlMode.touch)
        {
            h = Input.GetAxis(HeroControls.HorizontalJoystick);
            v = Input.GetAxis(HeroControls.VerticalJoystick);
        }
        else if (mode == ControlMode.simple)
        {
            h = Input.GetAxis(HeroControls.Horizontal);
            v = Input.GetAxis(HeroControls.Vertical);
        }

        var crouch = Input.GetKey(HeroControls.Crouch);
        switch (m_Character.CameraMode)
        {
            case CharacterCameraMode.Standard:
                m_Move = Input.GetButton(HeroControls.Sprint) ? new Vector3(0f, 0f, 1f) : new Vector3(h, 0f, v * 0.75f);
                break;
            case CharacterCameraMode.Adventure:
                if (m_Cam is not null)
                {
                    var f = m_Cam.Forward;
                    m_CamForward = new Vector3(f.X, 0f, f.Z).Normalized();
                    m_Move = (v * m_CamForward) + (h * m_Cam.Right);
                }
                else
                {
                    // Without a camera, sprint runs along world forward.
                    m_CamForward = Vector3.UnitZ;
                    m_Move = (v * Vector3.UnitZ) + (h * Vector3.UnitX);
                }

                m_Move = Input.GetButton(HeroControls.Sprint) ? m_CamForward : m_Move * 0.75f;
                break;
        }

        var dock = Input.GetButton(HeroControls.Dock);
        var wasOnWall = m_Character.CameraMode == CharacterCameraMode.Crawller;
        m_Character.Move(m_Move, crouch, m_Jump, dock);

        // A held press latches a jump every frame: the one that jumped onto a wall would jump off it at once.
        if (m_Jump && !wasOnWall && m_Character.CameraMode == CharacterCameraMode.Crawller)
        {
            JumpHeldOntoWall = true;
        }

        m_Jump = false;
    }
}
