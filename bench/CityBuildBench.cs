using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>Laying out and building the whole city (meshes, textures, colliders, walkable graph) into a fresh runtime.</summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class CityBuildBench
{
    /// <summary>The layout alone.</summary>
    [Benchmark]
    public int Layout() => CityLayout.Generate(new CitySettings()).Buildings.Count;

    /// <summary>Layout and build, then one frame so the static colliders settle into the physics world.</summary>
    [Benchmark]
    public int LayoutAndBuild()
    {
        using var host = new HeadlessHost();
        var city = CityBuilder.Build(host.Runtime, CityLayout.Generate(new CitySettings()));
        host.Step(1f / 60f);
        return city.Buildings.Count;
    }
}
