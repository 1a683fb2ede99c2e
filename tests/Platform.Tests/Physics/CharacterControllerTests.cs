/*
 * Checks how a CharacterController sweeps, slides, climbs and reports contacts. Move does its work
 * during the call, so most tests loop over it without stepping the host and read position, flags
 * and IsGrounded straight afterwards. A mover's position is at its feet, and the expected figures
 * follow from a capsule 2 m tall with a radius of 0.5. Forward moves usually carry a small
 * downward part, which keeps the mover in touch with the ground.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

public sealed class CharacterControllerTests
{
    private static void Walk(CharacterController mover, Vector3 step, int times)
    {
        for (var i = 0; i < times; i++)
        {
            // The 5 cm downward push stands in for gravity, which Move does not add. Without it
            // the mover would hang at its starting height and report no ground.
            mover.Move(step + new Vector3(0, -0.05f, 0));
        }
    }

    [Fact]
    public void MoverStandsOnTheGroundAndIsGrounded()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        var mover = PhysicsFixture.Mover(host.Runtime, "walker", new Vector3(0, 1, 0));

        // Forty pushes could lower it by 2 m, twice the 1 m drop, so the later ones press against
        // the ground.
        Walk(mover, Vector3.Zero, 40);

        Assert.True(mover.IsGrounded);
        Assert.Equal(CollisionFlags.Below, mover.CollisionFlags);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.1f);
    }

    [Fact]
    public void MoverInTheAirIsNotGrounded()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        var mover = PhysicsFixture.Mover(host.Runtime, "jumper", new Vector3(0, 5, 0));

        var flags = mover.Move(new Vector3(0, -0.1f, 0));

        // Nothing is touched over the 10 cm, so the whole displacement is applied: 5 - 0.1 = 4.9.
        Assert.Equal(CollisionFlags.None, flags);
        Assert.False(mover.IsGrounded);
        Assert.Equal(4.9f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void MoverSlidesAlongAWall()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        PhysicsFixture.Box(host.Runtime, "wall", new Vector3(0, 2, 3), new Vector3(40, 4, 1));
        var mover = PhysicsFixture.Mover(host.Runtime, "walker", new Vector3(0, 0.05f, 0));

        // Diagonally into the wall: the push into it is cancelled, the part along it stays.
        CollisionFlags flags = default;
        for (var i = 0; i < 100; i++)
        {
            // Flags are gathered over the whole walk, since the early moves happen before the wall
            // is reached.
            flags |= mover.Move(new Vector3(0.1f, -0.05f, 0.1f));
        }

        var p = mover.Transform.Position;
        // The wall is 1 m thick around z 3, so its face is at 2.5. Less the 0.5 radius, the
        // mover's centre stops near z 2.
        Assert.True(p.Z < 2.5f - 0.5f + 0.01f, $"stopped at the wall face, z {p.Z}");
        Assert.True(p.Z > 1.8f, $"pressed against the wall, z {p.Z}");
        // A hundred moves of 0.1 give 10 m along the wall; more than 9 must survive the contact.
        Assert.True(p.X > 9f, $"slid along the wall, x {p.X}");
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.InRange(p.Y, 0f, 0.1f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void MoverStepsOntoACurbNoHigherThanItsStepOffset(float curbHeight, bool climbs)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        // Half its height is used as the centre, so the curb stands on the ground with its top at
        // curbHeight. It runs from z 3 to 7.
        PhysicsFixture.Box(host.Runtime, "curb", new Vector3(0, curbHeight / 2f, 5), new Vector3(10, curbHeight, 4));
        var mover = PhysicsFixture.Mover(host.Runtime, "walker", new Vector3(0, 0.05f, 0));
        Walk(mover, Vector3.Zero, 5);

        // Six metres forward ends near z 6 if the curb is climbed, still on top of it. If blocked,
        // the mover stops near 2.5, a radius short of the front.
        Walk(mover, new Vector3(0, 0, 0.1f), 60);

        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 5f, $"walked onto the curb, at {p}");
            Assert.InRange(p.Y, curbHeight - 0.01f, curbHeight + 0.1f);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.True(p.Z < 2.6f, $"blocked by the ledge, at {p}");
            Assert.InRange(p.Y, 0f, 0.1f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void MoverWalksUpGentleSlopesButNotSteepOnes(float slopeDegrees, bool climbs)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        var ramp = PhysicsFixture.Box(host.Runtime, "ramp", new Vector3(0, 0, 8), new Vector3(10, 1, 12));
        // The negative angle lifts the far end, so the ramp rises in the direction of the walk.
        ramp.Transform.Rotation = Quat.Euler(-slopeDegrees, 0, 0);
        var mover = PhysicsFixture.Mover(host.Runtime, "walker", new Vector3(0, 0.05f, 0));

        // Twelve metres are asked for, enough to get well up the 30 degree ramp. The slope limit
        // must lie between the two angles for both cases to hold.
        Walk(mover, new Vector3(0, 0, 0.1f), 120);

        var y = mover.Transform.Position.Y;
        if (climbs)
        {
            Assert.True(y > 1.5f, $"climbed to {mover.Transform.Position}");
        }
        else
        {
            Assert.True(y < 0.5f, $"stayed low at {mover.Transform.Position}");
        }
    }

    [Fact]
    public void MoverHitsACeilingAbove()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        PhysicsFixture.Box(host.Runtime, "ceiling", new Vector3(0, 3, 0), new Vector3(10, 1, 10));
        var mover = PhysicsFixture.Mover(host.Runtime, "jumper", new Vector3(0, 0.05f, 0));

        var flags = mover.Move(new Vector3(0, 2, 0));

        Assert.True(flags.HasFlag(CollisionFlags.Above));
        // The ceiling's underside is at 2.5 and the mover is 2 m tall, so the feet can rise to 0.5
        // at the utmost, though the move asked for 2 m.
        Assert.InRange(mover.Transform.Position.Y, 0.4f, 0.5f);
    }

    [Fact]
    public void DisabledMoverIgnoresMovesAndIsNotSeen()
    {
        using var host = PhysicsFixture.Host();
        var mover = PhysicsFixture.Mover(host.Runtime, "seated", new Vector3(0, 0, 5));
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 10f));
        // The controller is itself the collider that a ray reports, with no separate collider
        // component beside it.
        Assert.Same(mover, hit.Collider);

        mover.Enabled = false;
        var flags = mover.Move(new Vector3(3, 0, 0));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(new Vector3(0, 0, 5), mover.Transform.Position);
        // No step runs after disabling, so the mover must vanish from queries straight away.
        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void MoversBlockEachOther()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        var a = PhysicsFixture.Mover(host.Runtime, "a", new Vector3(0, 0.05f, 0));
        PhysicsFixture.Mover(host.Runtime, "b", new Vector3(0, 0.05f, 3));

        Walk(a, new Vector3(0, 0, 0.1f), 50);

        // Two radii of 0.5 keep the centres 1 m apart: with the other mover at z 3, this one stops
        // near 2, although 5 m were asked for.
        Assert.InRange(a.Transform.Position.Z, 1.8f, 2.01f);
    }

    [Fact]
    public void MoverStartingInsideABoxIsPushedOut()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        // The crate's left face is at x 0.4 and the mover reaches 0.5, so they start 0.1 m deep in
        // each other.
        PhysicsFixture.Box(host.Runtime, "crate", new Vector3(0.9f, 1, 0), new Vector3(1, 2, 4));
        var mover = PhysicsFixture.Mover(host.Runtime, "stuck", new Vector3(0, 0.05f, 0));

        for (var i = 0; i < 5; i++)
        {
            // Each move pushes further into the crate, so ending below x 0 shows that the overlap
            // was resolved against the requested direction.
            mover.Move(new Vector3(0.05f, -0.05f, 0));
        }

        Assert.True(mover.Transform.Position.X < 0f, $"pushed out to {mover.Transform.Position}");
    }

    [Fact]
    public void MoverVelocityIsItsDisplacementOverTheFrame()
    {
        using var host = PhysicsFixture.Host();
        var mover = PhysicsFixture.Mover(host.Runtime, "runner", new Vector3(0, 10, 0));
        // Gives the clock a frame before the move, since velocity is displacement divided by that
        // frame's time.
        host.Step();

        mover.Move(new Vector3(0.1f, 0, 0));

        Assert.Equal(0.1f / host.Runtime.Clock.DeltaTime, mover.Velocity.X, 2);
    }

    [Fact]
    public void NonFiniteMoveIsIgnoredWithALogLine()
    {
        using var host = PhysicsFixture.Host();
        var mover = PhysicsFixture.Mover(host.Runtime, "walker", new Vector3(0, 10, 0));

        // One NaN component must drop the whole move; added to the position it would make every
        // later result NaN too.
        mover.Move(new Vector3(float.NaN, 0, 0));

        Assert.Equal(new Vector3(0, 10, 0), mover.Transform.Position);
        Assert.True(host.Runtime.Log.Any("ignored a move that is not finite"));
    }
}
