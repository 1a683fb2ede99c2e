using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A computed path: its corners from the start (corner 0) to the end, and its status.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> corners = new();

    /// <summary>The corners, start first.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Whether the path reaches its goal.</summary>
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < corners.Count; i++)
            {
                sum += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return sum;
        }
    }

    /// <summary>Empties the path and marks it invalid.</summary>
    public void ClearCorners()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Copies another path into this one.</summary>
    public void CopyFrom(NavPath other)
    {
        ArgumentNullException.ThrowIfNull(other);
        corners.Clear();
        corners.AddRange(other.corners);
        Status = other.Status;
    }

    internal void Set(List<Vector3> points, NavPathStatus status)
    {
        corners.Clear();
        corners.AddRange(points);
        Status = status;
    }
}
