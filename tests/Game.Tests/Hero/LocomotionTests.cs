/*
 * Checks how ThirdPersonCharacter turns a requested move into turning, speed, jumping, crouching,
 * footsteps and animator values. Where a single step matters, Quiet provides a settled hero with
 * input off, the test calls a method itself and reads the fields straight after, without a frame
 * in between. Tests of lasting movement leave the controller on and inject input over many frames
 * instead. Several tests first set a field to the opposite of what they expect, so a method that
 * writes nothing can't pass.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>Ground locomotion, driven by calling Move directly with the input controller switched off.</summary>
public sealed class LocomotionTests
{
    /// <summary>
    /// The 0.3 s let the hero settle on the ground. The controller is then switched off, as it
    /// would make its own Move calls and overwrite the test's. The assert guards the grounded start
    /// that the callers count on.
    /// </summary>
    private static HeroFixture Quiet()
    {
        var f = new HeroFixture();
        f.Seconds(0.3f);
        f.Control.Enabled = false;
        Assert.True(f.Character.m_IsGrounded);
        return f;
    }

    /// <summary>
    /// A request of length 2 is cut to 1, while 0.5 stays 0.5, so a half-pushed stick still gives
    /// half speed. The request points along the hero's facing, hence no turn.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void AdventureNormalisesOnlyAMoveLongerThanOne(float length, float forward)
    {
        using var f = Quiet();
        var c = f.Character;
        c.Move(new Vector3(0f, 0f, length), false, false, false);
        Assert.Equal(forward, c.m_ForwardAmount, 4);
        Assert.Equal(0f, c.m_TurnAmount, 4);
    }

    [Fact]
    public void AdventureTurnsTowardASidewaysRequest()
    {
        using var f = Quiet();
        var c = f.Character;
        var yaw = f.Hero.Transform.EulerAngles.Y;
        c.Move(new Vector3(1f, 0f, 0f), false, false, false);
        // The turn amount is an angle in radians: a request straight to the right is a quarter
        // circle, π/2.
        Assert.Equal(MathF.PI / 2f, c.m_TurnAmount, 3);
        Assert.True(Mathx.DeltaAngle(yaw, f.Hero.Transform.EulerAngles.Y) > 0f, "the hero turns right");
    }

    // With the rates at their defaults the turn runs from 180 °/s standing to 360 °/s at full forward speed:
    // 180 + forward × 180 (the hero's scene data sets faster ones).
    [Theory]
    [InlineData(90f, 180f)]
    [InlineData(45f, 180f + (0.70710677f * 180f))]
    [InlineData(-30f, 180f + (0.8660254f * 180f))]
    public void AdventureTurnsAtTheStandingRateBlendedTowardTheMovingRateByForwardSpeed(float requestDegrees, float rate)
    {
        using var f = Quiet();
        var c = f.Character;
        // A fresh component is made just to read its default rates, so the expected numbers don't
        // depend on the hero's scene data.
        var defaults = new GameObject(f.Runtime, "defaults").AddComponent<ThirdPersonCharacter>();
        (c.m_StationaryTurnSpeed, c.m_MovingTurnSpeed) = (defaults.m_StationaryTurnSpeed, defaults.m_MovingTurnSpeed);
        var a = requestDegrees * MathF.PI / 180f;
        var yaw = f.Hero.Transform.EulerAngles.Y;
        // The request is built in the hero's own frame and turned into world space, so its angle
        // counts from where he faces.
        c.Move(f.Hero.Transform.TransformDirection(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a))), false, false, false);
        var dt = f.Runtime.Clock.DeltaTime;
        Assert.Equal(a, c.m_TurnAmount, 3);
        // The radian angle scales a rate in degrees per second: at 90 degrees and 1/60 s that is
        // 1.571 × 180 / 60, about 4.7 degrees. The small angle also keeps the sign of the request.
        Assert.Equal(a * rate * dt, Mathx.DeltaAngle(yaw, f.Hero.Transform.EulerAngles.Y), 2);
    }

    /// <summary>
    /// The sign is kept, so the animator can tell rising from falling.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void InTheAirTheAnimatorsJumpIsTheVerticalSpeed(float vertical)
    {
        using var f = Quiet();
        var c = f.Character;
        f.Hero.Transform.Position = new Vector3(0f, 6f, -30f);
        c.m_Rigidbody!.Velocity = new Vector3(0f, vertical, 0f);
        c.Move(Vector3.Zero, false, false, false);
        Assert.Equal(vertical, c.m_Animator!.GetFloat("Jump"), 3);
    }

    [Fact]
    public void InTheAirTheRopeFollowsTheMovingAnchorWhichStopsOnLanding()
    {
        using var f = Quiet();
        var c = f.Character;
        var anchor = c.RefRopeEnd!.GameObject.GetComponent<Animator>()!;
        var ground = f.Position;
        f.Hero.Transform.Position = new Vector3(0f, 10f, -30f);
        c.m_Rigidbody!.Velocity = new Vector3(0f, -1f, 0f);
        // A far-off rope end and a disabled anchor are set first, so the values checked below can
        // only come from Move.
        c.Rope!.SetPosition(0, new Vector3(99f, 99f, 99f));
        anchor.Enabled = false;
        c.Move(Vector3.Zero, false, false, false);
        Assert.False(c.m_IsGrounded);
        // The rope's end is kept on the anchor even while the rope is hidden, so it is in the
        // right place whenever it is shown.
        Assert.False(c.Rope.Enabled);
        Assert.Equal(c.RefRopeEnd.Position, c.Rope.GetPosition(0));
        Assert.True(anchor.Enabled);

        f.Hero.Transform.Position = ground;
        c.Move(Vector3.Zero, false, false, false);
        Assert.True(c.m_IsGrounded);
        Assert.False(anchor.Enabled);
    }

    /// <summary>
    /// The three rows part the two causes: on the ground without a dock, docking in the air, and
    /// neither. In the last row the 20 degrees must survive.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    [InlineData(false, false, 20f)]
    public void TheHerosRollIsLevelledOnTheGroundAndWhileDocking(bool grounded, bool dock, float rollAfter)
    {
        using var f = Quiet();
        var c = f.Character;
        if (!grounded)
        {
            f.Hero.Transform.Position = new Vector3(0f, 10f, -30f);
        }

        // A dock with nothing climbable in sight: straight up into the sky.
        c.Cam!.Transform.LookAt(c.Cam.Transform.Position + new Vector3(0f, 100f, 0f));
        var e = f.Hero.Transform.EulerAngles;
        f.Hero.Transform.EulerAngles = new Vector3(e.X, e.Y, 20f);
        c.Move(Vector3.Zero, false, false, dock);
        Assert.False(c.jumping);
        Assert.Equal(grounded, c.m_IsGrounded);
        Assert.Equal(rollAfter, Mathx.SignedAngle(f.Hero.Transform.EulerAngles.Z), 2);
    }

    /// <summary>
    /// Two rows put the animator into another state first; though the hero stands on the ground, a
    /// jump must be refused outside the grounded state.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(false, "kicking", false)]
    [InlineData(false, "Roll", false)]
    public void AJumpStartsOnlyUncrouchedFromGrounded(bool crouch, string? state, bool jumps)
    {
        using var f = Quiet();
        var c = f.Character;
        if (state is not null)
        {
            c.m_Animator!.Play(state);
            f.Host.Step();
        }

        c.Move(Vector3.Zero, crouch, true, false);
        // The speed over 11 proves the launch, and the grounded flag must flip within the same
        // call.
        Assert.Equal(jumps, c.m_Rigidbody!.Velocity.Y > 11f);
        Assert.Equal(!jumps, c.m_IsGrounded);
    }

    /// <summary>
    /// Zero vertical speed counts as rising and gets the short ray; only real falling gets the 0.3
    /// m one. A long ray during take-off would find the ground again and cancel the jump.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.01f)]
    [InlineData(0f, 0.01f)]
    [InlineData(-3f, 0.3f)]
    public void TheGroundRayIsShortWhileRisingAndFullWhileFalling(float vertical, float expected)
    {
        using var f = Quiet();
        var c = f.Character;
        f.Hero.Transform.Position = new Vector3(0f, 6f, -30f);
        c.m_Rigidbody!.Velocity = new Vector3(0f, vertical, 0f);
        c.Move(Vector3.Zero, false, false, false);
        Assert.False(c.m_IsGrounded);
        Assert.Equal(expected, c.m_GroundCheckDistance, 5);
    }

    /// <summary>
    /// The ray starts about 0.1 m above the hero's position. At -0.085 it begins 1.5 cm over the
    /// ground and a 1 cm ray misses; at -0.095 it begins 0.5 cm over it and hits.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(-0.085f, false)]
    [InlineData(-0.095f, true)]
    public void ARisingRayOf1CmFindsOnlyGroundJustBelowItsOrigin(float height, bool grounded)
    {
        using var f = Quiet();
        var c = f.Character;
        c.m_GroundCheckDistance = 0.01f;
        f.Hero.Transform.Position = new Vector3(0f, height, -30f);
        // Called on its own, so the ray length set above is the one in use and no speed changes
        // it.
        c.CheckGroundStatus();
        Assert.Equal(grounded, c.m_IsGrounded);
    }

    [Fact]
    public void CrouchingUnderALowCeilingStaysCrouchedUntilItIsClear()
    {
        using var f = Quiet();
        var c = f.Character;
        var ceiling = new GameObject(f.Runtime, "Ceiling") { Layer = Layers.Default };
        // The box is 0.2 thick and centred 1.98 above the feet, so its underside is at 1.88. The
        // frame run afterwards lets physics take the new collider in.
        ceiling.Transform.Position = f.Position + new Vector3(0f, 1.98f, 0f);
        ceiling.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        f.Host.Step();

        c.Move(Vector3.Zero, true, false, false);
        Assert.True(c.m_Crouching);
        Assert.Equal(HeroTemplate.Height / 2f, c.m_Capsule!.Height, 4);
        // The centre is half the capsule's height in both poses, H/4 crouched and H/2 standing, so
        // the bottom stays at the feet.
        Assert.Equal(HeroTemplate.Height / 4f, c.m_Capsule.Center.Y, 4);

        // Crouch is let go under the ceiling, but standing up would push the capsule into it, so
        // he must stay down.
        c.Move(Vector3.Zero, false, false, false);
        Assert.True(c.m_Crouching);
        Assert.Equal(HeroTemplate.Height / 2f, c.m_Capsule.Height, 4);

        EngineObject.DestroyImmediate(ceiling);
        f.Host.Step();
        c.Move(Vector3.Zero, false, false, false);
        Assert.False(c.m_Crouching);
        Assert.Equal(HeroTemplate.Height, c.m_Capsule.Height, 4);
        Assert.Equal(HeroTemplate.Height / 2f, c.m_Capsule.Center.Y, 4);
    }

    /// <summary>
    /// The clip just played is moved to slot 0 and the next pick skips that slot, so slot 0 read
    /// before the call is the one that must not come up. 200 plays give all four clips ample chance
    /// to be heard.
    /// </summary>
    [Fact]
    public void FootstepsNeverPickTheClipPlayedLast()
    {
        using var f = Quiet();
        var c = f.Character;
        c.m_FootstepSounds = ClipFactory.Footsteps();
        var audio = f.Hero.GetComponent<AudioSource>()!;
        var seen = new HashSet<AudioClip>();
        for (var i = 0; i < 200; i++)
        {
            var last = c.m_FootstepSounds[0];
            c.PlayFootStepAudio();
            Assert.NotSame(last, audio.Clip);
            Assert.Same(audio.Clip, c.m_FootstepSounds[0]);
            seen.Add(audio.Clip!);
        }

        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// With one clip there is no other to pick. Two calls must leave the source untouched and log
    /// the message once, so walking doesn't flood the log.
    /// </summary>
    [Fact]
    public void OneFootstepClipIsReportedAndSilent()
    {
        using var f = Quiet();
        var c = f.Character;
        var audio = f.Hero.GetComponent<AudioSource>()!;
        audio.Clip = null;
        c.m_FootstepSounds = [ClipFactory.Footstep(0)];
        c.PlayFootStepAudio();
        c.PlayFootStepAudio();
        Assert.Null(audio.Clip);
        Assert.Single(f.Runtime.Log.Lines, l => l.Contains("footsteps need at least two clips", StringComparison.Ordinal));
    }

    [Fact]
    public void WalkingPlaysFootstepsEveryStepInterval()
    {
        using var f = new HeroFixture();
        f.Axis("VerticalJoystick", 1f);
        f.Seconds(2f);
        var steps = AudioSystem.Of(f.Runtime).History.Count(h => h.Clip.StartsWith("footstep", StringComparison.OrdinalIgnoreCase));
        Assert.InRange(steps, 3, 8);
    }

    /// <summary>
    /// The sphere is on before 2 s and off after: the checks fall just under and just over that,
    /// counting the single frame in between.
    /// </summary>
    [Fact]
    public void TheSuperKickPlaysAndArmsItsSphereForTwoSeconds()
    {
        using var f = Quiet();
        var c = f.Character;
        var sphere = c.superkick!.GetComponent<SphereCollider>()!;
        Assert.False(sphere.Enabled);
        var trail = f.Hero.GetComponent<AttackTrailController>()!;
        c.kicking();
        Assert.True(c.IsScheduled("kickoff"));

        // The kick's trail follows the right foot.
        Assert.Same(trail.rightFoot, trail.trail!.Transform.Parent);
        f.Host.Step();
        Assert.Equal("kicking", c.m_Animator!.CurrentStateName);
        Assert.True(sphere.Enabled);
        f.Seconds(1.9f);
        Assert.True(sphere.Enabled);
        f.Seconds(0.2f);
        Assert.False(sphere.Enabled);
    }

    /// <summary>
    /// The press goes through the input controller here, so a second frame is allowed for the
    /// animator to reach the state.
    /// </summary>
    [Fact]
    public void TheSuperKickButtonKicksWhileHeld()
    {
        using var f = new HeroFixture();
        f.Hold("superkick");
        f.Host.Step();
        f.Host.Step();
        Assert.Equal("kicking", f.Character.m_Animator!.CurrentStateName);
        Assert.True(f.Character.superkick!.GetComponent<SphereCollider>()!.Enabled);
    }

    [Fact]
    public void DeathKnocksTheHeroDownAndEndsItsControl()
    {
        using var f = Quiet();
        var c = f.Character;
        var animator = c.m_Animator!;
        // The character and animator were fetched beforehand, because the fixture looks the
        // component up at each use and would throw once it has been removed.
        c.OnDeath();
        Assert.True(c.dead);
        f.Host.Step();
        Assert.Equal("KB_MidKO_Back", animator.CurrentStateName);
        Assert.Null(f.Hero.GetComponent<ThirdPersonCharacter>());
        Assert.Null(f.Hero.GetComponent<ThirdPersonUserControl>());
        f.Seconds(1f);
    }

    [Fact]
    public void TheControllerHasEveryStateAndParameterTheHeroUses()
    {
        using var f = Quiet();
        var a = f.Character.m_Animator!;
        foreach (var p in new[] { "Forward", "Turn", "Jump", "JumpLeg", "Yaw", "Crouch", "OnGround", "swing", "Crawl", "swingTrigger", "Roll", "shootchk" })
        {
            Assert.True(a.HasParameter(p), p);
        }

        var rig = f.Hero.GetComponent<HumanoidRig>()!;
        foreach (var s in new[] { "Grounded", "Swing", "stand_to_roll", "DockFly", "kicking", "KB_MidKO_Back", "Crawl", "Airborne", "Roll" })
        {
            Assert.True(a.HasState(s), s);
            // A state needs a pose of the same name in the rig too; a state without one would
            // leave the body with nothing to show.
            Assert.True(rig.Poses.Has(s), s);
        }

        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.Contains("does not exist", StringComparison.Ordinal));
    }

    [Fact]
    public void StandardTurnsTheHeroTowardTheCamerasYawAndReportsTheYawChange()
    {
        using var f = Quiet();
        var c = f.Character;
        c.CameraMode = CharacterCameraMode.Standard;
        f.Orbit.Yaw = 90f;
        f.Host.Step();
        // The yaw is read from the camera and not taken to be 90, as it need not have arrived
        // there after one frame.
        var cameraYaw = Camera.Main!.Transform.EulerAngles.Y;
        var before = f.Hero.Transform.EulerAngles.Y;
        // Set to 1 beforehand so that the 0 at the end shows that Move wrote it.
        c.m_Animator!.SetFloat("Turn", 1f);
        c.Move(new Vector3(0.5f, 0f, 0.75f), false, false, false);
        var after = f.Hero.Transform.EulerAngles.Y;
        // One call covers a share of delta time × 6 of the remaining angle: at 1/60 s that is a
        // tenth, so 90 degrees left would give a turn of 9. The clamp keeps a long frame from
        // turning past the camera.
        var expected = Mathx.DeltaAngle(before, cameraYaw) * Mathx.Clamp01(f.Runtime.Clock.DeltaTime * 6f);
        Assert.Equal(expected, Mathx.DeltaAngle(before, after), 2);
        Assert.Equal(0.5f, c.m_TurnAmount);
        Assert.Equal(0.75f, c.m_ForwardAmount);
        Assert.Equal(Mathx.DeltaAngle(before, after), c.m_Animator!.GetFloat("Yaw"), 2);
        Assert.Equal(0f, c.m_Animator.GetFloat("Turn"));
    }

    [Fact]
    public void TheSwingCarriesTheHeroAlongItsArcWithTheRopeShownThenHidesIt()
    {
        using var f = new HeroFixture();
        var c = f.Character;
        f.Seconds(0.3f);
        f.Control.Enabled = false;
        f.Hero.Transform.Position = new Vector3(0f, 20f, -60f);
        // This first call registers that the hero is in the air, before the swing is asked for in
        // the next one.
        c.Move(Vector3.Zero, false, false, false);
        c.Swing = true;
        c.Move(Vector3.Zero, false, false, false);
        var start = f.Position;
        f.Control.Enabled = true;
        f.Until(() => c.m_Animator!.CurrentStateName == "Swing", 0.2f, "the swing starts");
        var shown = true;
        // The rope is checked at every poll while the swing plays. The second half of the test
        // excuses the last poll, when the state has already changed.
        f.Until(() => { shown &= c.Rope!.Enabled || c.m_Animator!.CurrentStateName != "Swing"; return c.m_Animator!.CurrentStateName != "Swing"; }, 2f, "the swing ends");
        Assert.True(shown, "the rope stays shown through the swing");
        Assert.InRange(f.Position.Z - start.Z, 10f, 25f);
        f.Until(() => c.m_Animator!.CurrentStateName is not ("Swing" or "stand_to_roll"), 1f, "the roll after the swing ends");
        f.Host.Step();
        Assert.False(c.Rope!.Enabled);
    }

    /// <summary>
    /// Horizontal speed is compared with the run clip's speed times the multiplier. Between 90 and
    /// 105 percent is accepted, which still tells the rows 1 and 1.5 apart.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void OnTheGroundTheAnimationDrivesTheBody(float multiplier)
    {
        using var f = new HeroFixture();
        f.Character.m_MoveSpeedMultiplier = multiplier;
        f.Axis("VerticalJoystick", 1f);
        f.Hold("Sprint");
        f.Seconds(1.5f);
        var v = f.Character.m_Rigidbody!.Velocity;
        var run = HeroAnimation.RunSpeed * multiplier;
        Assert.InRange(new Vector2(v.X, v.Z).Length(), run * 0.9f, run * 1.05f);
        Assert.Equal(1f, f.Character.m_Animator!.GetFloat("Forward"), 2);
    }

    /// <summary>
    /// Standing still or in the air must give speed 1, so idle and airborne clips aren't sped up.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1.5f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 1f)]
    public void TheAnimatorPlaysFasterOnlyWhileMovingOnTheGround(bool grounded, float forward, float speed)
    {
        using var f = Quiet();
        var c = f.Character;
        c.m_AnimSpeedMultiplier = 1.5f;
        if (!grounded)
        {
            f.Hero.Transform.Position = new Vector3(0f, 10f, -30f);
        }

        c.Move(f.Hero.Transform.Forward * forward, false, false, false);
        Assert.Equal(grounded, c.m_IsGrounded);
        Assert.Equal(speed, c.m_Animator!.Speed);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void RootMotionIsOnOnTheGroundAndOffInTheAirAndAtTakeOff(bool grounded, bool jump, bool rootMotion)
    {
        using var f = Quiet();
        var c = f.Character;
        if (!grounded)
        {
            f.Hero.Transform.Position = new Vector3(0f, 10f, -30f);
        }

        // Starts from the opposite value, so an unchanged flag fails. At take-off the flag must
        // already be off, or the animation would go on driving the body and hold back the launch.
        c.m_Animator!.ApplyRootMotion = !rootMotion;
        c.Move(Vector3.Zero, false, jump, false);
        Assert.Equal(rootMotion, c.m_Animator.ApplyRootMotion);
    }

    [Fact]
    public void TheStepCycleGrowsWithSpeedAndSoundsOnceEachInterval()
    {
        using var f = Quiet();
        var c = f.Character;
        c.m_FootstepSounds = ClipFactory.Footsteps();
        c.m_Rigidbody!.Velocity = new Vector3(0f, 0f, 1f);
        var audio = AudioSystem.Of(f.Runtime);
        var before = audio.History.Count;
        var dt = f.Runtime.Clock.DeltaTime;
        (c.m_StepCycle, c.m_NextStep, c.m_StepInterval) = (1f, 1f + (2.5f * dt), 0.35f);
        c.ProgressStepCycle(2f);
        Assert.Equal(1f + (2f * dt), c.m_StepCycle, 5);
        Assert.Equal(before, audio.History.Count);
        c.ProgressStepCycle(2f);
        // The new mark is counted from the cycle's value at the crossing, not from the old mark:
        // 1.067 + 0.35 = 1.417.
        Assert.Equal(1f + (4f * dt) + 0.35f, c.m_NextStep, 5);
        Assert.Equal(before + 1, audio.History.Count);

        // A body at rest does not advance the cycle.
        c.m_Rigidbody.Velocity = Vector3.Zero;
        c.ProgressStepCycle(2f);
        Assert.Equal(1f + (4f * dt), c.m_StepCycle, 5);
    }

    /// <summary>
    /// With two clips, skipping the last one leaves a single choice, so they alternate. The first
    /// play takes clip 1, because slot 0 counts as played from the start.
    /// </summary>
    [Fact]
    public void TwoFootstepClipsTakeTurnsAndNoneSoundsInTheAir()
    {
        using var f = Quiet();
        var c = f.Character;
        var clips = ClipFactory.Footsteps();
        c.m_FootstepSounds = [clips[0], clips[1]];
        var audio = f.Hero.GetComponent<AudioSource>()!;
        c.PlayFootStepAudio();
        Assert.Same(clips[1], audio.Clip);
        c.PlayFootStepAudio();
        Assert.Same(clips[0], audio.Clip);

        // The flag is set by hand with no Move in between, which would work it out again.
        c.m_IsGrounded = false;
        var played = AudioSystem.Of(f.Runtime).History.Count;
        c.PlayFootStepAudio();
        Assert.Equal(played, AudioSystem.Of(f.Runtime).History.Count);
    }
}
