/*
 * Checks where a chase camera places itself relative to a car, how a wall in between shortens that
 * distance, and which camera the scene lookup returns. The placement tests settle a simulated car
 * first, then hand its transform to SetTarget and compare positions. The lookup test needs no car
 * and steps a bare host instead.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Vehicles;

public sealed class CarCameraTests
{
    private static CarCamera AddCamera(Runtime runtime, string name, bool active = true)
    {
        var go = new GameObject(runtime, name);
        // Deactivating comes before adding the component, so a hidden camera has no active moment
        // in which it could register.
        go.SetActive(active);
        return go.AddComponent<CarCamera>();
    }

    [Fact]
    public void ItSitsBehindTheCarAtItsFollowDistanceAndSwingsRoundWithIt()
    {
        using var f = new CarFixture();
        var cam = AddCamera(f.Runtime, "chase");
        f.Settle();
        cam.SetTarget(f.T);

        // No frame runs after SetTarget, so the camera has to be in place as soon as that call
        // returns.
        var behind = f.T.Position - (f.T.Forward * cam.Distance) + (Vector3.UnitY * cam.Height);
        Assert.True(Vector3.Distance(cam.Transform.Position, behind) < 0.05f, $"camera at {cam.Transform.Position}, behind is {behind}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, f.T.Forward) > 0.9f);

        // The car turns half round: the camera follows it round.
        f.T.Rotation = Quat.Euler(0f, 180f, 0f);
        f.Seconds(3f);
        behind = f.T.Position - (f.T.Forward * cam.Distance) + (Vector3.UnitY * cam.Height);
        Assert.True(Vector3.Distance(cam.Transform.Position, behind) < 0.3f, $"camera at {cam.Transform.Position}, behind is {behind}");

        // A longer follow distance takes it further back.
        cam.Distance = 8f;
        f.Seconds(1f);
        // Height would lengthen a straight-line distance, so only the flat positions are compared
        // with the 8 units asked for.
        Assert.InRange(Vector3.Distance(cam.Transform.Position.Flat(), f.T.Position.Flat()), 7.8f, 8.2f);
    }

    [Fact]
    public void AWallBetweenBringsItCloser()
    {
        using var f = new CarFixture();
        var cam = AddCamera(f.Runtime, "chase");
        var wall = new GameObject(f.Runtime, "wall");
        wall.Transform.Position = new Vector3(0f, 2f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 0.5f);
        f.Settle();
        cam.SetTarget(f.T);

        // The wall spans z -3.25 to -2.75 with the car near z 0, so a larger z means the car's
        // side.
        Assert.True(cam.Transform.Position.Z > -3f, $"camera at {cam.Transform.Position} is behind the wall");
    }

    [Fact]
    public void TheSceneChaseCameraIsTheFirstMadeEvenWhileHidden()
    {
        using var host = new HeadlessHost();
        Assert.Null(CarCamera.Of(host.Runtime));
        var first = AddCamera(host.Runtime, "first", active: false);
        var second = AddCamera(host.Runtime, "second");
        host.Step();
        Assert.Same(first, CarCamera.Of(host.Runtime));

        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.Same(second, CarCamera.Of(host.Runtime));
    }
}
