using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A safety net under the city: a hero that has fallen below the ground or got outside the city's edge is put back
/// on the nearest sidewalk, standing still, with one log line. Colliders should never let it happen; this keeps a run
/// alive if they do.
/// </summary>
public sealed class HeroSafetyNet : Behaviour
{
    /// <summary>The hero.</summary>
    public Transform? Hero;

    /// <summary>Scene data: the sidewalks, each a strip along a block's edge.</summary>
    public WalkableRect[] Sidewalks = [];

    /// <summary>Scene data: the height of the sidewalks' surface.</summary>
    public float SidewalkHeight = City.KerbHeight;

    /// <summary>Scene data: half the city's size along x and z, measured to the outside of its edge walls.</summary>
    public Vector2 HalfExtents;

    /// <summary>Scene data: a hero lower than this has fallen through the ground.</summary>
    public float Floor = -5f;

    /// <summary>How many times the hero was put back in this scene.</summary>
    public int Rescues { get; private set; }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Hero is null || Sidewalks.Length == 0)
        {
            return;
        }

        var p = Hero.Position;
        var below = p.Y < Floor || !float.IsFinite(p.Y);
        var outside = !(MathF.Abs(p.X) <= HalfExtents.X && MathF.Abs(p.Z) <= HalfExtents.Y);
        if (!below && !outside)
        {
            return;
        }

        var to = NearestSidewalk(p);
        Rescues++;
        Log.Write($"The hero was {(below ? "below the ground" : "outside the city")} at {Show(p)}: put back on the sidewalk at {Show(to)}");
        if (Hero.GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        Hero.Position = to;
    }

    /// <summary>The point on the middle line of the nearest sidewalk, a little above its surface.</summary>
    public Vector3 NearestSidewalk(Vector3 p)
    {
        // A point lost far away (or not a number) is measured from the city's centre.
        var from = float.IsFinite(p.X) && float.IsFinite(p.Z) ? new Vector2(p.X, p.Z) : Vector2.Zero;
        var best = Vector2.Zero;
        var bestDistance = float.PositiveInfinity;
        foreach (var r in Sidewalks)
        {
            var along = r.MaxX - r.MinX >= r.MaxZ - r.MinZ;
            var cx = (r.MinX + r.MaxX) / 2f;
            var cz = (r.MinZ + r.MaxZ) / 2f;

            // Along the strip's middle line, a metre short of its ends, clear of the kerb and the lots.
            var q = along
                ? new Vector2(Math.Clamp(from.X, MathF.Min(r.MinX + 1f, cx), MathF.Max(r.MaxX - 1f, cx)), cz)
                : new Vector2(cx, Math.Clamp(from.Y, MathF.Min(r.MinZ + 1f, cz), MathF.Max(r.MaxZ - 1f, cz)));
            var d = Vector2.DistanceSquared(q, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
            }
        }

        return new Vector3(best.X, SidewalkHeight + 0.05f, best.Y);
    }

    private static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
}
