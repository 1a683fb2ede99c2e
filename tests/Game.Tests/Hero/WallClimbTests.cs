/*
 * Exercises the wall side of ThirdPersonCharacter: a jump places the hero on a wall, a dock pulls
 * it there along a rope, and crawling, jumping off or losing the surface follow. HeroFixture
 * stands the hero before the playground's first tower with its control switched off, so a test
 * drives the character itself through Move, CheckForWallClimb or JumpTowardsWall; a few switch the
 * control on again and hold buttons. CameraMode tells the states apart: Crawller on a wall,
 * Standard or Adventure off it. Gravity, the two joysticks, the camera pivot and the ground check
 * distance must change together with it.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>Jump to wall, grapple, crawling and leaving a surface, on the playground's first tower (front face at z = -2).</summary>
public sealed class WallClimbTests
{
    private const float Face = -2f;

    /// <summary>
    /// Waits 0.3 s with the control still on, so that the hero has settled at its new place, then
    /// switches the control off. From there on, only the test's own calls pass a jump or a dock to
    /// the character. At z = -9 the tower is in reach of a jump; the tests pass -20 to put it out
    /// of reach.
    /// </summary>
    private static HeroFixture AtTower(float z = -9f)
    {
        var f = new HeroFixture();
        f.Hero.Transform.Position = new Vector3(0f, 0f, z);
        f.Seconds(0.3f);
        f.Control.Enabled = false;
        return f;
    }

    /// <summary>
    /// The third argument of Move is the jump and the fourth the dock. There is no host step
    /// between the call and the asserts, so the whole change to crawling has to happen inside Move.
    /// </summary>
    [Fact]
    public void AJumpAtAWallInReachPlacesTheHeroOnItAtOnce()
    {
        using var f = AtTower();
        var c = f.Character;
        c.Move(Vector3.Zero, false, true, false);
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        Assert.False(c.jumping);
        Assert.False(c.m_Rigidbody!.UseGravity);
        Assert.False(c.m_Rigidbody.IsKinematic);
        // The hero stands off from the face by distGround + 1 along the wall's normal, which
        // points to negative z, hence the subtraction.
        Assert.Equal(Face - (c.distGround + 1f), f.Position.Z, 3);
        Assert.Equal(3f, f.Position.Y, 1);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), c.myNormal) < 1e-4f);
        Assert.Equal(new Vector3(0f, 1.5f, -1f), f.Pivot.LocalPosition);
        Assert.True(c.CrawlJoystick!.GameObject.ActiveSelf);
        Assert.False(c.WalkJoystick!.GameObject.ActiveSelf);
        // An ordinary jump sets an upward speed of 12, as the next test shows, so a speed below 1
        // proves that Move did not also run the jump from the ground.
        Assert.True(c.m_Rigidbody.Velocity.Y < 1f, "no ground jump in the same tick");
        Assert.Equal(0.8f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void AJumpWithNothingClimbableInReachIsAnOrdinaryJump()
    {
        using var f = AtTower(-20f);
        var c = f.Character;
        c.Move(Vector3.Zero, false, true, false);
        Assert.Equal(CharacterCameraMode.Adventure, c.CameraMode);
        Assert.Equal(12f, c.m_Rigidbody!.Velocity.Y, 3);
    }

    /// <summary>
    /// With jump and dock pressed together the dock wins: the rope pull starts and the jump onto
    /// the wall, which would set Crawller in the same call, is left out.
    /// </summary>
    [Fact]
    public void DockWithJumpRunsOnlyTheGrapple()
    {
        using var f = AtTower();
        var c = f.Character;
        // The pitch reaches the camera only with the next step, and the dock searches along the
        // camera's view, so the step must come before Move.
        f.Orbit.Pitch = -20f;
        f.Host.Step();
        var before = f.Position;
        c.Move(Vector3.Zero, false, true, true);
        Assert.True(c.jumping);
        Assert.True(c.docking);
        Assert.NotEqual(CharacterCameraMode.Crawller, c.CameraMode);
        // A jump onto the wall would have moved the hero several units towards positive z within
        // the call; the pull has barely begun.
        Assert.True(f.Position.Z < before.Z + 0.5f, "the hero is not placed on the wall at once");
        Assert.True(c.Rope!.Enabled);
        Assert.True(c.DontCheckRope);
        Assert.False(c.m_Rigidbody!.UseGravity);
        f.Host.Step();
        Assert.Equal("DockFly", c.m_Animator!.CurrentStateName);

        // While the pull runs, neither button does anything.
        var mode = c.CameraMode;
        c.Move(Vector3.Zero, false, true, true);
        Assert.Equal(mode, c.CameraMode);
        Assert.True(c.jumping);
    }

    [Fact]
    public void ADockThatMissesDoesNothing()
    {
        using var f = AtTower(-20f);
        var c = f.Character;
        // Turning the orbit by 180 degrees makes the camera look away from the tower, so the dock
        // finds no surface and must leave rope, gravity and jumping as they were.
        f.Orbit.Yaw = 180f;
        f.Host.Step();
        c.Move(Vector3.Zero, false, false, true);
        Assert.False(c.jumping);
        Assert.False(c.Rope!.Enabled);
        Assert.True(c.m_Rigidbody!.UseGravity);
    }

    /// <summary>
    /// Both lengths must take the same time, so the speed has to follow from the distance. The
    /// stand-off counts too: with distance 1 the destination lies distGround behind the start,
    /// while with 250 it lies 249 - distGround ahead.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(250f)]
    public void AGrapplePullTakesOneSecondOfTravelWhateverItsLength(float distance)
    {
        using var f = AtTower(-20f);
        var c = f.Character;
        var start = f.Position;
        var normal = new Vector3(0f, 0f, -1f);
        var point = start + new Vector3(0f, 0f, distance);
        var dst = point + (normal * (c.distGround + 1f));
        c.JumpTowardsWall(point, normal);
        Assert.True(c.jumping);
        Assert.True(c.m_Rigidbody!.IsKinematic);
        // The waits add up to 0.5, 1.05 and 1.55 s. The pull lasts 1 s and the hang 0.5 s, so the
        // three checks fall halfway, just after arrival and just after the end.
        f.Seconds(0.5f);
        var half = Vector3.Distance(start, f.Position) / Vector3.Distance(start, dst);
        Assert.InRange(half, 0.45f, 0.55f);
        Assert.Equal(new Vector3(0f, 2f, -3f), f.Pivot.LocalPosition);
        f.Seconds(0.55f);
        Assert.True(Vector3.Distance(f.Position, dst) < 1e-3f, $"at {f.Position}, not {dst}");
        Assert.True(c.jumping, "the hero hangs at the destination for half a second more");
        f.Seconds(0.5f);
        Assert.False(c.jumping);
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        Assert.Equal(new Vector3(0f, 1.7f, -3f), f.Pivot.LocalPosition);
        Assert.False(c.Rope!.Enabled);
        Assert.False(c.DontCheckRope);
        Assert.True(Vector3.Distance(normal, c.myNormal) < 1e-4f);
        // The pull moves a kinematic body; crawling needs a dynamic one again, or the press onto
        // the wall could not act on it.
        Assert.False(c.m_Rigidbody.IsKinematic);
        Assert.True(c.CrawlJoystick!.GameObject.ActiveSelf);
        Assert.False(c.WalkJoystick!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGrappleFromAWallWalksFirstAndEndsCrawlingOnTheOtherWall()
    {
        using var f = AtTower();
        var c = f.Character;
        c.Move(Vector3.Zero, false, true, false);
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        // The camera out from the wall, looking past the tower's corner at the second tower.
        var cam = c.Cam!.Transform;
        // No host step runs between placing the camera and the call, so the orbit cannot move it
        // back before the ray is cast.
        cam.Position = f.Position + new Vector3(0f, 0f, -6f);
        cam.LookAt(new Vector3(32f, 10f, 6f));
        c.CheckForWallClimb(false, true);
        Assert.True(c.jumping, "the camera ray finds the second tower");
        Assert.Equal(CharacterCameraMode.Standard, c.CameraMode);

        // The pull's first step looks at the destination; leaving the wall turns the hero about, for this frame.
        var away = Flat(f.Position - c.Rope!.GetPosition(0));
        Assert.True(Vector2.Dot(Flat(f.Hero.Transform.Forward), away) > 0.95f, $"facing {f.Hero.Transform.Forward}, away is {away}");
        f.Until(() => !c.jumping, 3f, "the pull ends");
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        Assert.InRange(f.Position.X, 31f, 32.1f);
    }

    [Fact]
    public void CrawlingPressesTheHeroOntoTheSurface()
    {
        using var f = AtTower();
        var c = f.Character;
        var dt = f.Runtime.Clock.FixedDeltaTime;

        // One physics step per frame at the wall's time scale; with the animator off, no root motion resets the
        // body's speed, so it keeps what the pull gives it.
        c.m_Animator!.Enabled = false;
        c.Move(Vector3.Zero, false, true, false);
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        // The clock scales the frame, so dt / TimeScale of real time becomes dt of game time; at
        // 0.8 the frame is 1.25 dt long. This first step comes before the speed is read, so that
        // the gain covers the second step only.
        f.Host.Step(dt / f.Runtime.Clock.TimeScale);
        var before = c.m_Rigidbody!.Velocity;
        var fixedTime = f.Runtime.Clock.FixedTime;
        c.Move(Vector3.Zero, false, false, false);
        f.Host.Step(dt / f.Runtime.Clock.TimeScale);
        // Guards the measurement: with no physics step, or with two, the gain below would be zero
        // or double.
        Assert.Equal(fixedTime + dt, f.Runtime.Clock.FixedTime, 4);

        // No gravity of its own: one physics step of the pull, 10 m/s² into the wall.
        var gained = c.m_Rigidbody.Velocity - before;
        Assert.Equal(-10f * dt, Vector3.Dot(gained, c.myNormal), 3);
        // What remains after taking out the part along the normal must be nearly nothing, which
        // rules out gravity and any sideways push.
        Assert.True((gained - (Vector3.Dot(gained, c.myNormal) * c.myNormal)).Length() < 1e-3f, $"gained {gained}");
    }

    /// <summary>
    /// A full axis turns the hero at 180 degrees a second, so -0.5 gives 90 degrees a second the
    /// other way.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    public void TheCrawlJoystickTurnsTheHeroAboutTheWallsNormal(float axis)
    {
        using var f = AtTower();
        var c = f.Character;
        c.Move(Vector3.Zero, false, true, false);
        f.Axis("HCrawlJoystick", axis);
        f.Host.Step();
        // Read after the step that takes in the axis, so that only the turn made by the one direct
        // call is measured.
        var forward = f.Hero.Transform.Forward;
        c.CheckForWallClimb(false, false);
        var turned = SignedAngle(forward, f.Hero.Transform.Forward, c.myNormal);
        Assert.Equal(axis * 180f * f.Runtime.Clock.DeltaTime, turned, 1);
    }

    /// <summary>
    /// Only the signs are compared, so the test does not depend on how the animator values are
    /// scaled or smoothed.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 0.5f)]
    public void TheCrawlAnimationFollowsTheCrawlJoystick(float forward, float turn)
    {
        using var f = AtTower();
        var c = f.Character;
        c.Move(Vector3.Zero, false, true, false);
        f.Axis("VCrawlJoystick", forward);
        f.Axis("HCrawlJoystick", turn);
        f.Host.Step();
        c.Move(Vector3.Zero, false, false, false);
        var a = c.m_Animator!;
        Assert.True(a.GetBool("Crawl"));
        Assert.Equal(MathF.Sign(forward), MathF.Sign(a.GetFloat("Forward")));
        Assert.Equal(MathF.Sign(turn), MathF.Sign(a.GetFloat("Turn")));
        Assert.Equal(0.01f, c.m_GroundCheckDistance, 5);
    }

    /// <summary>
    /// Drops the height and scales to length one. A vertical vector has no level direction and
    /// would give NaN.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    /// <summary>
    /// Angle in degrees from -180 to 180, positive when from turns to to counter-clockwise about
    /// axis by the right-hand rule. From X to Y about Z the cross product gives 1 and the dot
    /// product 0, so the result is 90. Both vectors should be at right angles to a unit axis.
    /// </summary>
    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(from, to), axis), Vector3.Dot(from, to));
        return angle * 180f / MathF.PI;
    }

    [Fact]
    public void AJumpOffAWallTurnsTheHeroAroundAndLetsItFall()
    {
        using var f = AtTower();
        var c = f.Character;
        c.Move(Vector3.Zero, false, true, false);
        // Both flags are set first, so that the asserts below show that leaving the wall clears
        // them.
        f.Control.jumped = true;
        c.Swing = true;
        var localYaw = f.Hero.Transform.LocalEulerAngles.Y;
        c.CheckForWallClimb(true, false);
        Assert.Equal(CharacterCameraMode.Standard, c.CameraMode);
        Assert.False(f.Control.jumped);
        Assert.False(c.Swing);
        Assert.True(c.m_Rigidbody!.UseGravity);
        Assert.Equal(0.03f, c.m_GroundCheckDistance, 5);
        Assert.Equal(new Vector3(0.75f, 3.5f, 0.3f), f.Pivot.LocalPosition);
        Assert.True(c.WalkJoystick!.GameObject.ActiveSelf);
        Assert.False(c.CrawlJoystick!.GameObject.ActiveSelf);
        var e = f.Hero.Transform.LocalEulerAngles;
        Assert.Equal(0f, Mathx.SignedAngle(e.X), 2);
        // A half turn can come out as 180 or -180, so its size is compared.
        Assert.Equal(180f, MathF.Abs(Mathx.DeltaAngle(localYaw, e.Y)), 1);
        f.Control.Enabled = true;
        f.Until(() => c.m_IsGrounded && f.Position.Y < 0.3f, 3f, "the hero falls to the street");
        Assert.Equal(CharacterCameraMode.Standard, c.CameraMode);
    }

    /// <summary>
    /// A jump counts once per press. If a held button counted again, the hero would leave the wall
    /// during the 0.3 s wait; the release of 0.1 s is what makes the second press a new one.
    /// </summary>
    [Fact]
    public void AHeldJumpKeepsTheHeroOnTheWallUntilPressedAgain()
    {
        using var f = AtTower();
        f.Control.Enabled = true;
        var c = f.Character;
        f.Hold("Jump");
        f.Until(() => c.CameraMode == CharacterCameraMode.Crawller, 0.5f, "the hero jumps onto the wall");
        f.Seconds(0.3f);
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        f.Hold("Jump", false);
        f.Seconds(0.1f);
        f.Hold("Jump");
        f.Until(() => c.CameraMode == CharacterCameraMode.Standard, 0.5f, "a new press jumps the hero off");
        f.Hold("Jump", false);
    }

    /// <summary>
    /// 356.1 is -3.9 after wrapping, so IsLevel has to compare signed angles. Exactly 4 and -4 are
    /// not level, which makes the limit exclusive. The same pitch is then set on a crawling hero to
    /// show that CheckForWallClimb applies this rule.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(3.9f, true)]
    [InlineData(-3.9f, true)]
    [InlineData(356.1f, true)]
    [InlineData(4f, false)]
    [InlineData(-4f, false)]
    [InlineData(90f, false)]
    public void CrawlingEndsOnlyStrictlyWithinFourDegreesOfLevel(float pitch, bool level)
    {
        Assert.Equal(level, ThirdPersonCharacter.IsLevel(pitch));
        using var f = AtTower();
        var c = f.Character;
        c.Move(Vector3.Zero, false, true, false);
        f.Hero.Transform.Rotation = Quat.Euler(pitch, 0f, 0f);
        c.CheckForWallClimb(false, false);
        Assert.Equal(level ? CharacterCameraMode.Standard : CharacterCameraMode.Crawller, c.CameraMode);
        Assert.Equal(!level, !c.m_Rigidbody!.UseGravity);
        Assert.Equal(level, c.WalkJoystick!.GameObject.ActiveSelf);
        Assert.Equal(!level, c.CrawlJoystick!.GameObject.ActiveSelf);
    }

    [Fact]
    public void LeavingTheSurfaceProbesReachTurnsTheHeroUprightAndWalking()
    {
        using var f = AtTower();
        var c = f.Character;
        c.Move(Vector3.Zero, false, true, false);
        // The wall's normal points to negative z, so this lifts the hero 5 units off the face, too
        // far for the probes to find it.
        f.Hero.Transform.Position += new Vector3(0f, 0f, -5f);
        c.CheckForWallClimb(false, false);
        Assert.Equal(Vector3.UnitY, c.myNormal);
        // With no surface the normal becomes straight up at once, but the hero may need several
        // calls to turn level, and only then does crawling end. The limit of 100 keeps a failing
        // turn from looping for ever.
        for (var i = 0; i < 100 && c.CameraMode == CharacterCameraMode.Crawller; i++)
        {
            c.CheckForWallClimb(false, false);
        }

        Assert.Equal(CharacterCameraMode.Standard, c.CameraMode);
        Assert.True(c.m_Rigidbody!.UseGravity);
    }

    /// <summary>
    /// Runs with the control on, so that input, crawling, animation and physics work together
    /// instead of through single calls.
    /// </summary>
    [Fact]
    public void CrawlingMovesAlongTheSurfaceWithTheCrawlJoystick()
    {
        using var f = AtTower();
        f.Control.Enabled = true;
        var c = f.Character;
        f.Hold("Jump");
        f.Until(() => c.CameraMode == CharacterCameraMode.Crawller, 0.5f, "the hero jumps onto the wall");
        // The button is released before crawling starts, so no later press can take the hero off
        // the wall.
        f.Hold("Jump", false);
        var y = f.Position.Y;
        f.Axis("VCrawlJoystick", 1f);
        f.Seconds(0.5f);
        Assert.InRange(f.Position.Y - y, 3f, 6f);
        // The hero must stay close to the face while it climbs: at most 0.5 out from it and 0.05
        // into it.
        Assert.InRange(f.Position.Z, Face - 0.5f, Face + 0.05f);
        Assert.True(c.m_Animator!.GetBool("Crawl"));
        Assert.Equal("Crawl", c.m_Animator.CurrentStateName);
        Assert.Equal(0.01f, c.m_GroundCheckDistance, 5);
        Assert.Same(f.Holder.jumper[2], f.Holder.firebuttons[3]!.GetComponent<Image>()!.Sprite);
    }
}
