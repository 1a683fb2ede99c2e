using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Follows a route graph from link to link: at each node it picks one of the links leaving it at random (never
/// straight back while there is another), waits while the chosen link's gate is closed, and walks the link's points
/// shifted by its lane offset to the right. With a navigation agent it hands each link to the agent as a path;
/// without one it offers the next point as <see cref="Target"/> for a rider to steer to, and moves on when the body
/// gets within the arrival distance.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private readonly List<Vector3> points = new();
    private readonly NavPath path = new();
    private RouteLink? chosen;
    private int point;
    private Vector3 pieceStart;
    private bool warned;

    /// <summary>The graph followed.</summary>
    public RouteGraph? Routes { get; set; }

    /// <summary>The agent that walks the links; null for a rider that steers to <see cref="Target"/> itself.</summary>
    public NavAgent? Agent { get; set; }

    /// <summary>What moves along the route (the object itself when not set; a bicycle for its rider).</summary>
    public Transform? Body { get; set; }

    /// <summary>Distance to a point at which it counts as reached (riders only).</summary>
    public float ArriveDistance { get; set; } = 1f;

    /// <summary>How far to the right of the links' line it keeps, metres.</summary>
    public float LaneOffset { get; set; }

    /// <summary>The node last reached (or started from), −1 before the start.</summary>
    public int Node { get; private set; } = -1;

    /// <summary>The node before that, −1 when unknown.</summary>
    public int PreviousNode { get; private set; } = -1;

    /// <summary>The link under way, or null while waiting or stopped.</summary>
    public RouteLink? Leg { get; private set; }

    /// <summary>The link chosen next while waiting at its gate.</summary>
    public RouteLink? Pending => Leg is null ? chosen : null;

    /// <summary>True while held at a closed gate.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The point steered to now.</summary>
    public Vector3 Target => points.Count == 0 ? BodyTransform.Position : points[Math.Min(point, points.Count - 1)];

    /// <summary>
    /// A point on the way a distance ahead of where the body is along the piece it is on (never past the piece's
    /// end): what a rider steers for, so it comes back onto the line instead of cutting toward a far point.
    /// </summary>
    public Vector3 AimPoint(float lookAhead)
    {
        if (points.Count == 0)
        {
            return BodyTransform.Position;
        }

        var end = Target;
        var body = BodyTransform.Position;
        var piece = new Vector3(end.X - pieceStart.X, 0f, end.Z - pieceStart.Z);
        var length = piece.Length();
        if (length < 1e-4f)
        {
            return end;
        }

        var dir = piece / length;
        var along = Vector3.Dot(new Vector3(body.X - pieceStart.X, 0f, body.Z - pieceStart.Z), dir) + MathF.Max(0f, lookAhead);
        return along >= length ? end : (pieceStart + (dir * MathF.Max(0f, along))) with { Y = end.Y };
    }

    /// <summary>Whether there is a point to go to.</summary>
    public bool HasTarget => Leg is not null && point < points.Count;

    /// <summary>Links finished since the start.</summary>
    public int LegsWalked { get; private set; }

    /// <summary>Raised when a link is started.</summary>
    public event Action<PathFollower, RouteLink>? LegStarted;

    private Transform BodyTransform => Body ?? Transform;

    /// <summary>Starts at a node: the first link is picked at the next update.</summary>
    public void Begin(int node)
    {
        if (Routes is null)
        {
            Warn("has no route graph");
            return;
        }

        Node = node;
        PreviousNode = -1;
        Leg = null;
        chosen = null;
        points.Clear();
    }

    /// <summary>Joins a link part of the way along it (0 to 1), from where the body stands now.</summary>
    public void Join(RouteLink link, float along)
    {
        ArgumentNullException.ThrowIfNull(link);
        PreviousNode = -1;
        Node = link.From;
        chosen = link;

        // Skip the points already behind.
        var left = Mathx.Clamp01(along) * link.Length;
        var next = 1;
        for (; next < link.Points.Count - 1; next++)
        {
            var d = Vector3.Distance(link.Points[next - 1], link.Points[next]);
            if (left < d)
            {
                break;
            }

            left -= d;
        }

        StartLeg(link, next);
    }

    /// <summary>Stops following: no leg, no waiting, the agent's path dropped.</summary>
    public void Halt()
    {
        Leg = null;
        chosen = null;
        Waiting = false;
        points.Clear();
        Agent?.ResetPath();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        // A follower switched off (a pedestrian knocked down) must not leave its agent walking the old leg.
        Agent?.ResetPath();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (Routes is null || Node < 0)
        {
            return;
        }

        if (Leg is not null)
        {
            if (!Arrived())
            {
                return;
            }

            PreviousNode = Leg.From;
            Node = Leg.To;
            Leg = null;
            chosen = null;
            LegsWalked++;
        }

        chosen ??= Choose();
        if (chosen is null)
        {
            Waiting = false;
            return;
        }

        if (chosen.Gate is { IsOpen: false })
        {
            Waiting = true;
            return;
        }

        Waiting = false;
        StartLeg(chosen, 1);
    }

    private bool Arrived()
    {
        if (Agent is { } agent)
        {
            return !agent.HasPath || agent.HasArrived;
        }

        var body = BodyTransform.Position;
        while (point < points.Count)
        {
            var p = points[point];
            var dx = p.X - body.X;
            var dz = p.Z - body.Z;
            if ((dx * dx) + (dz * dz) > ArriveDistance * ArriveDistance)
            {
                return false;
            }

            pieceStart = p;
            point++;
        }

        return true;
    }

    private RouteLink? Choose()
    {
        var options = Routes!.LinksFrom(Node);
        if (options.Count == 0)
        {
            Warn($"reached node {Node}, which has no way on");
            return null;
        }

        var forward = 0;
        foreach (var l in options)
        {
            if (l.To != PreviousNode)
            {
                forward++;
            }
        }

        if (forward == 0)
        {
            // A dead end: turn back.
            return options[Runtime.Random.Range(0, options.Count)];
        }

        var k = Runtime.Random.Range(0, forward);
        foreach (var l in options)
        {
            if (l.To != PreviousNode && k-- == 0)
            {
                return l;
            }
        }

        return null;
    }

    private void StartLeg(RouteLink link, int firstPoint)
    {
        Leg = link;
        chosen = link;
        Waiting = false;
        points.Clear();
        var src = link.Points;
        for (var i = firstPoint; i < src.Count; i++)
        {
            points.Add(Offset(src, i));
        }

        point = 0;
        pieceStart = Offset(src, Math.Max(0, firstPoint - 1));
        if (Agent is { } agent)
        {
            var corners = new List<Vector3>(points.Count + 1) { BodyTransform.Position };
            corners.AddRange(points);
            path.Set(corners, NavPathStatus.Complete);
            agent.SetPath(path);
        }

        LegStarted?.Invoke(this, link);
    }

    // A point moved to the right of the way by the lane offset: the right of the piece leaving it (of the piece
    // arriving at the last point).
    private Vector3 Offset(IReadOnlyList<Vector3> src, int i)
    {
        if (LaneOffset == 0f || src.Count < 2)
        {
            return src[i];
        }

        var a = i < src.Count - 1 ? src[i] : src[i - 1];
        var b = i < src.Count - 1 ? src[i + 1] : src[i];
        var dir = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        if (dir.LengthSquared() < 1e-8f)
        {
            // A step in height only (a kerb): use the nearest piece with a direction.
            for (var j = 1; j < src.Count && dir.LengthSquared() < 1e-8f; j++)
            {
                var from = src[Math.Max(0, Math.Min(i, src.Count - 1) - j)];
                var to = src[Math.Min(src.Count - 1, i + j)];
                dir = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
            }

            if (dir.LengthSquared() < 1e-8f)
            {
                return src[i];
            }
        }

        dir = Vector3.Normalize(dir);
        var right = new Vector3(dir.Z, 0f, -dir.X);
        return src[i] + (right * LaneOffset);
    }

    private void Warn(string what)
    {
        if (!warned)
        {
            warned = true;
            (attached ? Runtime : Runtime.Current)?.Log.Warning($"PathFollower on '{Name}': {what}");
        }
    }
}
