using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

/// <summary>
/// A driver on a flat square, without a drive: a car's body (a box on the vehicles' layer) facing +z at the origin
/// with <see cref="AIVehicle"/>, its ray point inside the front of the body, and the traffic manager's hero far away.
/// One physics step a frame, so the driver runs every third frame; the speed reading is set by hand.
/// </summary>
internal sealed class DriverFixture : IDisposable
{
    public DriverFixture(VehicleStatus status = VehicleStatus.AI, int seed = 3, Action<AIVehicle>? configure = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed, RethrowExceptions = true }) { FrameDelta = 0.02f };
        var r = Host.Runtime;
        Hero = new GameObject(r, "Player") { Tag = "Player", Layer = Layers.Player };
        Hero.Transform.Position = new Vector3(0f, 0f, -500f);
        (Car, Driver) = r.Build(() =>
        {
            var ground = new GameObject(r, "Ground") { Layer = Layers.Ground };
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(400f, 1f, 400f);
            floor.Center = new Vector3(0f, -0.5f, 0f);

            var manager = new GameObject(r, "AIContoller").AddComponent<AIContoller>();
            manager.Player = Hero;

            var car = new GameObject(r, "Car") { Tag = TrafficCars.Tag, Layer = Layers.Vehicles };
            var box = car.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.85f, 0f);
            box.Size = new Vector3(1.9f, 1.5f, 4.3f);
            var point = new GameObject("RaycastPoint", car.Transform);
            point.Transform.LocalPosition = new Vector3(0f, 0.75f, 1.85f);
            var horn = new GameObject("Horn", car.Transform).AddComponent<AudioSource>();
            horn.Clip = TrafficSounds.Horn();
            horn.PlayOnAwake = false;
            var ai = car.AddComponent<AIVehicle>();
            ai.vehicleStatus = status;
            ai.forwardSpeed = 2f;
            ai.raycastPoint = point.Transform;
            ai.layerMask = TrafficCarTemplate.RayLayers;
            ai.rayCastBackLentgh = 5.5f;
            ai.horn = horn;
            configure?.Invoke(ai);
            return (car, ai);
        });
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameObject Hero { get; }

    public GameObject Car { get; }

    public AIVehicle Driver { get; }

    /// <summary>The time one driver run stands for: the physics steps from one run to the next.</summary>
    public float StepTime => Runtime.Clock.FixedDeltaTime * Driver.Interval;

    /// <summary>A road node (a chain of one) at a point, its next and previous nodes unset.</summary>
    public Node Node(Vector3 at, string name = "2", string state = Game.Node.PreviousPoint, string mode = Game.Node.TwoWay, float width = 5f)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.Position = at;
        var n = go.AddComponent<Node>();
        n.nodeState = state;
        n.mode = mode;
        n.widthDistance = width;
        return n;
    }

    /// <summary>A still box on a layer, its centre at a point, optionally turned.</summary>
    public GameObject Block(Vector3 at, Vector3 size, int layer = Layers.Vehicles, float yaw = 0f)
    {
        var go = new GameObject(Runtime, "Block") { Layer = layer };
        go.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>Runs frames until the driver has taken that many more steps.</summary>
    public void DriverSteps(int steps)
    {
        var target = Driver.Steps + steps;
        for (var guard = 0; Driver.Steps < target; guard++)
        {
            Assert.True(guard < (steps * 4) + 8, "the driver does not run");
            Host.Step();
        }
    }

    /// <summary>Runs driver steps until a condition holds; returns the step time it took.</summary>
    public float StepTimeUntil(Func<bool> condition, float maxStepTime, string what)
    {
        var start = Driver.Steps;
        while (!condition())
        {
            DriverSteps(1);
            Assert.True((Driver.Steps - start) * StepTime <= maxStepTime, $"{what} within {maxStepTime} s of step time");
        }

        return (Driver.Steps - start) * StepTime;
    }

    public void Dispose() => Host.Dispose();
}
