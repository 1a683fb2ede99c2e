using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroCity.Platform;

/// <summary>
/// The solid static colliders' shapes in a flat grid over the ground plane, for short rays that only care about the
/// fixed world (a car's wheels on the streets). The physics tree holds every moving body as well, and a ray down
/// through a busy street walks many of their boxes; here it looks at the one or two cells it crosses. Shapes too big
/// for the cells (the ground, the city's walls) sit in a list every ray checks.
/// </summary>
internal sealed class StaticRayGrid
{
    private const float CellSize = 16f;
    private const int MaxCellsPerShape = 64;
    private const int MaxCellsPerRay = 32;

    private readonly Dictionary<long, List<int>> cells = new();
    private readonly List<int> large = new();
    private readonly List<(RigidBodyShape Shape, Collider Owner, JBoundingBox Box)> entries = new();
    private readonly List<OrientedBox?> boxes = new();
    private int[] seen = [];
    private int stamp;

    /// <summary>Set when a static collider was added, removed or moved: the grid is built again before the next ray.</summary>
    public bool Stale { get; set; } = true;

    /// <summary>How many times the grid was built.</summary>
    public int Builds { get; private set; }

    /// <summary>Fills the grid from the static colliders (triggers left out).</summary>
    public void Rebuild(IReadOnlyList<Collider> statics)
    {
        Builds++;
        foreach (var list in cells.Values)
        {
            list.Clear();
        }

        large.Clear();
        entries.Clear();
        boxes.Clear();
        foreach (var c in statics)
        {
            if (c.IsTrigger || c.OwnBody is null)
            {
                continue;
            }

            foreach (var s in c.Shapes)
            {
                var box = s.WorldBoundingBox;
                var index = entries.Count;
                entries.Add((s, c, box));
                boxes.Add(OrientedBox.Of(s));
                var (x0, z0) = Cell(box.Min.X, box.Min.Z);
                var (x1, z1) = Cell(box.Max.X, box.Max.Z);
                if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerShape)
                {
                    large.Add(index);
                    continue;
                }

                for (var x = x0; x <= x1; x++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        var key = Key(x, z);
                        if (!cells.TryGetValue(key, out var list))
                        {
                            cells[key] = list = new List<int>();
                        }

                        list.Add(index);
                    }
                }
            }
        }

        if (seen.Length < entries.Count)
        {
            seen = new int[entries.Count];
            stamp = 0;
        }

        Stale = false;
    }

    /// <summary>
    /// The nearest hit along a ray of a unit direction and finite length, among the shapes whose owner passes the
    /// layer mask; false with <paramref name="covered"/> false when the ray crosses too many cells for the grid.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out bool covered,
        out Collider? collider, out JVector normal, out float lambda)
    {
        collider = null;
        normal = default;
        lambda = float.PositiveInfinity;
        var end = origin + (direction * maxDistance);
        var (x0, z0) = Cell(MathF.Min(origin.X, end.X), MathF.Min(origin.Z, end.Z));
        var (x1, z1) = Cell(MathF.Max(origin.X, end.X), MathF.Max(origin.Z, end.Z));
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerRay)
        {
            covered = false;
            return false;
        }

        covered = true;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }

        var o = origin.ToJ();
        var d = direction.ToJ();
        var rayBox = new JBoundingBox(JVector.Min(o, end.ToJ()), JVector.Max(o, end.ToJ()));
        foreach (var i in large)
        {
            Test(i, o, d, maxDistance, layerMask, rayBox, ref collider, ref normal, ref lambda);
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list))
                {
                    continue;
                }

                foreach (var i in list)
                {
                    Test(i, o, d, maxDistance, layerMask, rayBox, ref collider, ref normal, ref lambda);
                }
            }
        }

        return collider is not null;
    }

    private void Test(int i, in JVector origin, in JVector direction, float maxDistance, int layerMask, in JBoundingBox rayBox,
        ref Collider? best, ref JVector bestNormal, ref float bestLambda)
    {
        if (seen[i] == stamp)
        {
            return;
        }

        seen[i] = stamp;
        var (shape, owner, box) = entries[i];
        if ((layerMask & (1 << owner.GameObject.Layer)) == 0 || JBoundingBox.Disjoint(box, rayBox))
        {
            return;
        }

        // A ray that starts inside a shape does not report it, as with the tree's rays.
        var found = boxes[i] is { } b ? b.RayCast(origin, direction, out var n, out var l) : ((IRayCastable)shape).RayCast(origin, direction, out n, out l);
        if (found && l <= maxDistance
            && !(l <= 0f && n.LengthSquared() < 1e-12f)
            && (l < bestLambda || (l == bestLambda && best is not null && owner.Id < best.Id)))
        {
            best = owner;
            bestNormal = n;
            bestLambda = l;
        }
    }

    private static (int X, int Z) Cell(float x, float z)
        => ((int)MathF.Floor(Math.Clamp(x, -1e6f, 1e6f) / CellSize), (int)MathF.Floor(Math.Clamp(z, -1e6f, 1e6f) / CellSize));

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
