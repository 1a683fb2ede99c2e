using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>
/// One frame of simulation of the city with its crowd around the hero standing on a sidewalk (pedestrians walking and
/// waiting at the lights, riders, the lights, the spawner), at the gameplay scenes' limits and at larger crowds;
/// every frame runs the physics steps a 60 Hz frame owes.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class CrowdBench : IDisposable
{
    private HeadlessHost? host;

    /// <summary>Pedestrians (riders are an eighth of that).</summary>
    [Params(0, TrafficSetup.CityHumans, 150, 300)]
    public int Humans { get; set; }

    /// <summary>Builds the city and fills the crowd.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new RuntimeOptions { Seed = 3 });
        var r = host.Runtime;
        var layout = CityLayout.Generate(new CitySettings());
        var city = CityBuilder.Build(r, layout);
        var hero = new GameObject(r, "Player") { Tag = "Player" };
        hero.Transform.Position = layout.Blocks.First(b => b.X == 3 && b.Z == 3).Center + new Vector3(0f, City.KerbHeight, -26f);
        r.Build(() => TrafficSetup.AddTo(r, city, hero, Humans, Humans / 8, 0));

        // Past the first fill and the JIT's warm-up.
        host.RunSeconds(5f);
    }

    /// <summary>One 60 Hz frame.</summary>
    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    /// <summary>Frees the runtime.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        GC.SuppressFinalize(this);
    }
}
