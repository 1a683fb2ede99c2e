/*
 * Turns walkable ground into a searchable graph and answers nearest-point and path queries on it.
 * Ground is held as regions, either links between two nodes or rectangles joined by portal nodes,
 * and the same search serves both. A path query snaps both ends to regions, runs A* from the nodes
 * of the start region to those of the goal region, then writes the corners into the caller's path.
 * When the goal can't be reached, the path leads to the reachable point nearest to it and is
 * marked partial. Queries share scratch lists and arrays on the instance, so they must run one at
 * a time on a graph.
 */
using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The walkable graph of a scene, from nodes and links (walkways of a width) or from walkable rectangles (sidewalks,
/// streets, plazas) whose overlaps become crossing points. Paths are found with A* and a straight-line heuristic;
/// over rectangles the corners are then pulled straight wherever the straight line stays on walkable ground.
/// </summary>
public sealed class NavGraph
{
    private const float SampleStep = 0.25f;
    private const float CellSize = 8f;
    /// <summary>
    /// Rectangles up to this far apart still count as touching, and the cell index reaches this far
    /// past each edge. It is larger than OnMargin, so a point accepted just outside an edge is
    /// still found through its cell.
    /// </summary>
    private const float Touch = 0.01f;
    private const float OnMargin = 1e-3f;
    private const int MaxLookAhead = 12;

    private readonly List<Vector3> nodes = new();
    /// <summary>
    /// Runs parallel to nodes: entry i holds the neighbours of node i. AddNode grows both lists
    /// together, and Link writes both directions with the same cost.
    /// </summary>
    private readonly List<List<(int To, float Cost)>> links = new();
    private readonly List<Region> regions = new();
    /// <summary>
    /// Grid index from a cell to the region numbers of the rectangles reaching into it. It is
    /// filled by FromRects alone; a graph of nodes and links leaves it empty and scans its regions
    /// instead.
    /// </summary>
    private readonly Dictionary<(int X, int Z), List<int>> cells = new();
    private readonly List<int> nearby = new();
    /// <summary>
    /// Holds, for each region, the stamp of the last RectsNear call that gathered it. Raising
    /// seenStamp makes old marks stale at once, so nothing has to be cleared between calls.
    /// </summary>
    private int[] seen = [];
    private int seenStamp;
    private readonly bool fromRects;

    // Scratch of the path queries, kept between them: a path a frame allocates nothing once these have grown.
    private readonly List<Vector3> points = new();
    private readonly List<Vector3> chain = new();
    private readonly List<Vector3> straight = new();
    private readonly PriorityQueue<int, float> open = new();
    private float[] dist = [];
    /// <summary>
    /// How each node was reached: -2 for not reached, -1 for directly from the start point,
    /// otherwise the index of the node before it.
    /// </summary>
    private int[] parent = [];
    private bool[] closed = [];

    /// <summary>Creates an empty node graph; add nodes and link them.</summary>
    public NavGraph()
    {
    }

    private NavGraph(bool fromRects) => this.fromRects = fromRects;

    /// <summary>How far (horizontally) a point may be from a link or rectangle to count as on the graph.</summary>
    public float SnapDistance { get; set; } = 1.5f;

    /// <summary>How far above or below the ground a point may be to count as on it.</summary>
    public float MaxHeightDifference { get; set; } = 2.5f;

    /// <summary>The nodes (crossing points over rectangles).</summary>
    public IReadOnlyList<Vector3> Nodes => nodes;

    /// <summary>How many links (or rectangles) the graph has.</summary>
    public int RegionCount => regions.Count;

    /// <summary>Builds a graph from walkable rectangles; rectangles that overlap or touch are connected.</summary>
    public static NavGraph FromRects(IEnumerable<WalkableRect> rects)
    {
        ArgumentNullException.ThrowIfNull(rects);
        var g = new NavGraph(true) { SnapDistance = 0.3f };
        foreach (var r in rects)
        {
            if (!r.IsValid)
            {
                throw new ArgumentException($"walkable rectangle {r} has inverted or non-finite bounds", nameof(rects));
            }

            g.regions.Add(new Region(r, -1, -1));
            g.IndexRect(g.regions.Count - 1);
        }

        // Each pair of rectangles that overlap or nearly touch, and whose heights are close
        // enough, gets one portal node. The height limit used here is the value
        // MaxHeightDifference has during the build, so changing it later leaves the portals as
        // they are.
        const float touch = Touch;
        for (var i = 0; i < g.regions.Count; i++)
        {
            var ri = g.regions[i].Rect;
            foreach (var j in g.RectsNear(ri.MinX - touch, ri.MinZ - touch, ri.MaxX + touch, ri.MaxZ + touch).ToArray())
            {
                // Near rectangles include i itself, and each pair turns up from both sides; taking
                // only the higher index handles a pair once.
                if (j <= i)
                {
                    continue;
                }

                var a = ri;
                var b = g.regions[j].Rect;
                var minX = MathF.Max(a.MinX, b.MinX);
                var maxX = MathF.Min(a.MaxX, b.MaxX);
                var minZ = MathF.Max(a.MinZ, b.MinZ);
                var maxZ = MathF.Min(a.MaxZ, b.MaxZ);
                // The overlap may be negative by up to the touch distance. With a.MaxX = 4 and
                // b.MinX = 4.005, minX exceeds maxX by 0.005, which passes, and the portal lands
                // in the gap at x = 4.0025.
                if (minX > maxX + touch || minZ > maxZ + touch || MathF.Abs(a.Height - b.Height) > g.MaxHeightDifference)
                {
                    continue;
                }

                var portal = g.AddNode(new Vector3((minX + maxX) / 2f, (a.Height + b.Height) / 2f, (minZ + maxZ) / 2f));
                // Linking to the portals already on either rectangle keeps all portals of one
                // rectangle linked pairwise. The straight links stand for real walks because a
                // rectangle is convex. This must come before the portal joins the two node lists.
                foreach (var other in g.regions[i].Nodes.Concat(g.regions[j].Nodes).Distinct())
                {
                    g.Link(portal, other);
                }

                g.regions[i].Nodes.Add(portal);
                g.regions[j].Nodes.Add(portal);
            }
        }

        return g;
    }

    /// <summary>Adds a node and returns its index.</summary>
    public int AddNode(Vector3 position)
    {
        nodes.Add(position);
        links.Add(new List<(int, float)>());
        return nodes.Count - 1;
    }

    /// <summary>Links two nodes both ways with a walkway.</summary>
    public void Link(int a, int b)
    {
        // The cast to uint turns a negative index into a huge number, so one comparison rejects
        // both ends of the range.
        if ((uint)a >= (uint)nodes.Count || (uint)b >= (uint)nodes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"link {a}-{b}: the graph has {nodes.Count} nodes");
        }

        // Looking from a's side is enough, since links are stored in both directions together.
        // Linking a node to itself or repeating a link changes nothing.
        if (a == b || links[a].Exists(l => l.To == b))
        {
            return;
        }

        var cost = Vector3.Distance(nodes[a], nodes[b]);
        links[a].Add((b, cost));
        links[b].Add((a, cost));
        // In a node graph the link itself is the ground to stand on, so it becomes a region; a
        // node without links can't be snapped to. Over rectangles the ground is already there, and
        // links only connect portals.
        if (!fromRects)
        {
            regions.Add(new Region(default, a, b));
        }
    }

    /// <summary>Finds the point of the graph nearest to a point within a distance.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 onGraph, float maxDistance)
    {
        var best = Nearest(point, maxDistance);
        // On failure the out value is the point that was passed in, so callers must check the
        // result to tell the two apart.
        onGraph = best?.Point ?? point;
        return best is not null;
    }

    /// <summary>Computes a path; returns false when it is invalid (start off the graph).</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Cleared before anything can fail, so a false result leaves the path without its former
        // corners.
        path.ClearCorners();
        if (Locate(from) is not { } start)
        {
            return false;
        }

        var goal = Locate(to);
        points.Clear();
        var status = NavPathStatus.Complete;
        // Both ends on one region need no search: a straight line stays on a link or within a
        // rectangle.
        if (goal is { } g0 && g0.Region == start.Region)
        {
            points.Add(start.Point);
            points.Add(g0.Point);
        }
        else
        {
            var search = Search(start, goal);
            // A goal parent of -2 means that no node of the goal's region was reached. That case
            // and a goal off the graph both fall back to a partial path, and the method still
            // returns true.
            if (goal is { } g && search.GoalParent != -2)
            {
                BuildPoints(points, start, search, search.GoalParent, g.Point);
            }
            else
            {
                status = NavPathStatus.Partial;
                PartialPoints(points, start, search, to);
            }
        }

        if (fromRects)
        {
            Straighten(points);
        }

        RemoveDuplicates(points);
        path.Set(points, status);
        return true;
    }

    // ---------------------------------------------------------------- search

    private SearchResult Search(Location start, Location? goal)
    {
        // The arrays only grow, so they can be longer than the node count; just the first n
        // entries are reset and meaningful.
        var n = nodes.Count;
        if (dist.Length < n)
        {
            dist = new float[n];
            parent = new int[n];
            closed = new bool[n];
        }

        Array.Fill(dist, float.PositiveInfinity, 0, n);
        Array.Fill(parent, -2, 0, n);
        Array.Clear(closed, 0, n);
        open.Clear();
        var hasGoal = goal is not null;
        var goalTarget = goal?.Point ?? Vector3.Zero;
        var goalNodes = goal is { } gl ? regions[gl.Region].Nodes : null;

        // The start point isn't a node, so the search is seeded with each node of its region at
        // its distance from the point. Without a goal the estimate is 0 and the search spreads
        // over everything reachable.
        foreach (var s in regions[start.Region].Nodes)
        {
            var d = Vector3.Distance(start.Point, nodes[s]);
            if (d < dist[s])
            {
                dist[s] = d;
                parent[s] = -1;
                open.Enqueue(s, d + (hasGoal ? Vector3.Distance(nodes[s], goalTarget) : 0f));
            }
        }

        var bestGoal = float.PositiveInfinity;
        var goalParent = -2;
        while (open.TryDequeue(out var u, out var f))
        {
            // The queue can't lower a priority, so a node that gets a shorter route is queued
            // again; the older entry comes out later and is dropped here.
            if (closed[u])
            {
                continue;
            }

            // Link costs are straight distances, so f never overestimates a route, and no later
            // entry can beat the best total. Without a reached goal bestGoal stays infinite and
            // the queue runs empty, which PartialPoints relies on for complete distances.
            if (f >= bestGoal)
            {
                break;
            }

            closed[u] = true;
            if (goalNodes is not null && goalNodes.Contains(u))
            {
                var total = dist[u] + Vector3.Distance(nodes[u], goalTarget);
                if (total < bestGoal)
                {
                    bestGoal = total;
                    goalParent = u;
                }
            }

            foreach (var (v, cost) in links[u])
            {
                var nd = dist[u] + cost;
                if (nd < dist[v])
                {
                    dist[v] = nd;
                    parent[v] = u;
                    open.Enqueue(v, nd + (hasGoal ? Vector3.Distance(nodes[v], goalTarget) : 0f));
                }
            }
        }

        // The result refers to the scratch arrays themselves, so it holds only until the next
        // search.
        return new SearchResult(dist, parent, closed, goalParent);
    }

    private void PartialPoints(List<Vector3> points, Location start, SearchResult search, Vector3 goal)
    {
        // The goal is off the graph or cut off: head for the reachable point nearest to it.
        var bestPoint = regions[start.Region].Closest(this, goal);
        var bestDistance = Vector3.Distance(bestPoint, goal);
        var bestRegion = start.Region;
        for (var r = 0; r < regions.Count; r++)
        {
            // A region is a candidate only if the search reached one of its nodes. The start
            // region is already the first best, and may have no nodes at all.
            if (r == start.Region || !regions[r].Nodes.Exists(i => !float.IsPositiveInfinity(search.Dist[i])))
            {
                continue;
            }

            var p = regions[r].Closest(this, goal);
            var d = Vector3.Distance(p, goal);
            // The small margin keeps the earlier choice on near ties, so the agent isn't sent to
            // another region for no real gain.
            if (d < bestDistance - 1e-4f)
            {
                bestDistance = d;
                bestPoint = p;
                bestRegion = r;
            }
        }

        if (bestRegion == start.Region)
        {
            points.Add(start.Point);
            points.Add(bestPoint);
            return;
        }

        var via = -1;
        var viaCost = float.PositiveInfinity;
        foreach (var i in regions[bestRegion].Nodes)
        {
            // The region was picked by closeness to the goal; now the node giving the shortest
            // walk to its best point is picked. Unreached nodes cost infinity and never win, and
            // the filter above ensures at least one finite cost.
            var c = search.Dist[i] + Vector3.Distance(nodes[i], bestPoint);
            if (c < viaCost)
            {
                viaCost = c;
                via = i;
            }
        }

        BuildPoints(points, start, search, via, bestPoint);
    }

    private void BuildPoints(List<Vector3> points, Location start, SearchResult search, int last, Vector3 end)
    {
        chain.Clear();
        // Parents lead from the end back to the start and stop at -1, hence the reversal
        // afterwards.
        for (var i = last; i >= 0; i = search.Parent[i])
        {
            chain.Add(nodes[i]);
        }

        chain.Reverse();
        points.Add(start.Point);
        points.AddRange(chain);
        points.Add(end);
    }

    // ---------------------------------------------------------------- locating and straightening

    private Location? Locate(Vector3 p) => Nearest(p, SnapDistance);

    private Location? Nearest(Vector3 p, float maxHorizontal)
    {
        Location? best = null;
        var bestD = float.PositiveInfinity;
        // The search square covers the whole snap distance, so no rectangle within reach is
        // missed; exact distances are checked below.
        var candidates = fromRects ? RectsNear(p.X - maxHorizontal, p.Z - maxHorizontal, p.X + maxHorizontal, p.Z + maxHorizontal) : null;
        var count = candidates?.Count ?? regions.Count;
        for (var k = 0; k < count; k++)
        {
            var r = candidates is null ? k : candidates[k];
            var q = regions[r].Closest(this, p);
            var dx = q.X - p.X;
            var dz = q.Z - p.Z;
            var horizontal = MathF.Sqrt((dx * dx) + (dz * dz));
            var dy = MathF.Abs(q.Y - p.Y);
            if (horizontal > maxHorizontal || dy > MaxHeightDifference)
            {
                continue;
            }

            // Height counts for a hundredth, so it mainly separates levels lying over each other.
            // A spot straight below by 2 scores 0.02 and beats one 0.05 to the side at equal
            // height.
            var d = horizontal + (0.01f * dy);
            if (d < bestD)
            {
                bestD = d;
                best = new Location(r, q);
            }
        }

        return best;
    }

    // The first indexed rectangle under a point, or -1 off every one.
    private int RectAt(float x, float z)
    {
        if (!cells.TryGetValue(CellOf(x, z), out var list))
        {
            return -1;
        }

        foreach (var r in list)
        {
            if (regions[r].Rect.Contains(x, z, OnMargin))
            {
                return r;
            }
        }

        return -1;
    }

    /// <summary>
    /// Floor, not a plain cast, keeps cells even across zero: x = -3 gives cell -1, where a cast
    /// would give 0 and merge it with the cell on the other side.
    /// </summary>
    private static (int X, int Z) CellOf(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    private void IndexRect(int region)
    {
        var r = regions[region].Rect;
        // A rectangle from x = 0 to 10 is listed in columns -1 to 1, since its widened edges are
        // -0.01 and 10.01.
        var (x0, z0) = CellOf(r.MinX - Touch, r.MinZ - Touch);
        var (x1, z1) = CellOf(r.MaxX + Touch, r.MaxZ + Touch);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out var list))
                {
                    cells[(x, z)] = list = new List<int>();
                }

                list.Add(region);
            }
        }
    }

    // The rectangles whose cells meet an area, each once; the list is reused by the next call.
    private List<int> RectsNear(float minX, float minZ, float maxX, float maxZ)
    {
        nearby.Clear();
        if (seen.Length < regions.Count)
        {
            seen = new int[regions.Count];
            // The new array is all zeros, and the stamp becomes 1 just below, so no region starts
            // out marked as seen.
            seenStamp = 0;
        }

        seenStamp++;
        var (x0, z0) = CellOf(minX, minZ);
        var (x1, z1) = CellOf(maxX, maxZ);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out var list))
                {
                    continue;
                }

                foreach (var r in list)
                {
                    if (seen[r] != seenStamp)
                    {
                        seen[r] = seenStamp;
                        nearby.Add(r);
                    }
                }
            }
        }

        return nearby;
    }

    private bool Walkable(Vector3 a, Vector3 b)
    {
        // Tests only the ground plan, ignoring height. A length of 1.1 gives 5 steps and 6
        // samples, 0.22 apart; at least one step is kept so that equal points don't divide by
        // zero.
        var length = MathF.Sqrt(((b.X - a.X) * (b.X - a.X)) + ((b.Z - a.Z) * (b.Z - a.Z)));
        var steps = Math.Max(1, (int)MathF.Ceiling(length / SampleStep));
        // Samples in a row mostly fall on one sidewalk: the rectangle under the last one is asked first (a point
        // within it is always in its cells, as they reach past its edge).
        var last = -1;
        for (var s = 0; s <= steps; s++)
        {
            var t = s / (float)steps;
            var x = a.X + ((b.X - a.X) * t);
            var z = a.Z + ((b.Z - a.Z) * t);
            if (last >= 0 && regions[last].Rect.Contains(x, z, OnMargin))
            {
                continue;
            }

            last = RectAt(x, z);
            if (last < 0)
            {
                return false;
            }
        }

        return true;
    }

    private void Straighten(List<Vector3> points)
    {
        if (points.Count <= 2)
        {
            return;
        }

        var result = straight;
        result.Clear();
        result.Add(points[0]);
        var anchor = 0;
        while (anchor < points.Count - 1)
        {
            // Look a bounded number of corners ahead: across a city grid, long lines of sight are rare and costly.
            var next = anchor + 1;
            // Tries the farthest corner first and takes the first one in clear line. From anchor 0
            // of 20 points it tests 12 down to 2; if all fail it keeps corner 1 untested, since
            // the graph already joins neighbouring corners. The anchor therefore always advances,
            // and both ends survive.
            for (var j = Math.Min(points.Count - 1, anchor + MaxLookAhead); j > anchor + 1; j--)
            {
                if (Walkable(points[anchor], points[j]))
                {
                    next = j;
                    break;
                }
            }

            result.Add(points[next]);
            anchor = next;
        }

        points.Clear();
        points.AddRange(result);
    }

    private static void RemoveDuplicates(List<Vector3> points)
    {
        // Going backwards, a removal shifts only points already checked. The limit is on squared
        // distance, so corners closer than 0.0001 merge into the earlier one; a path whose ends
        // coincide shrinks to a single corner.
        for (var i = points.Count - 1; i > 0; i--)
        {
            if (Vector3.DistanceSquared(points[i], points[i - 1]) < 1e-8f)
            {
                points.RemoveAt(i);
            }
        }
    }

    private readonly record struct Location(int Region, Vector3 Point);

    private readonly record struct SearchResult(float[] Dist, int[] Parent, bool[] Closed, int GoalParent);

    // A walkable piece: a rectangle, or a link between two nodes (A, B >= 0).
    private sealed class Region(WalkableRect rect, int a, int b)
    {
        public WalkableRect Rect { get; } = rect;

        /// <summary>
        /// A link region has its two end nodes from the start; a rectangle begins empty and
        /// receives its portals in FromRects.
        /// </summary>
        public List<int> Nodes { get; } = a >= 0 ? [a, b] : [];

        public Vector3 Closest(NavGraph g, Vector3 p)
        {
            if (a < 0)
            {
                return Rect.ClosestPoint(p);
            }

            var pa = g.nodes[a];
            var ab = g.nodes[b] - pa;
            var len2 = ab.LengthSquared();
            // Projects p onto the link and clamps to its ends. For a link from (0,0,0) to (10,0,0)
            // and p = (4,0,3), t is 40 / 100 = 0.4 and the result (4,0,0). A link between
            // coinciding nodes uses t = 0 to avoid dividing by zero.
            var t = len2 < 1e-12f ? 0f : Mathx.Clamp01(Vector3.Dot(p - pa, ab) / len2);
            return pa + (ab * t);
        }
    }
}
