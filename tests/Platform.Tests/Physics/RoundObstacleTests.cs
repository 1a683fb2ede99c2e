/*
 * Checks that a moving character is steered round upright posts and balls, while flat or lying
 * shapes still stop it. Two tests put one obstacle 3 m ahead with Post, push a mover forward and
 * down for 60 moves, and judge by where it ends up. The third calls
 * Platform.Physics.AroundRoundColliders directly and compares the displacement it returns with the
 * one asked for. Each case builds its own host and ground, so no state passes between them.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

/// <summary>Movers go around posts and trunks instead of stopping dead against them.</summary>
public sealed class RoundObstacleTests
{
    /// <summary>
    /// An unknown shape name falls through to the box. The centres stand the upright shapes on the
    /// ground: a 6 m capsule centred at y 3 spans 0 to 6.
    /// </summary>
    private static Collider Post(Runtime runtime, string shape, Vector3 at)
    {
        var go = new GameObject(runtime, "post");
        go.Transform.Position = at;
        switch (shape)
        {
            case "capsule":
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.15f;
                c.Height = 6f;
                c.Center = new Vector3(0f, 3f, 0f);
                return c;
            case "lying capsule":
                var l = go.AddComponent<CapsuleCollider>();
                l.Radius = 0.15f;
                l.Height = 6f;
                l.Direction = 0;
                l.Center = new Vector3(0f, 1f, 0f);
                return l;
            case "sphere":
                var s = go.AddComponent<SphereCollider>();
                s.Radius = 0.4f;
                s.Center = new Vector3(0f, 1f, 0f);
                return s;
            default:
                var b = go.AddComponent<BoxCollider>();
                b.Size = new Vector3(0.3f, 6f, 0.3f);
                b.Center = new Vector3(0f, 3f, 0f);
                return b;
        }
    }

    /// <summary>
    /// The offsets stay within the post's radius, so the mover's centre line meets it in each case.
    /// side is the sign of x on which it must come out.
    /// </summary>
    [Theory]
    [InlineData("capsule", 0f, 1f)]
    [InlineData("capsule", 0.1f, 1f)]
    [InlineData("capsule", -0.1f, -1f)]
    [InlineData("sphere", 0f, 1f)]
    public void AMoverGoesAroundARoundPostAtFullSpeed(string shape, float offset, float side)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        Post(host.Runtime, shape, new Vector3(0f, 0f, 3f));
        var mover = PhysicsFixture.Mover(host.Runtime, "walker", new Vector3(offset, 0.05f, 0f));
        // Stays -1 if the mover does not get past z 4, which then fails the range check.
        var passed = -1;
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0f, -0.05f, 0.1f));
            widest = MathF.Max(widest, MathF.Abs(mover.Transform.Position.X));
            if (passed < 0 && mover.Transform.Position.Z > 4f)
            {
                passed = i;
            }
        }

        // 4 m at 0.1 m a move takes 40 moves on a clear floor; a few more on the way round, and it leaves on the side it was on (right when dead on).
        Assert.InRange(passed, 39, 48);
        Assert.True(widest < 1.2f, $"went {widest} m aside");
        Assert.True(mover.Transform.Position.X * side > 0.3f, $"left the post at x {mover.Transform.Position.X}");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("lying capsule")]
    public void ASquarePostOrALyingLogStillStopsAMoverHeadOn(string shape)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        Post(host.Runtime, shape, new Vector3(0f, 0f, 3f));
        var mover = PhysicsFixture.Mover(host.Runtime, "walker", new Vector3(0f, 0.05f, 0f));
        for (var i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0f, -0.05f, 0.1f));
        }

        // The near side of either obstacle is at z 2.85 (3 less 0.15), and x near 0 shows the
        // mover was not steered aside.
        Assert.InRange(mover.Transform.Position.Z, 2f, 3f);
        Assert.InRange(mover.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void AMoveIntoARoundPostIsTurnedAlongItsSideAndOthersAreLeftAlone()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        Post(host.Runtime, "capsule", new Vector3(0f, 0f, 1f));
        PhysicsFixture.Box(host.Runtime, "wall", new Vector3(10f, 2f, 1f), new Vector3(2f, 4f, 0.5f));
        host.Step();
        // With radius 0.3 around these points the front is at z 0.6 and the post's near side at
        // 0.85. That gap of 0.25 is crossed by a 0.5 m move but not by a 0.1 m one.
        Vector3 Bottom(float x) => new(x, 0.35f, 0.3f);
        Vector3 Top(float x) => new(x, 1.45f, 0.3f);

        // Dead on, from 0.3 m: turned right (+x), 0.5 m long as asked, and the fall kept.
        var turned = Platform.Physics.AroundRoundColliders(Bottom(0f), Top(0f), 0.3f, new Vector3(0f, -0.2f, 0.5f));
        Assert.Equal(0.5f, new Vector3(turned.X, 0f, turned.Z).Length(), 3);
        Assert.True(turned.X > 0.3f, $"turned {turned}");
        Assert.Equal(-0.2f, turned.Y);

        // Too short to reach it, heading away, or against a box: as asked.
        Assert.Equal(new Vector3(0f, 0f, 0.1f), Platform.Physics.AroundRoundColliders(Bottom(0f), Top(0f), 0.3f, new Vector3(0f, 0f, 0.1f)));
        Assert.Equal(new Vector3(0f, 0f, -0.5f), Platform.Physics.AroundRoundColliders(Bottom(0f), Top(0f), 0.3f, new Vector3(0f, 0f, -0.5f)));
        // The wall's near face is at z 0.75, within reach of this move, so it is the flat shape
        // that leaves it unturned.
        Assert.Equal(new Vector3(0f, 0f, 0.5f), Platform.Physics.AroundRoundColliders(Bottom(10f), Top(10f), 0.3f, new Vector3(0f, 0f, 0.5f)));
    }
}
