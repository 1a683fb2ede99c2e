using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>White arrowheads with a dark rim, one per direction around the circle, to be tinted by the image colour.</summary>
public static class ArrowSprites
{
    private static readonly Lazy<Sprite[]> Shared = new(() => Make(Directions, 64));

    /// <summary>How many directions the shared set has.</summary>
    public const int Directions = 24;

    /// <summary>The shared set: element i points at i × 360° / <see cref="Directions"/>, counter-clockwise from the right.</summary>
    public static Sprite[] All => Shared.Value;

    /// <summary>The index of the arrow closest to a direction on the screen (y up).</summary>
    public static int IndexOf(Vector2 direction, int count = Directions)
    {
        if (count <= 0 || direction == Vector2.Zero || !float.IsFinite(direction.X + direction.Y))
        {
            return 0;
        }

        var turns = MathF.Atan2(direction.Y, direction.X) / MathF.Tau;
        return ((int)MathF.Round(turns * count) % count + count) % count;
    }

    /// <summary>A set of arrows of a size in pixels.</summary>
    public static Sprite[] Make(int count, int size)
    {
        var sprites = new Sprite[Math.Max(1, count)];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = Sprite.Create(Arrow($"arrow{size}-{i}of{sprites.Length}", i * MathF.Tau / sprites.Length, size));
        }

        return sprites;
    }

    // An arrowhead pointing along the angle: a broad triangle with a notch at its back, drawn by its inside test,
    // with a rim a few pixels wide.
    private static Texture Arrow(string name, float angle, int size)
    {
        var tex = new Texture(name, size, size);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        var r = size * 0.5f;
        var rim = size * 0.07f;
        var fill = new Color(1f, 1f, 1f, 1f);
        var edge = new Color(0.05f, 0.05f, 0.08f, 0.9f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel rows run from the top; the arrow's directions from the bottom.
                var p = new Vector2(x + 0.5f - r, r - (y + 0.5f)) / r;
                var along = Vector2.Dot(p, dir);
                var across = MathF.Abs(Vector2.Dot(p, side));
                var inside = Depth(along, across);
                if (inside >= rim / r)
                {
                    tex.SetPixel(x, y, fill);
                }
                else if (inside >= 0f)
                {
                    tex.SetPixel(x, y, edge);
                }
            }
        }

        tex.Apply();
        return tex;
    }

    // How far inside the arrowhead a point is (negative outside), in units of half the image: the tip at 0.9 ahead,
    // the barbs 0.75 to each side at 0.6 behind, the notch at 0.25 behind.
    private static float Depth(float along, float across)
    {
        var tip = new Vector2(0.9f, 0f);
        var barb = new Vector2(-0.6f, 0.75f);
        var notch = new Vector2(-0.25f, 0f);
        var q = new Vector2(along, across);
        var outer = Inside(tip, barb, q);
        var inner = -Inside(notch, barb, q);
        return MathF.Min(outer, inner);
    }

    // Signed distance of q from the line a→b: positive on the side of the arrow's axis (y = 0).
    private static float Inside(Vector2 a, Vector2 b, Vector2 q)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(d.Y, -d.X);
        if (Vector2.Dot(n, new Vector2(0f, -1f) - a) < 0f)
        {
            n = -n;
        }

        return Vector2.Dot(q - a, n);
    }
}
