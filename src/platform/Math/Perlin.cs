/*
 * Gives repeatable 2D gradient noise: a table shuffled once from a constant seed hashes the four
 * corners of the cell around a point, and their gradient values are blended into one number.
 */
namespace HeroCity.Platform;

/// <summary>Classic gradient noise on a fixed permutation.</summary>
internal static class Perlin
{
    private static readonly int[] Perm = BuildPermutation();

    private static int[] BuildPermutation()
    {
        var p = new int[256];
        for (var i = 0; i < 256; i++)
        {
            p[i] = i;
        }

        // A fixed shuffle so the noise is the same on every run and every machine.
        uint state = 0x9E3779B9u;
        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }

        // Doubled so the nested lookups in Noise need no wrap: their largest index is 255 + 255 +
        // 1 = 511.
        var perm = new int[512];
        for (var i = 0; i < 512; i++)
        {
            perm[i] = p[i & 255];
        }

        return perm;
    }

    /// <summary>
    /// Has zero slope at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    /// <summary>Noise in [0, 1] at a point of the plane.</summary>
    public static float Noise(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        // Floor plus mask also handles negatives: -0.25 falls in cell -1, masked to 255, at offset
        // 0.75; the pattern repeats every 256 units.
        var xi = (int)xf & 255;
        var yi = (int)yf & 255;
        x -= xf;
        y -= yf;
        var u = Fade(x);
        var v = Fade(y);
        var aa = Perm[Perm[xi] + yi];
        var ab = Perm[Perm[xi] + yi + 1];
        var ba = Perm[Perm[xi + 1] + yi];
        var bb = Perm[Perm[xi + 1] + yi + 1];
        var x1 = Mathx.LerpUnclamped(Grad(aa, x, y), Grad(ba, x - 1f, y), u);
        var x2 = Mathx.LerpUnclamped(Grad(ab, x, y - 1f), Grad(bb, x - 1f, y - 1f), u);
        // At whole coordinates n is 0, so the result is 0.5.
        var n = Mathx.LerpUnclamped(x1, x2, v);

        // The raw value lies within about [-1, 1].
        return Mathx.Clamp01((n + 1f) * 0.5f);
    }
}
