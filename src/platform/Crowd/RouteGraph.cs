using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Where walkers and riders go: nodes (sidewalk corners, lane ends) joined by one-way links that may pass through
/// points on the way and wait behind a gate. Followers choose among the links leaving the node they reach.
/// </summary>
public sealed class RouteGraph
{
    private readonly List<Vector3> nodes = new();
    private readonly List<List<RouteLink>> outgoing = new();
    private readonly List<RouteLink> links = new();

    /// <summary>The nodes' positions.</summary>
    public IReadOnlyList<Vector3> Nodes => nodes;

    /// <summary>Every link, in the order added.</summary>
    public IReadOnlyList<RouteLink> Links => links;

    /// <summary>Adds a node and returns its number.</summary>
    public int AddNode(Vector3 position)
    {
        nodes.Add(position);
        outgoing.Add(new List<RouteLink>());
        return nodes.Count - 1;
    }

    /// <summary>Adds a one-way link through optional points between the two nodes.</summary>
    public RouteLink AddLink(int from, int to, string kind = "", IRouteGate? gate = null, IReadOnlyList<Vector3>? via = null)
    {
        Check(from);
        Check(to);
        if (from == to)
        {
            throw new ArgumentException($"a link from node {from} to itself", nameof(to));
        }

        var points = new Vector3[(via?.Count ?? 0) + 2];
        points[0] = nodes[from];
        for (var i = 0; i < (via?.Count ?? 0); i++)
        {
            points[i + 1] = via![i];
        }

        points[^1] = nodes[to];
        var link = new RouteLink(links.Count, from, to, points, gate, kind);
        links.Add(link);
        outgoing[from].Add(link);
        return link;
    }

    /// <summary>Adds a link each way; the way back passes the same points in reverse.</summary>
    public (RouteLink There, RouteLink Back) AddTwoWay(int a, int b, string kind = "", IRouteGate? gate = null, IReadOnlyList<Vector3>? via = null)
    {
        var back = via is null ? null : via.Reverse().ToArray();
        return (AddLink(a, b, kind, gate, via), AddLink(b, a, kind, gate, back));
    }

    /// <summary>The links leaving a node.</summary>
    public IReadOnlyList<RouteLink> LinksFrom(int node)
    {
        Check(node);
        return outgoing[node];
    }

    /// <summary>
    /// Picks a link of a kind (any kind when null) with a point whose horizontal distance from a centre lies within
    /// a ring, and where on it; false when none qualifies after a few draws.
    /// </summary>
    public bool TryPickInRing(Vector3 centre, float minDistance, float maxDistance, GameRandom random, string? kind,
        out RouteLink link, out float along)
    {
        ArgumentNullException.ThrowIfNull(random);
        link = null!;
        along = 0f;
        if (links.Count == 0)
        {
            return false;
        }

        for (var attempt = 0; attempt < 64; attempt++)
        {
            var l = links[random.Range(0, links.Count)];
            if (kind is not null && l.Kind != kind)
            {
                continue;
            }

            var t = random.Range(0.05f, 0.95f);
            var p = l.PointAt(t);
            var d = Flat(p - centre);
            if (d >= minDistance && d <= maxDistance)
            {
                link = l;
                along = t;
                return true;
            }
        }

        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private void Check(int node)
    {
        if ((uint)node >= (uint)nodes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(node), node, $"the route graph has {nodes.Count} nodes");
        }
    }
}
