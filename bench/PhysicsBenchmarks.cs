using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HeroCity.Bench;

/// <summary>
/// A city block of 2,000 static boxes with 200 awake car bodies: one physics step, 400 masked 10 m ray casts
/// (200 cars casting 6 rays every third frame) and 300 capsule movers moved once; the same step and casts on a
/// bare Jitter world show what our layer adds. Each runs on one thread and on Jitter's workers, with the regular
/// solver and with the deterministic one the game steps with.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Buildings = 2000;
    private const int Cars = 200;
    private const int Movers = 300;
    private static readonly Vector3 CarSize = new(2f, 1.5f, 4.5f);

    private Runtime runtime = null!;
    private PhysicsWorld physics = null!;
    private readonly List<Rigidbody> cars = new();
    private readonly List<CharacterController> movers = new();
    private World bare = null!;
    private readonly List<RigidBody> bareCars = new();
    private int frame;
    private int bareFrame;

    /// <summary>Whether the world steps on Jitter's worker threads.</summary>
    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    /// <summary>Jitter's solver: the fast regular one, or the one that solves in a repeatable order.</summary>
    [Params(SolveMode.Regular, SolveMode.Deterministic)]
    public SolveMode Solver { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        physics = PhysicsWorld.Of(runtime);
        physics.MultiThreaded = MultiThreaded;
        physics.World.SolveMode = Solver;
        BuildCity();
        BuildBare();
        for (var i = 0; i < 100; i++)
        {
            Drive();
            physics.FixedStep(0.02f);
            DriveBare();
            bare.Step(0.02f, MultiThreaded);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        bare.Dispose();
    }

    [Benchmark(Description = "step: 2,000 static boxes, 200 awake cars")]
    public void Step()
    {
        Drive();
        physics.FixedStep(0.02f);
    }

    [Benchmark(Description = "step, bare Jitter world")]
    public void StepBare()
    {
        DriveBare();
        bare.Step(0.02f, MultiThreaded);
    }

    [Benchmark(Description = "400 masked 10 m ray casts")]
    public int RayCasts()
    {
        var mask = (1 << Layers.Vehicles) | (1 << Layers.Default) | (1 << Layers.Pedestrians);
        var hits = 0;
        frame++;
        // One car in three casts its six rays each frame: about 400 rays.
        for (var c = frame % 3; c < Cars; c += 3)
        {
            var t = cars[c].Transform;
            var front = t.Position + (t.Forward * 2.4f);
            for (var i = 0; i < 6; i++)
            {
                var s = (i % 3) - 1;
                var f = i == 4 ? -1f : 1f;
                var dir = t.TransformDirection(new Vector3(s * 0.3f, 0f, f));
                if (physics.Raycast(front + (t.Right * s), dir, out _, 10f, mask))
                {
                    hits++;
                }
            }
        }

        return hits;
    }

    [Benchmark(Description = "400 10 m ray casts, bare Jitter tree")]
    public int RayCastsBare()
    {
        var hits = 0;
        var tree = bare.DynamicTree;
        for (var n = 0; n < 400; n++)
        {
            var body = bareCars[n % Cars];
            var q = body.Orientation;
            var fwd = JVector.Transform(JVector.UnitZ, q);
            var origin = body.Position + (fwd * 2.4f);
            if (tree.RayCast(origin, fwd, 10f, null, null, out _, out _, out _))
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark(Description = "300 capsule movers moved once")]
    public void MoveMovers()
    {
        frame++;
        var dir = (frame / 50) % 2 == 0 ? 1f : -1f;
        foreach (var m in movers)
        {
            m.Move(new Vector3(0.03f * dir, -0.05f, 0.02f * dir));
        }
    }

    private void BuildCity()
    {
        var rt = runtime;
        var ground = new GameObject(rt, "ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);

        // 50 x 40 buildings of 8 m with 14 m streets between them.
        for (var i = 0; i < Buildings; i++)
        {
            var go = new GameObject(rt, "building");
            go.Transform.Position = BuildingPosition(i);
            go.AddComponent<BoxCollider>().Size = new Vector3(8, 12, 8);
        }

        for (var i = 0; i < Cars; i++)
        {
            var go = new GameObject(rt, "car") { Layer = Layers.Vehicles };
            go.Transform.Position = CarPosition(i);
            go.AddComponent<BoxCollider>().Size = CarSize;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 1200f;
            cars.Add(rb);
        }

        for (var i = 0; i < Movers; i++)
        {
            var go = new GameObject(rt, "walker") { Layer = Layers.Pedestrians };
            go.Transform.Position = MoverPosition(i);
            var cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0, 1, 0);
            cc.Radius = 0.3f;
            cc.Height = 1.8f;
            movers.Add(cc);
        }

        physics.Flush();
    }

    private void BuildBare()
    {
        bare = new World { SolveMode = Solver };
        var ground = bare.CreateRigidBody();
        ground.AddShape(new BoxShape(2000, 1, 2000));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        for (var i = 0; i < Buildings; i++)
        {
            var b = bare.CreateRigidBody();
            b.AddShape(new BoxShape(8, 12, 8));
            var p = BuildingPosition(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.MotionType = MotionType.Static;
        }

        // The walkers' capsules stand in the world as static bodies, as the movers do in ours.
        for (var i = 0; i < Movers; i++)
        {
            var b = bare.CreateRigidBody();
            b.AddShape(new CapsuleShape(0.3f, 1.2f));
            var p = MoverPosition(i) + new Vector3(0, 0.9f, 0);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.MotionType = MotionType.Static;
        }

        for (var i = 0; i < Cars; i++)
        {
            var b = bare.CreateRigidBody();
            b.AddShape(new BoxShape(CarSize.X, CarSize.Y, CarSize.Z));
            var p = CarPosition(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.SetMassInertia(1200f);
            bareCars.Add(b);
        }
    }

    private static Vector3 BuildingPosition(int i) => new((i % 50 * 22f) - 550f, 6f, (i / 50 * 22f) - 440f);

    // Cars drive along the streets between building rows, 11 m from the buildings' centres.
    private static Vector3 CarPosition(int i) => new((i % 40 * 22f) - 550f + 11f, 0.76f, (i / 40 * 22f) - 440f);

    // Walkers keep to the pavement beside the buildings, clear of the car lanes.
    private static Vector3 MoverPosition(int i) => new((i % 30 * 22f) - 550f + 6f, 0.05f, (i / 30 * 22f) - 440f + 11f);

    private void Drive()
    {
        // Back and forth along the street so every car stays awake.
        frame++;
        var dir = (frame / 100) % 2 == 0 ? 5f : -5f;
        foreach (var rb in cars)
        {
            var v = rb.Velocity;
            rb.Velocity = new Vector3(0, v.Y, dir);
        }
    }

    private void DriveBare()
    {
        bareFrame++;
        var dir = (bareFrame / 100) % 2 == 0 ? 5f : -5f;
        foreach (var b in bareCars)
        {
            var v = b.Velocity;
            b.Velocity = new JVector(0, v.Y, dir);
        }
    }
}
