using System.Numerics;

namespace HeroCity.Platform;

// The seeded source itself: the one place System.Random is allowed.
#pragma warning disable RS0030

/// <summary>The runtime's one seeded source of random numbers.</summary>
public sealed class GameRandom
{
    private System.Random source;

    /// <summary>A source with the given seed.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        source = new System.Random(seed);
    }

    /// <summary>The seed last set.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        source = new System.Random(seed);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A float in [min, max] (either order).</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)(source.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>−1 or +1 with even odds.</summary>
    public float Sign() => source.Next(2) == 0 ? -1f : 1f;

    /// <summary>True with the given probability.</summary>
    public bool Chance(float probability) => source.NextDouble() < probability;

    /// <summary>A point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    /// <summary>A point on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var a = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A point in a box centred on a point with the given half extents.</summary>
    public Vector3 PointInBox(Vector3 center, Vector3 halfExtents)
        => center + new Vector3(Range(-halfExtents.X, halfExtents.X), Range(-halfExtents.Y, halfExtents.Y), Range(-halfExtents.Z, halfExtents.Z));

    /// <summary>One element of a non-empty list.</summary>
    public T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0)
        {
            throw new ArgumentException("cannot pick from an empty list", nameof(items));
        }

        return items[Range(0, items.Count)];
    }
}
