/*
 * Turns a car over by setting its pose, runs the physics and looks at the car's up direction and
 * at log lines ending in "righted". Three conditions are tried: how far the car is tilted, whether
 * it lies still and whether the hero drives it. The log tells a car that was righted from one that
 * got back on its wheels by itself.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Cars;

/// <summary>A driven car that ends on its side or roof is put back on its wheels once it lies still.</summary>
public sealed class CarRightingTests
{
    [Theory]
    [InlineData(180f, true)]
    [InlineData(40f, false)]
    public void AnOverturnedCarLyingStillIsRightedAfterTwoSecondsFacingTheWayItPointed(float roll, bool rights)
    {
        using var f = new CarFixture();
        f.Board();
        f.Until(() => f.Motor.CanControl, 4f, "the hero drives");
        var t = f.Motor.Transform;
        var yaw = 30f;
        t.SetPositionAndRotation(t.Position + new Vector3(0f, 0.6f, 0f), Quat.Euler(0f, yaw, roll));
        f.CarBody.Velocity = Vector3.Zero;
        f.CarBody.AngularVelocity = Vector3.Zero;

        // It settles, then lies still for a while first.
        f.Seconds(1.5f);
        // After 1.5 s the two seconds of lying still cannot be over, so a righting logged by now
        // would be too early.
        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.EndsWith("righted", StringComparison.Ordinal));
        f.Seconds(2.5f);
        if (!rights)
        {
            // A car merely tilted on a kerb or a slope is left to its wheels.
            Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.EndsWith("righted", StringComparison.Ordinal));
            return;
        }

        f.Seconds(1f);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.95f, $"up {t.Up}, log {string.Join("|", f.Runtime.Log.Lines.TakeLast(3))}");
        var forward = t.Forward with { Y = 0f };
        // Yaw 0 faces along Z, hence Atan2 of X over Z. SignedAngle wraps the difference, so
        // angles on both sides of 180 degrees still compare as close.
        Assert.True(MathF.Abs(Mathx.SignedAngle((MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg) - yaw)) < 10f, $"faces {t.Forward}");
        Assert.Single(f.Runtime.Log.Lines, l => l.EndsWith("righted", StringComparison.Ordinal));
    }

    [Fact]
    public void ACarStillSlidingOnItsRoofIsRightedOnlyOnceItStops()
    {
        using var f = new CarFixture();
        f.Board();
        f.Until(() => f.Motor.CanControl, 4f, "the hero drives");
        var t = f.Motor.Transform;
        t.SetPositionAndRotation(t.Position + new Vector3(0f, 0.6f, 0f), Quat.Euler(0f, 0f, 180f));
        for (var i = 0; i < 3 * 60; i++)
        {
            // The speed is set again before each step because contact with the road would slow the
            // car. 180 frames are 3 s, longer than the wait that rights a car lying still.
            f.CarBody.Velocity = new Vector3(3f, 0f, 0f);
            f.Host.Step();
        }

        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.EndsWith("righted", StringComparison.Ordinal));
        f.Seconds(4f);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.95f, $"up {t.Up}");
    }

    [Fact]
    public void AParkedCarOnItsRoofIsLeftAlone()
    {
        using var f = new CarFixture();
        var t = f.Motor.Transform;
        // The body has to be moved by physics to fall on its roof. What differs from the other
        // tests is that nobody has boarded the car.
        f.CarBody.IsKinematic = false;
        t.SetPositionAndRotation(t.Position + new Vector3(0f, 0.6f, 0f), Quat.Euler(0f, 0f, 180f));
        f.Seconds(5f);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) < 0.5f);
        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.EndsWith("righted", StringComparison.Ordinal));
    }
}
