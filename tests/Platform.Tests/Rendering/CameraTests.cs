/*
 * Checks how the main camera is picked and how a camera maps between world, screen and clip space.
 * MakeCamera adds a Camera to a new object, tagged as main unless told otherwise, and the tests
 * query it under a headless host, stepping frames only where destruction or shake timing needs it.
 * The expected screen centre of 640 by 360 implies a view of 1280 by 720 pixels.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(Runtime r, string tag = Camera.MainCameraTag, float depth = 0f)
    {
        var go = new GameObject(r, "cam") { Tag = tag };
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Fact]
    public void TheMainCameraIsTheEnabledTaggedOneOfHighestDepth()
    {
        using var host = new HeadlessHost();
        var r = host.Runtime;
        Assert.Null(Camera.Main);
        // Its depth of 10 beats both tagged cameras, so it would win if depth alone decided.
        var untagged = MakeCamera(r, "Untagged", 10f);
        Assert.Null(Camera.Main);
        var low = MakeCamera(r, depth: 0f);
        var high = MakeCamera(r, depth: 2f);
        Assert.Same(high, Camera.Main);
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
        low.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        // With no main camera left, the view falls back to the enabled untagged one.
        Assert.Same(untagged, RenderWorld.Of(r).ViewCamera);
    }

    [Fact]
    public void ADestroyedCameraIsNoLongerMain()
    {
        using var host = new HeadlessHost();
        var c = MakeCamera(host.Runtime);
        EngineObject.Destroy(c.GameObject);
        // Gives Destroy a frame to take effect before Main is read.
        host.Step();
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The expected columns have two meanings: exact pixels in the first row, and only the sign of
    /// the offset per axis in the others. A sign of 0 means that axis must land exactly on the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(3f, 0f, 10f, 1f, 0f)]
    [InlineData(-3f, 0f, 10f, -1f, 0f)]
    [InlineData(0f, 3f, 10f, 0f, 1f)]
    public void WorldPointsLandOnScreenWithPlusXOnTheRight(float x, float y, float z, float expectX, float expectY)
    {
        using var host = new HeadlessHost();
        var c = MakeCamera(host.Runtime);
        var p = c.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(10f, p.Z, 3);
        if (x == 0f && y == 0f)
        {
            Assert.Equal(expectX, p.X, 2);
            Assert.Equal(expectY, p.Y, 2);
            return;
        }

        // The sign of the offset from the centre: right and up are positive (pixels from the bottom-left).
        Assert.Equal(expectX, MathF.Sign(p.X - 640f));
        Assert.Equal(expectY, MathF.Sign(p.Y - 360f));
    }

    [Fact]
    public void ScreenRaysGoBackThroughTheWorldPoint()
    {
        using var host = new HeadlessHost();
        var c = MakeCamera(host.Runtime);
        c.Transform.Position = new Vector3(5f, 2f, -3f);
        c.Transform.Rotation = Quat.Euler(10f, 30f, 0f);
        var target = new Vector3(9f, 3f, 12f);
        var screen = c.WorldToScreenPoint(target);
        var ray = c.ScreenPointToRay(screen);
        var toTarget = Vector3.Normalize(target - ray.Origin);
        // Compared from the ray's own origin, so the test does not depend on where along the line
        // of sight the ray starts. A dot product of 0.99999 allows about a quarter of a degree.
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.99999f, $"ray {ray.Direction} misses {toTarget}");
        Assert.Equal(c.Transform.Forward.X, c.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)).Direction.X, 4);
    }

    [Fact]
    public void AViewShakeFadesOutAfterItsSeconds()
    {
        using var host = new HeadlessHost();
        var c = MakeCamera(host.Runtime);
        Assert.Equal(Vector3.Zero, c.ShakeOffset);
        c.ViewShake(0.5f, 0.2f);
        host.RunFrames(3);
        var during = c.ShakeOffset;
        Assert.NotEqual(Vector3.Zero, during);
        // Full shake on two axes at once would measure about 0.283, still under 0.2 × 1.5 = 0.3.
        Assert.True(during.Length() <= 0.2f * 1.5f);
        host.RunSeconds(0.6f);
        Assert.Equal(Vector3.Zero, c.ShakeOffset);
    }

    [Fact]
    public void ProjectionMapsTheNearAndFarPlanesToTheDepthRange()
    {
        using var host = new HeadlessHost();
        var c = MakeCamera(host.Runtime);
        var p = c.ProjectionMatrix(100f);
        // View space looks down negative Z, unlike the world, where forward is positive Z. Depth
        // is read after dividing by W and runs from -1 at the near plane to 1 at the far distance
        // passed in.
        var near = Vector4.Transform(new Vector4(0f, 0f, -c.NearClipPlane, 1f), p);
        var far = Vector4.Transform(new Vector4(0f, 0f, -100f, 1f), p);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }
}
