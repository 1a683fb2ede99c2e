/*
 * Checks transform hierarchies, rotation conversion and the scalar and vector helpers against
 * poses worked out by hand. The hierarchy tests change a parent and then read a child's world pose
 * or its `HasChanged` flag, with special care for changes that follow one another without a read
 * between them. Angles are in degrees, yaw 90 turns +Z to +X, and vectors are compared through
 * `Near`, which allows a small distance for rounding.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Math;

public sealed class TransformMathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPoseFollowsTheParent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.Runtime, "p");
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by yaw 90 to (2, 0, 0) and moved by (1,
        // 2, 3), which gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, -1), child.Transform.Right);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // Setting a world position solves for the local one: the parent's own position becomes
        // local zero.
        child.Transform.Position = new Vector3(1, 2, 3);
        Near(Vector3.Zero, child.Transform.LocalPosition);
        Near(new Vector3(3, 2, 3), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(3, 2, 3)));
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseOrTheLocalOne()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.Runtime, "p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var a = new GameObject(host.Runtime, "a");
        a.Transform.Position = new Vector3(1, 1, 1);
        var b = new GameObject(host.Runtime, "b");
        b.Transform.Position = new Vector3(1, 1, 1);
        // With true, `a` keeps its world place and its local position is recomputed. With false,
        // `b` keeps local (1, 1, 1), so the parent's offset moves it to (11, 1, 1).
        a.Transform.SetParent(parent.Transform, true);
        b.Transform.SetParent(parent.Transform, false);
        Near(new Vector3(1, 1, 1), a.Transform.Position);
        Near(new Vector3(11, 1, 1), b.Transform.Position);
        // `a` is already a child of `parent`, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void HasChangedIsSetThroughTheParent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.Runtime, "p");
        var child = new GameObject("c", parent.Transform);
        // Cleared first, so that the flag seen below can only come from the parent's move.
        child.Transform.HasChanged = false;
        parent.Transform.Position = Vector3.One;
        Assert.True(child.Transform.HasChanged);
    }

    [Fact]
    public void ADeepTreeMovedOverAndOverWithoutBeingReadEndsWhereItShould()
    {
        using var host = new HeadlessHost();
        var root = new GameObject(host.Runtime, "root");
        var t = root.Transform;
        var chain = new List<Transform> { t };
        for (var i = 0; i < 6; i++)
        {
            // Each link hangs one unit ahead of the previous one and turns 15 degrees further, so
            // an error in any ancestor shows up at the end of the chain.
            var c = new GameObject($"c{i}", chain[^1]).Transform;
            c.LocalPosition = new Vector3(0f, 0f, 1f);
            c.LocalRotation = Quat.Euler(0f, 15f, 0f);
            chain.Add(c);
        }

        var side = new GameObject("side", chain[2]).Transform;
        side.LocalPosition = new Vector3(1f, 0f, 0f);
        // Reads the leaf so that the moves below start from a pose that has already been read.
        Near(chain[6].Position, chain[6].Position);

        // Moved many times between reads, from the root and from the middle, the leaves follow each change.
        for (var k = 0; k < 5; k++)
        {
            // After the last pass, k = 4: the root stands at x = 4 with yaw 80, and link 3 has a
            // local yaw of 40 in place of its 15.
            t.Position = new Vector3(k, 0f, 0f);
            chain[3].LocalRotation = Quat.Euler(0f, 10f * k, 0f);
            t.Rotation = Quat.Euler(0f, 20f * k, 0f);
        }

        var expected = Vector3.Zero;
        var rotation = Quaternion.Identity;
        var at = new Vector3(4f, 0f, 0f);
        rotation = Quat.Euler(0f, 80f, 0f);
        for (var i = 1; i <= 6; i++)
        {
            // A link's position uses the rotation of its parent, so the offset is added before the
            // link's own rotation is multiplied in.
            at += Vector3.Transform(new Vector3(0f, 0f, 1f), rotation);
            rotation = Quat.Normalize(rotation * Quat.Euler(0f, i == 3 ? 40f : 15f, 0f));
            expected = at;
        }

        Near(expected, chain[6].Position);
        // `side` branches off link 2, above the link that was turned, and must equal the same
        // local point taken through its parent.
        Near(chain[2].TransformPoint(new Vector3(1f, 0f, 0f)), side.Position);

        // A child whose flag was cleared (as physics does for a body's colliders) is marked by the next move above it,
        // read or not since; so is a leaf whose flag was cleared after a read.
        t.Position = Vector3.Zero;
        chain[1].HasChanged = false;
        t.Position = Vector3.One;
        Assert.True(chain[1].HasChanged);
        // Reading brings the leaf's pose up to date before its flag is cleared; the next move has
        // to mark it again all the same.
        _ = chain[6].Position;
        chain[6].HasChanged = false;
        t.Position = Vector3.Zero;
        Assert.True(chain[6].HasChanged);
    }

    // A second change before anything reads the pose stops early: whatever was read or cleared in between below it
    // must be reached again.
    [Theory]
    [InlineData("cleared")]
    [InlineData("read")]
    [InlineData("reparented")]
    public void RepeatedChangesReachEveryDescendantClearedReadOrAddedInBetween(string between)
    {
        using var host = new HeadlessHost();
        var root = new GameObject(host.Runtime, "root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var other = new GameObject(host.Runtime, "other");
        var moved = new GameObject("moved", other.Transform);
        leaf.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // Starts from a pose that was read and flags that are cleared, so the first move below has
        // to mark the whole branch.
        _ = leaf.Transform.Position;
        leaf.Transform.HasChanged = false;
        moved.Transform.HasChanged = false;

        root.Transform.Position = new Vector3(1f, 0f, 0f);
        switch (between)
        {
            case "cleared":
                // Clears the flag without reading the pose, so the leaf's pose is still pending
                // when the second move comes.
                leaf.Transform.HasChanged = false;
                break;
            case "read":
                Near(new Vector3(1f, 0f, 1f), leaf.Transform.Position);
                break;
            default:
                // Joins a branch that already has a pending change. Its local position is zero, so
                // it sits at `mid`: x = 1 now and x = 2 after the next move.
                moved.Transform.SetParent(mid.Transform, false);
                _ = moved.Transform.Position;
                moved.Transform.HasChanged = false;
                break;
        }

        root.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.True(leaf.Transform.HasChanged);
        Near(new Vector3(2f, 0f, 1f), leaf.Transform.Position);
        if (between == "reparented")
        {
            Assert.True(moved.Transform.HasChanged);
            Near(new Vector3(2f, 0f, 0f), moved.Transform.Position);
        }

        leaf.Transform.HasChanged = false;
        // Turns the middle node rather than the root: the leaf's offset (0, 0, 1) becomes (1, 0,
        // 0), and with the root at x = 2 it lands on (3, 0, 0).
        mid.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);
        Assert.True(leaf.Transform.HasChanged);
        Near(new Vector3(3f, 0f, 0f), leaf.Transform.Position);
    }

    /// <summary>
    /// Includes angles above 180 and a pitch of 89, one degree short of straight down, where yaw
    /// and roll are hard to tell apart.
    /// </summary>
    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0f, 0f, 0f },
        { 30f, 45f, 60f },
        { 300f, 200f, 10f },
        { 89f, 10f, 0f },
        { 0f, 359f, 0f },
        { 10f, 0f, 270f },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTrip(float pitch, float yaw, float roll)
    {
        var q = Quat.Euler(pitch, yaw, roll);
        var e = Quat.ToEuler(q);
        // Compares rotations instead of the three angles, since different triples can describe the
        // same rotation: pitch 300 need not come back as 300.
        Assert.True(Quat.Angle(q, Quat.Euler(e)) < 0.05f, $"{e}");
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
    }

    [Fact]
    public void EulerAxesArePitchAboutXYawAboutYRollAboutZ()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0)));
        // Positive pitch tips the forward axis downward.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.Euler(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Quat.Euler(0, 0, 90)));
    }

    [Fact]
    public void LookAtRotateAndRotateAround()
    {
        using var host = new HeadlessHost();
        var t = new GameObject(host.Runtime, "t").Transform;
        t.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), t.Forward);
        Assert.Equal(180f, t.EulerAngles.Y, 2);

        t.Rotation = Quaternion.Identity;
        t.Rotate(Vector3.UnitY, 90f);
        Near(Vector3.UnitX, t.Forward);

        t.Position = new Vector3(1, 0, 0);
        t.Rotation = Quaternion.Identity;
        // Turns both the position around the centre and the object itself: (1, 0, 0) goes to (0,
        // 0, -1), and forward goes from +Z to +X.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(0, 0, -1), t.Position);
        Near(Vector3.UnitX, t.Forward);

        // A target at the object's own position gives no direction, so the rotation must stay as
        // it was.
        t.LookAt(t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    /// <summary>
    /// The result lies above -180 and up to 180, so a half turn has one form: -180 and 540 both
    /// give 180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-180f, 180f)]
    [InlineData(180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    public void SignedAnglesLieInMinus180To180(float input, float expected) => Assert.Equal(expected, Mathx.SignedAngle(input), 3);

    /// <summary>
    /// Takes the short way across 0: from 350 to 10 is +20, not -340. An exact half turn comes out
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 270f, 180f)]
    public void ShortestYawDelta(float from, float to, float expected) => Assert.Equal(expected, Mathx.YawDelta(from, to), 3);

    [Fact]
    public void InterpolationHelpers()
    {
        // The short way from 350 to 20 is 30, and half of it leads to 365; the remainder brings
        // that back to 5.
        Assert.Equal(5f, Mathx.LerpAngle(350f, 20f, 0.5f) % 360f, 3);
        Assert.Equal(0.5f, Mathx.SmoothStep01(0.5f), 5);
        // The curve is 3t² - 2t³: for 0.2 that is 0.12 - 0.016 = 0.104. Input above 1 is held at
        // 1.
        Assert.Equal(0.104f, Mathx.SmoothStep01(0.2f), 4);
        Assert.Equal(1f, Mathx.SmoothStep01(3f));
        Assert.Equal(3f, Mathx.MoveTowards(1f, 10f, 2f));
        // Only 1 is left to go, so the step of 2 stops at the target instead of overshooting to
        // 11.
        Assert.Equal(10f, Mathx.MoveTowards(9f, 10f, 2f));
        Assert.Equal(-5f, Mathx.Clamp(-7f, -5f, 5f));
        Near(new Vector3(0, 0, 2), Vec.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 2f));
        var half = Quat.Slerp(Quaternion.Identity, Quat.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Quat.ToEuler(half).Y, 2);
        var nl = Quat.Lerp(Quaternion.Identity, Quat.Euler(0, 90, 0), 0.5f);
        // A plain average of these two quaternions has a length of about 0.924, so 1 shows that
        // the result is normalised.
        Assert.Equal(1f, nl.Length(), 4);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Normalize(Vec.Slerp(Vector3.UnitZ, Vector3.UnitX, 0.5f)));
        Assert.Equal(90f, Mathx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
    }

    [Fact]
    public void PerlinNoiseIsSmoothDeterministicAndInRange()
    {
        // Start at the opposite ends of the range, so the first sample replaces both.
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 2000; i++)
        {
            var x = i * 0.137f;
            var y = i * 0.071f;
            var n = Mathx.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.Equal(n, Mathx.PerlinNoise(x, y));
            // A shift of 0.001 may change the value by less than 0.01, which rules out jumps
            // between neighbouring points.
            Assert.True(MathF.Abs(n - Mathx.PerlinNoise(x + 0.001f, y)) < 0.01f);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }

        // A constant would pass the checks in the loop; the spread shows that the noise really
        // varies.
        Assert.True(max - min > 0.4f, $"noise spread {min}..{max}");
    }
}
