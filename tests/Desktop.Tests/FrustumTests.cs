/*
 * Checks the frustum's box test with a camera left at its starting pose and a far distance of 100,
 * for small boxes around the view's edges and for one that encloses the view.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(60f, 0f, 10f, false)]
    [InlineData(8f, 0f, 10f, true)]
    [InlineData(0f, 40f, 10f, false)]
    public void BoxesOutsideTheViewAreCulled(float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject(host.Runtime, "cam").AddComponent<Camera>();
        var frustum = new Frustum(cam.ViewMatrix * cam.ProjectionMatrix(100f));
        var box = Mesh.Box.Bounds.Transformed(Matrix4x4.CreateTranslation(x, y, z));
        Assert.Equal(seen, frustum.Intersects(box));
    }

    [Fact]
    public void ABigBoxAroundTheCameraIsSeen()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject(host.Runtime, "cam").AddComponent<Camera>();
        var frustum = new Frustum(cam.ViewMatrix * cam.ProjectionMatrix(100f));
        // None of this box's corners lies inside the view, so a test that only looked for visible
        // corners would wrongly cull it.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(-500f), new Vector3(500f))));
    }
}
