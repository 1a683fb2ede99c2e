using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>A path across a city grid of sidewalks around blocks.</summary>
[MemoryDiagnoser]
public class NavigationBench
{
    private readonly NavPath path = new();
    private NavGraph? graph;

    /// <summary>Blocks per side of the grid.</summary>
    [Params(8, 16)]
    public int Blocks { get; set; }

    /// <summary>Builds the grid: 40 m blocks with 4 m sidewalks between them.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var rects = new List<WalkableRect>();
        const float pitch = 44f;
        var size = Blocks * pitch;
        for (var i = 0; i <= Blocks; i++)
        {
            var o = i * pitch;
            rects.Add(new WalkableRect(-4f, o - 4f, size, o));
            rects.Add(new WalkableRect(o - 4f, -4f, o, size));
        }

        graph = NavGraph.FromRects(rects);
    }

    /// <summary>Corner to corner, across the grid.</summary>
    [Benchmark]
    public bool AcrossTheCity() => graph!.CalculatePath(new Vector3(-2f, 0f, -2f), new Vector3((Blocks * 44f) - 2f, 0f, (Blocks * 44f) - 24f), path);
}
