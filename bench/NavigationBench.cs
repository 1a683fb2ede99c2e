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

    /// <summary>Builds the grid: 40 m blocks, each ringed by four 2 m sidewalks, with crossings over the 4 m streets between blocks.</summary>
    [GlobalSetup]
    public void Setup() => graph = Build(Blocks);

    /// <summary>Building the graph of a 16 x 16 grid (1,024 sidewalks and 480 crossings).</summary>
    [Benchmark]
    public int BuildCity() => Build(16).Nodes.Count;

    private static NavGraph Build(int blocks)
    {
        var rects = new List<WalkableRect>();
        const float pitch = 48f;
        for (var i = 0; i < blocks; i++)
        {
            for (var j = 0; j < blocks; j++)
            {
                float x = i * pitch, z = j * pitch;
                rects.Add(new WalkableRect(x - 2f, z - 2f, x + 42f, z));
                rects.Add(new WalkableRect(x - 2f, z + 40f, x + 42f, z + 42f));
                rects.Add(new WalkableRect(x - 2f, z - 2f, x, z + 42f));
                rects.Add(new WalkableRect(x + 40f, z - 2f, x + 42f, z + 42f));
                if (i + 1 < blocks)
                {
                    rects.Add(new WalkableRect(x + 41f, z + 18f, x + 47f, z + 22f));
                }

                if (j + 1 < blocks)
                {
                    rects.Add(new WalkableRect(x + 18f, z + 41f, x + 22f, z + 47f));
                }
            }
        }

        return NavGraph.FromRects(rects);
    }

    /// <summary>Corner to corner, across the grid.</summary>
    [Benchmark]
    public bool AcrossTheCity() => graph!.CalculatePath(new Vector3(-1f, 0f, -1f), new Vector3((Blocks * 48f) - 7f, 0f, (Blocks * 48f) - 24f), path);
}
