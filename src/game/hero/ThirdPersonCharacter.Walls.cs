/*
 * Moves the hero onto, along and off climbable surfaces. Move calls CheckForWallClimb before it
 * looks at CameraMode, so a change of mode made here decides how the rest of that tick runs. A
 * wall jump places the hero within one call, while a grapple runs as a routine over many frames
 * and keeps the jumping flag set until it ends. Both store the surface's normal in myNormal, which
 * Crawl refreshes and Move uses to press the hero against the surface. Each change of mode also
 * has to set gravity, the camera pivot and the joystick to match.
 */
using System.Collections;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's wall crawling, wall jumps and the grapple.</summary>
public sealed partial class ThirdPersonCharacter
{
    /// <summary>The wall logic of a physics tick: grapple on dock, jump to or off a wall on jump, then crawl.</summary>
    public void CheckForWallClimb(bool jump, bool dock)
    {
        // A grapple owns the hero's position until its routine ends. Returning here also leaves
        // docking true during the pull, so UpdateAnimator keeps the roll at zero and leaves the
        // rope's far end on the hit point.
        if (jumping)
        {
            return;
        }

        docking = dock;
        if (dock)
        {
            // A miss ends the wall logic for this tick, so a crawling hero does not take its crawl
            // step either.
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
            // Stops OnAnimatorMove from hiding the rope during the pull; the routine clears it on
            // arrival.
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
                // Keeps only the yaw, turned away from the wall: 30° becomes 210°, with pitch and
                // roll at zero.
                Transform.LocalRotation = Quat.Euler(0f, Transform.LocalEulerAngles.Y + 180f, 0f);
                // The ray starts 0.1 m above the pivot and now ends 0.07 m above it, so the hero
                // counts as airborne at first. HandleAirborneMovement restores the length once the
                // hero falls.
                m_GroundCheckDistance = 0.03f;
                return;
            }

            // The ray starts 3 m up the hero's own up axis. On a miss nothing has changed yet, and
            // Move goes on to treat the press as an ordinary jump.
            if (!Physics.Raycast(Transform.Position + (Transform.Up * 3f), Transform.Forward, out var hit, jumpRange, CrawlerGround))
            {
                return;
            }

            SetPivot(WallPivot);
            CrawlControlsOn();
            CameraMode = CharacterCameraMode.Crawller;
            JumpToWall(hit.Point, hit.Normal);
            // Move's push along -myNormal takes the place of world gravity while crawling.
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
        // The signed form lets a slight tilt the other way pass too: 358° counts as -2°, which is
        // level.
        var p = Mathx.SignedAngle(pitchDegrees);
        return p > -limit && p < limit;
    }

    /// <summary>
    /// One crawl step: turn, find the surface below, ease the body onto its normal, then move
    /// forward. On level ground it first switches back to walking, yet still finishes the step.
    /// </summary>
    private void Crawl()
    {
        var dt = Fixed;
        if (IsLevel(Transform.EulerAngles.X))
        {
            CameraMode = CharacterCameraMode.Standard;
            Transform.Rotation = Quat.Euler(0f, Transform.EulerAngles.Y, 0f);
            SetPivot(WalkPivot);
            WalkControlsOn();
            // Long enough to reach 0.2 m below the pivot, so the ground check later in this tick
            // can find the floor.
            m_GroundCheckDistance = 0.3f;
            if (m_Rigidbody is not null)
            {
                m_Rigidbody.UseGravity = true;
            }
        }

        Transform.Rotate(new Vector3(0f, Input.GetAxis(HeroControls.HCrawlJoystick) * turnSpeed * dt, 0f));
        // Looks along the last known normal, not the body's own down, because the body only eases
        // toward that normal.
        if (Physics.Raycast(Transform.Position + (Transform.Up * 0.2f), -myNormal, out var hit, 1f, CrawlerGround))
        {
            surfaceNormal = hit.Normal;
            Holder?.SetJumpImage(2);
            Time.TimeScale = 0.8f;
        }
        else
        {
            // With no surface in reach the hero turns toward upright, which brings its pitch to
            // level and lets the next steps end the crawl.
            surfaceNormal = Vector3.UnitY;
        }

        myNormal = surfaceNormal;
        // Forward is built from the hero's right and the normal, so it lies in the surface: right
        // +X and a wall facing -Z give +Y, straight up the wall.
        var target = Quat.LookRotation(Vector3.Cross(Transform.Right, myNormal), myNormal);
        // A share of the remaining turn per tick: rate 10 at 0.02 s gives 0.2. The clamp keeps a
        // long tick from overshooting.
        Transform.Rotation = Quat.Lerp(Transform.Rotation, target, Mathx.Clamp01(lerpSpeed * dt));
        Transform.Position += Transform.Forward * (Input.GetAxis(HeroControls.VCrawlJoystick) * moveSpeed * dt);
    }

    /// <summary>Places the hero on a surface at once.</summary>
    public void JumpToWall(Vector3 point, Vector3 normal)
    {
        jumping = true;
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = true;
        }

        // The pivot is set 1 m plus distGround off the surface; distGround is 0 for a box whose
        // bottom is at the pivot.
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
        // Taking absolute values makes the hero arrive head up on an upright wall even if its
        // right side was reversed: (0, -1, 0) becomes (0, 1, 0).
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
            // Within 0.1 mm of the destination there is no usable direction to look in, so the
            // last rotation stays.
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

        // LookAt turned the hero toward the wall during the pull; this lays it on the surface
        // before the first crawl step.
        Transform.Rotation = dstRot;
        myNormal = normal;
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = false;
            m_Rigidbody.Velocity = Vector3.Zero;
        }

        // Cleared last, so CheckForWallClimb resumes only with the crawl mode, normal and body all
        // set.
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

    /// <summary>
    /// Shows one stick, then hides and releases the other; either may be missing.
    /// </summary>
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
