using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>Laying out and building the whole city (meshes, textures, colliders, walkable graph) into a fresh runtime.</summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class CityBuildBench
{
    private HeadlessHost? built;

    /// <summary>A built city for the frame benchmark.</summary>
    [GlobalSetup(Target = nameof(FrameOfTheBuiltCity))]
    public void BuildOnce()
    {
        built = new HeadlessHost();
        CityBuilder.Build(built.Runtime, CityLayout.Generate(new CitySettings()));
        built.Step(1f / 60f);
    }

    /// <summary>Drops the built city.</summary>
    [GlobalCleanup(Target = nameof(FrameOfTheBuiltCity))]
    public void DropIt() => built?.Dispose();

    /// <summary>One frame of a runtime holding the city and nothing else: what the static city costs every frame.</summary>
    [Benchmark]
    public int FrameOfTheBuiltCity()
    {
        built!.Step(1f / 60f);
        return built.Runtime.Clock.FrameCount;
    }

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
