using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroCity.Platform;

/// <summary>
/// Ray, sphere, box and capsule casts and overlap tests. A zero, negative or non-finite maximum distance hits
/// nothing. A cast that starts inside a collider does not report that collider (it reports the next one along
/// the way): a ray from inside a car does not hit the car itself.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> allHits = new();
    private readonly List<Collider> overlapScratch = new();
    private int queryMask;
    private bool queryTriggers;
    private Collider? querySkip;
    private Vector3 queryOrigin;
    private Vector3 queryDirection;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private DynamicTree.RayCastFilterPre? rayStaticPre;
    private DynamicTree.RayCastFilterPost? rayCollect;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;

    /// <summary>
    /// A horizontal move of an upright capsule (its two end points and radius) that would run into a round collider
    /// standing up (<see cref="Collider.IsRoundUpright"/>) within the move, turned along that collider's side with
    /// its length kept; any other move comes back as it was.
    /// </summary>
    public Vector3 AroundRoundColliders(Vector3 point1, Vector3 point2, float radius, Vector3 move, int layerMask)
    {
        var flat = move with { Y = 0f };
        var length = flat.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length))
        {
            return move;
        }

        var dir = flat / length;

        // A little narrower than the capsule, so one resting against the post still sees it.
        const float margin = 0.03f;
        var r = MathF.Max(radius - margin, radius * 0.5f);
        if (!CapsuleCast(point1, point2, r, dir, out var hit, length + (2f * margin), layerMask, QueryTriggers.Ignore, null)
            || !hit.Collider.IsRoundUpright)
        {
            return move;
        }

        var at = ((point1 + point2) * 0.5f) + (dir * hit.Distance);
        return (AroundRound(at, hit.Collider, dir) * length) with { Y = move.Y };
    }

    /// <summary>The unit direction along a round collider's side from a mover at a point that was heading along dir: forward-most, and to the right when dead on.</summary>
    internal static Vector3 AroundRound(Vector3 at, Collider round, Vector3 dir)
    {
        var c = round.Bounds.Center;
        var n = new Vector3(at.X - c.X, 0f, at.Z - c.Z);
        n = n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : -new Vector3(dir.X, 0f, dir.Z);
        var side = new Vector3(-n.Z, 0f, n.X);
        var ahead = Vector3.Dot(side, dir);
        if (MathF.Abs(ahead) < 1e-3f)
        {
            // Dead on: to the right of the heading.
            var right = new Vector3(dir.Z, 0f, -dir.X);
            return Vector3.Dot(side, right) >= 0f ? side : -side;
        }

        return ahead > 0f ? side : -side;
    }

    /// <summary>The first collider along a ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -5, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!Prepare(origin, ref direction, maxDistance, layerMask, triggers, null))
        {
            return false;
        }

        rayPre ??= AcceptProxy;
        rayPost ??= AcceptRayHit;
        var tree = World.DynamicTree;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), direction.ToJ(), rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || !TryOwner(proxy, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(origin + (direction * lambda), normal.ToN(), lambda, collider);
        return true;
    }

    /// <summary>How many times the static colliders' ray grid was built (again after a static collider changed).</summary>
    public int StaticRayGridBuilds => staticRays.Builds;

    /// <summary>
    /// The first static solid collider along a ray of finite length (bodies, their colliders and triggers are not
    /// seen): what a wheel rolls on, found without walking the moving bodies.
    /// </summary>
    public bool RaycastStatic(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = -5)
    {
        hit = default;
        if (float.IsPositiveInfinity(maxDistance) || !Prepare(origin, ref direction, maxDistance, layerMask, QueryTriggers.Ignore, null))
        {
            return false;
        }

        if (staticRays.Stale)
        {
            staticRays.Rebuild(statics);
        }

        if (!staticRays.Raycast(origin, direction, maxDistance, layerMask, out var covered, out var collider, out var normal, out var lambda))
        {
            if (covered)
            {
                return false;
            }

            // Too long for the grid: the tree, with only static solid colliders let through.
            rayStaticPre ??= AcceptStaticProxy;
            rayPost ??= AcceptRayHit;
            if (!World.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayStaticPre, rayPost, out var proxy, out normal, out lambda)
                || !TryOwner(proxy, out collider!))
            {
                return false;
            }
        }

        hit = new RaycastHit(origin + (direction * lambda), normal.ToN(), lambda, collider!);
        return true;
    }

    /// <summary>
    /// Whether the bounds of any solid collider of the mask, other than those of one body, overlap an axis-aligned
    /// box: a cheap, conservative test before casting several rays that all lie inside the box and start inside
    /// that body (when it says no, none of them can hit).
    /// </summary>
    public bool AnyBoundsIn(Vector3 min, Vector3 max, int layerMask, Rigidbody? except = null)
    {
        if (!IsFinite(min) || !IsFinite(max))
        {
            return false;
        }

        Flush();
        candidates.Clear();
        World.DynamicTree.Query(candidates, new JBoundingBox(Vector3.Min(min, max).ToJ(), Vector3.Max(min, max).ToJ()));
        var any = false;
        foreach (var proxy in candidates)
        {
            if (TryOwner(proxy, out var c) && !c.IsTrigger && (layerMask & (1 << c.GameObject.Layer)) != 0
                && (except is null || c.AttachedRigidbody != except))
            {
                any = true;
                break;
            }
        }

        candidates.Clear();
        return any;
    }

    /// <summary>Every collider along a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -5, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (!Prepare(origin, ref direction, maxDistance, layerMask, triggers, null))
        {
            return [];
        }

        rayPre ??= AcceptProxy;
        rayCollect ??= CollectRayHit;
        allHits.Clear();
        var tree = World.DynamicTree;
        if (float.IsPositiveInfinity(maxDistance))
        {
            tree.RayCast(origin.ToJ(), direction.ToJ(), rayPre, rayCollect, out _, out _, out _);
        }
        else
        {
            tree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, rayCollect, out _, out _, out _);
        }

        allHits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var result = allHits.ToArray();
        allHits.Clear();
        return result;
    }

    /// <summary>The first collider met by a sphere swept along a direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -5, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        }

        if (!Prepare(origin, ref direction, maxDistance, layerMask, triggers, null))
        {
            return false;
        }

        var found = World.DynamicTree.SweepCastSphere(radius, origin.ToJ(), direction.ToJ(), Bound(maxDistance), sweepPre ??= SweepPre, sweepPost ??= SweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        return Finish(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>The first collider met by a box (half extents, orientation) swept along a direction.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = -5, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        halfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        if (!Prepare(center, ref direction, maxDistance, layerMask, triggers, null))
        {
            return false;
        }

        var found = World.DynamicTree.SweepCastBox(halfExtents.ToJ(), Quat.Normalize(orientation).ToJ(), center.ToJ(), direction.ToJ(),
            Bound(maxDistance), sweepPre ??= SweepPre, sweepPost ??= SweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return Finish(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>The first collider met by a capsule (between two sphere centres) swept along a direction.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = -5, QueryTriggers triggers = QueryTriggers.UseGlobal)
        => CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers, null);

    internal bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance, int layerMask, QueryTriggers triggers, Collider? skip)
    {
        hit = default;
        if (!Prepare(point1, ref direction, maxDistance, layerMask, triggers, skip))
        {
            return false;
        }

        var axis = point2 - point1;
        var half = axis.Length() * 0.5f;
        var center = (point1 + point2) * 0.5f;
        var orientation = half > 1e-5f ? Quat.FromToRotation(Vector3.UnitY, axis / (half * 2f)) : Quaternion.Identity;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        if (half > 1e-5f)
        {
            found = World.DynamicTree.SweepCastCapsule(radius, half, orientation.ToJ(), center.ToJ(), direction.ToJ(), Bound(maxDistance),
                sweepPre ??= SweepPre, sweepPost ??= SweepPost, out proxy, out _, out pointB, out normal, out lambda);
        }
        else
        {
            found = World.DynamicTree.SweepCastSphere(radius, center.ToJ(), direction.ToJ(), Bound(maxDistance), sweepPre ??= SweepPre, sweepPost ??= SweepPost,
                out proxy, out _, out pointB, out normal, out lambda);
        }

        return Finish(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>The mover's sweep: an upright capsule along a unit direction, solid colliders only, skipping itself.</summary>
    internal bool SweepUpright(Vector3 center, float radius, float halfLength, Vector3 unitDirection, float distance, Collider skip,
        out RaycastHit hit)
    {
        queryMask = -1;
        queryTriggers = false;
        querySkip = skip;
        var found = halfLength > 1e-5f
            ? World.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, center.ToJ(), unitDirection.ToJ(), distance,
                sweepPre ??= SweepPre, sweepPost ??= SweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : World.DynamicTree.SweepCastSphere(radius, center.ToJ(), unitDirection.ToJ(), distance, sweepPre ??= SweepPre,
                sweepPost ??= SweepPost, out proxy, out _, out pointB, out normal, out lambda);
        querySkip = null;
        return Finish(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Every collider touching a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = -1, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        CollectOverlaps(SupportPrimitives.CreateSphere(MathF.Max(radius, 0f)), Quaternion.Identity, position, new Vector3(MathF.Max(radius, 0f)),
            layerMask, triggers, null, overlapScratch);
        var result = overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    /// <summary>Every collider touching a box (half extents, orientation).</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = -1,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        halfExtents = Vector3.Abs(halfExtents);
        var rot = Quat.Normalize(orientation);
        var reach = new Vector3(halfExtents.Length());
        CollectOverlaps(SupportPrimitives.CreateBox(halfExtents.ToJ()), rot, center, reach, layerMask, triggers, null, overlapScratch);
        var result = overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    /// <summary>Does any collider touch the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = -1, QueryTriggers triggers = QueryTriggers.UseGlobal)
        => OverlapSphere(position, radius, layerMask, triggers).Length > 0;

    /// <summary>Does any collider touch the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = -1,
        QueryTriggers triggers = QueryTriggers.UseGlobal) => OverlapBox(center, halfExtents, orientation, layerMask, triggers).Length > 0;

    internal void CollectOverlaps<T>(in T support, Quaternion rotation, Vector3 position, Vector3 reach, int layerMask,
        QueryTriggers triggers, Collider? skip, List<Collider> into)
        where T : ISupportMappable
    {
        if (!IsFinite(position) || !IsFinite(reach))
        {
            return;
        }

        Flush();
        var hitTriggers = triggers == QueryTriggers.Collide || (triggers == QueryTriggers.UseGlobal && QueriesHitTriggers);
        var box = new JBoundingBox((position - reach).ToJ(), (position + reach).ToJ());
        QueryTree(box);
        var jr = rotation.ToJ();
        var jp = position.ToJ();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || !owners.TryGetValue(s.ShapeId, out var c) || c == skip || into.Contains(c)
                || (c.IsTrigger && !hitTriggers) || (layerMask & (1 << c.GameObject.Layer)) == 0 || s.RigidBody is not { } b)
            {
                continue;
            }

            if (NarrowPhase.Overlap(support, s, jr, b.Orientation, jp, b.Position))
            {
                into.Add(c);
            }
        }

        candidates.Clear();
    }

    /// <summary>How far and which way to push a convex shape out of what it overlaps (solid colliders only).</summary>
    internal bool Penetration<T>(in T support, Quaternion rotation, Vector3 position, Vector3 reach, Collider skip, out Vector3 push)
        where T : ISupportMappable
    {
        push = Vector3.Zero;
        var box = new JBoundingBox((position - reach).ToJ(), (position + reach).ToJ());
        QueryTree(box);
        var jr = rotation.ToJ();
        var jp = position.ToJ();
        var any = false;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || !owners.TryGetValue(s.ShapeId, out var c) || c == skip || c.IsTrigger || s.RigidBody is not { } b)
            {
                continue;
            }

            if (NarrowPhase.MprEpa(support, s, jr, b.Orientation, jp, b.Position, out _, out _, out var normal, out var depth, 1e-4f) && depth > 0f)
            {
                // The normal points from the query shape into the other one: push the other way.
                var n = normal.ToN();
                var along = Vector3.Dot(push, n);
                if (along > -depth)
                {
                    push -= n * (depth + along);
                }

                any = true;
            }
        }

        candidates.Clear();
        return any;
    }

    /// <summary>
    /// The tree's proxies overlapping a box, in the order their shapes were made: the tree's own order follows the
    /// order bodies woke up in, which is not the same from one process to the next.
    /// </summary>
    private void QueryTree(in JBoundingBox box)
    {
        candidates.Clear();
        World.DynamicTree.Query(candidates, box);
        candidates.Sort(CompareProxies);
    }

    private static int CompareProxies(IDynamicTreeProxy x, IDynamicTreeProxy y)
        => ((x as RigidBodyShape)?.ShapeId ?? 0UL).CompareTo((y as RigidBodyShape)?.ShapeId ?? 0UL);

    private bool Prepare(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, Collider? skip)
    {
        if (!(maxDistance > 0f) || float.IsNaN(maxDistance) || !IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        Flush();
        direction = Vector3.Normalize(direction);
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggers.Collide || (triggers == QueryTriggers.UseGlobal && QueriesHitTriggers);
        querySkip = skip;
        queryOrigin = origin;
        queryDirection = direction;
        return true;
    }

    private static float Bound(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool AcceptProxy(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape s && owners.TryGetValue(s.ShapeId, out var c) && c != querySkip
            && (queryMask & (1 << c.GameObject.Layer)) != 0 && (queryTriggers || !c.IsTrigger);

    private bool AcceptStaticProxy(IDynamicTreeProxy proxy)
        => AcceptProxy(proxy) && TryOwner(proxy, out var c) && c.OwnBody is not null && c.BoundTo is null && c is not CharacterController;

    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => !StartsInside(result.Lambda, result.Normal);

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        if (!StartsInside(result.Lambda, result.Normal) && TryOwner(result.Entity, out var c))
        {
            allHits.Add(new RaycastHit(queryOrigin + (queryDirection * result.Lambda), result.Normal.ToN(), result.Lambda, c));
        }

        // Refuse every hit so the tree keeps looking for the others.
        return false;
    }

    private bool SweepPre(IDynamicTreeProxy proxy) => AcceptProxy(proxy);

    private bool SweepPost(DynamicTree.SweepCastResult result)
    {
        if (StartsInside(result.Lambda, result.Normal))
        {
            InsideSeen = true;
            return false;
        }

        return true;
    }

    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() < 1e-12f;

    private bool Finish(bool found, IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (!found || proxy is null || !TryOwner(proxy, out var c))
        {
            return false;
        }

        // Jitter's sweep normal points from the cast shape into the hit one; a hit normal faces the caster.
        var n = -normal.ToN();
        if (n.LengthSquared() > 1e-12f)
        {
            n = Vector3.Normalize(n);
        }

        hit = new RaycastHit(pointB.ToN(), n, lambda, c);
        return true;
    }

    private bool TryOwner(IDynamicTreeProxy? proxy, out Collider collider)
    {
        if (proxy is RigidBodyShape s && owners.TryGetValue(s.ShapeId, out var c))
        {
            collider = c;
            return true;
        }

        collider = null!;
        return false;
    }
}
