using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Holds the loaded scene's walkable graph and answers path queries on it.</summary>
public sealed class NavigationSystem : RuntimeSystem
{
    private bool warnedMissing;

    /// <summary>Creates the system for a runtime.</summary>
    public NavigationSystem(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>The walkable graph and path queries of a runtime, made on first use.</summary>
    public static NavigationSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new NavigationSystem(r));
    }

    /// <summary>The walkable graph; the scene's builder sets it, unloading the scene clears it.</summary>
    public NavGraph? Graph { get; set; }

    /// <summary>Computes a path on the graph; false (and an invalid path) when the start is off it or there is none.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Graph is null)
        {
            if (!warnedMissing)
            {
                warnedMissing = true;
                Runtime.Log.Write("Navigation: this scene has no walkable graph, paths are invalid");
            }

            path.ClearCorners();
            return false;
        }

        return Graph.CalculatePath(from, to, path);
    }

    /// <summary>Finds the point of the graph nearest to a point within a distance.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 onGraph, float maxDistance)
    {
        onGraph = point;
        return Graph is not null && Graph.SamplePosition(point, out onGraph, maxDistance);
    }

    /// <inheritdoc/>
    protected internal override void BeforeSceneUnload()
    {
        Graph = null;
        warnedMissing = false;
    }
}
