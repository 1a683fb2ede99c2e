/*
 * Builds each of the four preview variants headless and checks that the camera stands where it
 * should and sees enough of the city. A ray cast down finds what lies below the eye, and a draw
 * list collected from the camera's own frustum counts the visible pieces.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

public sealed class CityPreviewSceneTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    public void ThePreviewLooksAtTheCityFromTheStreetOrFromAbove(float night, bool above)
    {
        using var host = new HeadlessHost();
        var city = CityPreviewScene.Build(host.Runtime, night, above);
        host.Step(0.02f);
        var cam = Camera.Main!;
        var eye = cam.Transform.Position;

        // The shifts bind before the "or", so the mask holds both layers.
        Assert.True(Physics.Raycast(eye, -Vector3.UnitY, out var hit, 500f, 1 << Layers.Ground | 1 << Layers.Climbable));
        if (above)
        {
            Assert.True(eye.Y > 100f);
            Assert.True(cam.Transform.Forward.Y < -0.3f);
        }
        else
        {
            // Eye height over a sidewalk.
            Assert.Equal(Game.City.KerbHeight, hit.Point.Y, 2);
            // Place sets the eye at 1.8 above zero, not above the sidewalk, so the measured
            // distance is 1.8 less the kerb height.
            Assert.InRange(eye.Y - hit.Point.Y, 1.4f, 2f);
        }

        var list = new DrawList();
        var stats = new RenderStats();
        var far = RenderWorld.Of(host.Runtime).EffectiveDrawDistance(cam);
        list.Collect(RenderWorld.Of(host.Runtime), new Frustum(cam.ViewMatrix * cam.ProjectionMatrix(far)), eye, far, true, stats);
        Assert.True(stats.Drawn > 50, $"only {stats.Drawn} pieces in view");
        Assert.Equal(night, city.Night);
    }
}
