using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A one-way link of a route graph: from a node to a node through optional points, behind an optional gate.</summary>
public sealed class RouteLink
{
    internal RouteLink(int index, int from, int to, Vector3[] points, IRouteGate? gate, string kind)
    {
        Index = index;
        From = from;
        To = to;
        Points = points;
        Gate = gate;
        Kind = kind;
        for (var i = 1; i < points.Length; i++)
        {
            Length += Vector3.Distance(points[i - 1], points[i]);
        }
    }

    /// <summary>The link's number in its graph.</summary>
    public int Index { get; }

    /// <summary>The node it starts at.</summary>
    public int From { get; }

    /// <summary>The node it ends at.</summary>
    public int To { get; }

    /// <summary>The points walked, the start node's position first and the end node's last.</summary>
    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>What must be open before the link is started, or null.</summary>
    public IRouteGate? Gate { get; }

    /// <summary>What kind of way it is ("sidewalk", "crossing", "lane", "turn"...), for the scene and its tests.</summary>
    public string Kind { get; }

    /// <summary>The length along its points.</summary>
    public float Length { get; }

    /// <summary>The point a fraction of the way along it (0 the start, 1 the end).</summary>
    public Vector3 PointAt(float t)
    {
        var left = Mathx.Clamp01(t) * Length;
        for (var i = 1; i < Points.Count; i++)
        {
            var d = Vector3.Distance(Points[i - 1], Points[i]);
            if (left <= d || i == Points.Count - 1)
            {
                return d < 1e-6f ? Points[i] : Vector3.Lerp(Points[i - 1], Points[i], Mathx.Clamp01(left / d));
            }

            left -= d;
        }

        return Points[^1];
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Kind} {From}->{To}";
}
