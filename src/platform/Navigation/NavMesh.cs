using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Path queries on the current runtime's walkable graph, for behaviours.</summary>
public static class NavMesh
{
    /// <summary>Computes a path from a point to another; false when the path is invalid.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => NavigationSystem.Of(Runtime.Require()).CalculatePath(from, to, path);

    /// <summary>Finds the point of the walkable graph nearest to a point within a distance.</summary>
    public static bool SamplePosition(Vector3 point, out Vector3 onGraph, float maxDistance)
        => NavigationSystem.Of(Runtime.Require()).SamplePosition(point, out onGraph, maxDistance);
}
