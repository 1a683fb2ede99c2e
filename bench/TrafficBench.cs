using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>
/// The city's simulation with driven traffic and a crowd: traffic cars driving the road network (drivers, their rays,
/// the drive components, the cars' wheels), pedestrians one and a half times as many walking the sidewalks, the lights,
/// the spawner and every member's despawn check, and the physics steps a 60 Hz frame owes. The city is the gameplay
/// scenes' at 200 cars and grows with the traffic, all of it the spawn ring, filled many members a tick. Frame is one frame; ThreeFrames three, a
/// whole cycle of the parts that run one frame in three.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class TrafficBench : IDisposable
{
    private HeadlessHost? host;

    /// <summary>Traffic cars (pedestrians are one and a half times as many).</summary>
    [Params(50, 100, 200, 400)]
    public int Cars { get; set; }

    /// <summary>Builds the city and fills its traffic.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new RuntimeOptions { Seed = 3 });
        var r = host.Runtime;
        // The gameplay city at 200 cars, smaller or larger with the traffic so the streets are about as busy at every
        // size: the figures then show the cost of a member, not of ever denser jams.
        var blocks = Math.Max(3, (int)MathF.Round(6f * MathF.Sqrt(Cars / 200f)));
        var layout = CityLayout.Generate(new CitySettings { BlocksX = blocks, BlocksZ = blocks });
        var city = CityBuilder.Build(r, layout);
        var hero = new GameObject(r, "Player") { Tag = "Player" };
        hero.Transform.Position = layout.Blocks.First(b => b.X == blocks / 2 && b.Z == blocks / 2).Center + new Vector3(0f, City.KerbHeight, -26f);
        r.Build(() =>
        {
            var t = TrafficSetup.AddTo(r, city, hero, Cars * 3 / 2, 0, Cars, clearDistance: 1000f);
            t.Manager.spawnMinDistance = 0f;
            t.Manager.spawnMaxDistance = layout.Settings.SizeX;
            return t;
        });

        // Filled quickly: many members a tick.
        foreach (var p in host.Runtime.FindObjectOfType<AIContoller>()!.Spawner!.Populations)
        {
            p.PerTick = 50;
        }

        // Past the first fill and the JIT's warm-up.
        host.RunSeconds(8f, 1f / 60f);
        var made = host.Runtime.FindObjectOfType<AIContoller>()!.Spawner!.Populations;
        Console.WriteLine($"traffic bench: {made[2].Count} cars, {made[0].Count} pedestrians, {blocks}x{blocks} blocks");
    }

    /// <summary>One 60 Hz frame.</summary>
    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    /// <summary>Three 60 Hz frames: one driver run of every car.</summary>
    [Benchmark]
    public void ThreeFrames()
    {
        host!.Step(1f / 60f);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
    }

    /// <summary>Frees the runtime.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        GC.SuppressFinalize(this);
    }
}
