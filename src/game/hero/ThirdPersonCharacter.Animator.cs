/*
 * Passes the results of a movement tick to the hero's animator and starts the rope swing. Move
 * ends with UpdateAnimator when the hero walks, runs or is airborne, and calls UpdateCrawlAnimator
 * instead when it crawls. UpdateAnimator reads the ground, turn and forward values that Move has
 * just set, so it has to run after them.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's animator parameters, the rope swing and the crawl's animator.</summary>
public sealed partial class ThirdPersonCharacter
{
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
        // Takes off the roll that StartSwing gave; pitch and yaw stay.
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

        // The anchor's animator is left running only in the air with no rope showing. StartSwing
        // shows the rope and sets the grounded flag, so it stops in that same tick.
        if (anchorAnimator is not null && ((Rope?.Enabled ?? false) || m_IsGrounded))
        {
            anchorAnimator.Enabled = false;
        }

        if (Roll)
        {
            a.SetTrigger("Roll");
        }

        var info = a.GetCurrentAnimatorStateInfo(0);
        // Each leg has half of the run cycle: time 3.4 plus offset 0.2 wraps to 0.6, so the
        // forward amount is sent negated.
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
            // An anchor at x = 2 rolls the hero to -20°, one at x = -2 to 20°; from -1 to 1 the
            // rotation stays.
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
        // Holds for the rest of this tick; the next ground check sets it anew.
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
        a.SetFloat("Forward", Input.GetAxis(HeroControls.VCrawlJoystick), 0.1f, Fixed);
        a.SetFloat("Turn", Input.GetAxis(HeroControls.HCrawlJoystick), 0.1f, Fixed);
        a.SetBool("Crawl", true);
        // The ground ray starts 0.1 m above the pivot, so at this length it ends above the feet.
        m_GroundCheckDistance = 0.01f;
    }

    private weapons? Holder => GetComponent<weapons>() ?? weapons.ins;
}
