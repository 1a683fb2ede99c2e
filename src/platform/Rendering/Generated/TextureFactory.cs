/*
 * Builds small textures pixel by pixel on the CPU, so their look depends only on the arguments.
 * Each public method follows one path: clamp the sizes, create a new Texture, paint it from back
 * to front, call Apply once after the last drawing step and return it. Later drawing covers
 * earlier drawing, so the order of the steps is part of the picture. Nothing is cached or shared
 * between calls. Random variation comes from a private GameRandom with a given or fixed seed,
 * which leaves the runtime's own sequence untouched. The private helpers fill hard-edged shapes
 * and leave Apply to their caller.
 */
namespace HeroCity.Platform;

/// <summary>Textures made in code: facades, road markings, suit patterns, flags, a coin and simple icons.</summary>
public static class TextureFactory
{
    /// <summary>A building facade: wall colour with rows of windows; lit makes some windows glow (for night emission).</summary>
    public static Texture Facade(int floors, int columns, Color wall, Color glass, bool lit = false, int seed = 1, int cellPixels = 16)
    {
        floors = Mathx.Clamp(floors, 1, 64);
        columns = Mathx.Clamp(columns, 1, 64);
        // At the minimum of 4 a window is 2 by 2 pixels at offset 1, so its one-pixel frame still
        // fits inside the cell. The upper limits cap a side at 64 * 64 = 4096 pixels.
        cellPixels = Mathx.Clamp(cellPixels, 4, 64);
        var tex = new Texture(lit ? "facade-lit" : "facade", columns * cellPixels, floors * cellPixels);
        // A lit facade ignores both wall and glass: unlit windows and walls stay black, so only
        // the glowing windows carry colour.
        tex.Fill(lit ? Color.Black : wall);
        var rng = new GameRandom(seed);
        var warm = new Color(1f, 0.86f, 0.55f);
        for (var f = 0; f < floors; f++)
        {
            for (var c = 0; c < columns; c++)
            {
                // A 16-pixel cell puts its window at offset 4, 8 wide and 10 high. Both variants
                // use this same layout, so a lit texture lines up with the plain one of equal
                // size.
                var x = (c * cellPixels) + (cellPixels / 4);
                var y = (f * cellPixels) + (cellPixels / 4);
                var w = cellPixels / 2;
                var h = (cellPixels * 5) / 8;
                if (lit)
                {
                    // About 45% of the windows glow. Brightness takes a second draw only for
                    // those, so changing this threshold also shifts the draws of the windows that
                    // follow.
                    if (rng.Value < 0.45)
                    {
                        tex.FillRect(x, y, w, h, warm * (0.7f + (0.3f * rng.Value)));
                    }
                }
                else
                {
                    // The darker frame is one pixel larger on each side and must come first,
                    // because the glass is painted over its middle.
                    tex.FillRect(x - 1, y - 1, w + 2, h + 2, wall * 0.7f);
                    tex.FillRect(x, y, w, h, glass * (0.85f + (0.15f * rng.Value)));
                    tex.FillRect(x, y, w, 1, glass * 1.2f);
                }
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A stretch of road: asphalt, white edge lines and dashed lines between the lanes (lanes run along v).</summary>
    public static Texture Road(int lanes = 2, int size = 128)
    {
        lanes = Mathx.Clamp(lanes, 1, 8);
        // The lower limit also keeps size / 4 above zero, which the dash loop needs in order to
        // advance.
        size = Mathx.Clamp(size, 32, 1024);
        var tex = new Texture("road", size, size);
        var asphalt = new Color(0.2f, 0.2f, 0.22f);
        tex.Fill(asphalt);
        // Speckling comes before the lines so that the paint stays clean; the fixed seed gives the
        // same grain on each call.
        Speckle(tex, asphalt, 0.04f, 7);
        var line = new Color(0.92f, 0.92f, 0.9f);
        var edge = Math.Max(2, size / 32);
        tex.FillRect(edge, 0, edge, size, line);
        tex.FillRect(size - (2 * edge), 0, edge, size, line);
        for (var l = 1; l < lanes; l++)
        {
            var x = (size * l / lanes) - (edge / 2);
            // Only an even lane count has a separator in the exact middle. With 4 lanes and size
            // 128 the separators start at x = 30, 62 and 94, and the one at 62 is the centre line.
            var centre = lanes % 2 == 0 && l == lanes / 2;
            for (var y = 0; y < size; y += size / 4)
            {
                // The centre dash is as long as the loop step, so its pieces join into a solid
                // yellow line; other separators paint half a step and leave half a gap.
                tex.FillRect(x, y, edge, centre ? size / 4 : size / 8, centre ? new Color(0.95f, 0.8f, 0.2f) : line);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A pedestrian crossing: white bars across the road.</summary>
    public static Texture Crossing(int bars = 6, int size = 128)
    {
        bars = Mathx.Clamp(bars, 2, 16);
        size = Mathx.Clamp(size, 32, 1024);
        var tex = new Texture("crossing", size, size);
        var asphalt = new Color(0.2f, 0.2f, 0.22f);
        tex.Fill(asphalt);
        Speckle(tex, asphalt, 0.04f, 11);
        // Integer division leaves a remainder as bare asphalt at the high-x side: 128 / 6 gives
        // 21, so six bars use 126 pixels, each 10 wide after a 5-pixel gap.
        var step = size / bars;
        for (var b = 0; b < bars; b++)
        {
            tex.FillRect((b * step) + (step / 4), size / 8, step / 2, (size * 3) / 4, new Color(0.93f, 0.93f, 0.9f));
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A hero suit: a base colour with an accent pattern ("stripes", "web", "chevron" or "plain").</summary>
    public static Texture Suit(Color body, Color accent, string pattern = "stripes", int size = 64)
    {
        // At least 16 keeps size / 8 and size / 4 above zero, so the remainders in the patterns
        // below never divide by zero.
        size = Mathx.Clamp(size, 16, 512);
        var tex = new Texture("suit-" + pattern, size, size);
        tex.Fill(body);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // At size 64, stripes cover x 0-7 and 16-23, in the left half only. Web combines
                // both diagonals every 16 pixels with a horizontal line every 8. Chevron repeats a
                // filled triangle in 16-pixel tiles, 15 pixels wide in its first row and one wide
                // in its eighth. An unknown pattern leaves the plain body colour.
                var on = pattern switch
                {
                    "stripes" => (x / Math.Max(1, size / 8)) % 2 == 0 && x < size / 2,
                    "web" => (x + y) % (size / 4) == 0 || Math.Abs(x - y) % (size / 4) == 0 || y % (size / 8) == 0,
                    "chevron" => Math.Abs((x % (size / 4)) - (size / 8)) + (y % (size / 4)) < size / 8,
                    _ => false,
                };
                if (on)
                {
                    tex.SetPixel(x, y, accent);
                }
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A flag of equal stripes (horizontal when across is false), with an optional disc in the middle.</summary>
    public static Texture Flag(IReadOnlyList<Color> stripes, bool vertical = false, Color? disc = null, int width = 96, int height = 64)
    {
        ArgumentNullException.ThrowIfNull(stripes);
        var tex = new Texture("flag", Mathx.Clamp(width, 8, 1024), Mathx.Clamp(height, 8, 1024));
        if (stripes.Count == 0)
        {
            tex.Fill(Color.White);
        }
        else
        {
            for (var i = 0; i < stripes.Count; i++)
            {
                if (vertical)
                {
                    var w = tex.Width / stripes.Count;
                    // The last stripe takes the rounding remainder so no gap is left: a width of
                    // 64 in three stripes gives 21, 21 and 22.
                    tex.FillRect(i * w, 0, i == stripes.Count - 1 ? tex.Width - (i * w) : w, tex.Height, stripes[i]);
                }
                else
                {
                    var h = tex.Height / stripes.Count;
                    tex.FillRect(0, i * h, tex.Width, i == stripes.Count - 1 ? tex.Height - (i * h) : h, stripes[i]);
                }
            }
        }

        if (disc is { } d)
        {
            Disc(tex, tex.Width / 2f, tex.Height / 2f, tex.Height * 0.22f, d);
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A gold coin with a rim and a star on a clear background.</summary>
    public static Texture Coin(int size = 64)
    {
        size = Mathx.Clamp(size, 16, 512);
        var tex = new Texture("coin", size, size);
        var c = size / 2f;
        Disc(tex, c, c, size * 0.48f, new Color(0.72f, 0.52f, 0.08f));
        // The smaller face leaves the darker disc visible as a rim, about 5 pixels wide at size
        // 64.
        Disc(tex, c, c, size * 0.4f, new Color(1f, 0.8f, 0.2f));
        Star(tex, c, c, size * 0.3f, new Color(0.85f, 0.62f, 0.1f));
        tex.Apply();
        return tex;
    }

    /// <summary>A white icon on a clear background: "star", "heart", "arrow", "cross", "circle", "pause" or "play".</summary>
    public static Texture Icon(string kind, int size = 64)
    {
        size = Mathx.Clamp(size, 16, 512);
        var tex = new Texture("icon-" + kind, size, size);
        var c = size / 2f;
        var white = Color.White;
        switch (kind)
        {
            case "star":
                Star(tex, c, c, size * 0.46f, white);
                break;
            case "heart":
                Disc(tex, size * 0.32f, size * 0.36f, size * 0.2f, white);
                Disc(tex, size * 0.68f, size * 0.36f, size * 0.2f, white);
                // The triangle starts below the disc centres and spans nearly their full outer
                // width, so the three shapes merge into one outline with its point at large y.
                Triangle(tex, (size * 0.13f, size * 0.42f), (size * 0.87f, size * 0.42f), (c, size * 0.9f), white);
                break;
            case "arrow":
                Triangle(tex, (c, size * 0.08f), (size * 0.85f, c), (size * 0.15f, c), white);
                tex.FillRect((int)(size * 0.38f), (int)c, (int)(size * 0.24f), (int)(size * 0.42f), white);
                break;
            case "cross":
                for (var i = 0; i < size; i++)
                {
                    // Each diagonal is 2 * (size / 12) + 1 pixels thick, measured vertically: 11
                    // at size 64. Near the corners i + k runs from -5 to 68, so SetPixel is also
                    // given coordinates outside the texture.
                    for (var k = -size / 12; k <= size / 12; k++)
                    {
                        tex.SetPixel(i, i + k, white);
                        tex.SetPixel(i, size - 1 - i + k, white);
                    }
                }

                break;
            case "pause":
                tex.FillRect(size / 4, size / 5, size / 6, (size * 3) / 5, white);
                tex.FillRect((size * 7) / 12, size / 5, size / 6, (size * 3) / 5, white);
                break;
            case "play":
                Triangle(tex, (size * 0.25f, size * 0.15f), (size * 0.85f, c), (size * 0.25f, size * 0.85f), white);
                break;
            // "circle" has no case of its own and lands here, as does any unrecognised kind.
            default:
                Disc(tex, c, c, size * 0.45f, white);
                break;
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A soft round dot, white at the centre fading to clear (particles, blob shadows).</summary>
    public static Texture SoftDot(int size = 64)
    {
        size = Mathx.Clamp(size, 8, 512);
        var tex = new Texture("soft-dot", size, size) { Repeat = false };
        // Pixel indices run from 0 to size - 1, so this centre makes the dot symmetric; the
        // minimum size keeps it above zero for the division below.
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / c;
                var a = Mathx.Clamp01(1f - d);
                // Smoothstep flattens the fade at the centre and the rim: halfway out, a = 0.5
                // gives alpha 0.5, and a quarter out, a = 0.75 gives about 0.84. Corners lie
                // beyond distance 1 and are fully clear. Colour stays white throughout.
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - (2f * a))));
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>Two colours in squares (ground tiles, test patterns).</summary>
    public static Texture Checker(Color a, Color b, int cells = 8, int size = 64)
    {
        size = Mathx.Clamp(size, 2, 1024);
        // Size is clamped first because it is the upper limit here, which keeps a square at least
        // one pixel wide.
        cells = Mathx.Clamp(cells, 1, size);
        var tex = new Texture("checker", size, size) { PointFilter = true };
        var step = Math.Max(1, size / cells);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                tex.SetPixel(x, y, ((x / step) + (y / step)) % 2 == 0 ? a : b);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Recolours random pixels, a sixth as many draws as there are pixels, with repeats possible.
    /// Each is the base colour scaled by 1 ± amount * 4, so 0.04 gives factors from 0.84 to 1.16.
    /// It replaces what was there, so call it before painting details.
    /// </summary>
    private static void Speckle(Texture tex, Color baseColor, float amount, int seed)
    {
        var rng = new GameRandom(seed);
        for (var i = 0; i < tex.Width * tex.Height / 6; i++)
        {
            var k = 1f + ((rng.Value * 2f) - 1f) * amount * 4f;
            tex.SetPixel(rng.Range(0, tex.Width), rng.Range(0, tex.Height), baseColor * k);
        }
    }

    /// <summary>
    /// Fills the pixels whose centres, at +0.5, lie within the radius; the edge is hard, without
    /// blending.
    /// </summary>
    private static void Disc(Texture tex, float cx, float cy, float r, Color color)
    {
        for (var y = (int)(cy - r); y <= (int)(cy + r); y++)
        {
            for (var x = (int)(cx - r); x <= (int)(cx + r); x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                if ((dx * dx) + (dy * dy) <= r * r)
                {
                    tex.SetPixel(x, y, color);
                }
            }
        }
    }

    /// <summary>
    /// The first point aims at smaller y and the others follow every 72 degrees. The notches lie 36
    /// degrees to either side of a point, at 0.42 of the radius.
    /// </summary>
    private static void Star(Texture tex, float cx, float cy, float r, Color color)
    {
        // Five triangles from the centre to each point, plus the inner pentagon.
        for (var i = 0; i < 5; i++)
        {
            var a = (-MathF.PI / 2f) + (i * 2f * MathF.PI / 5f);
            var l = a - (MathF.PI / 5f);
            var rr = a + (MathF.PI / 5f);
            var inner = r * 0.42f;
            Triangle(
                tex,
                (cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r)),
                (cx + (MathF.Cos(l) * inner), cy + (MathF.Sin(l) * inner)),
                (cx + (MathF.Cos(rr) * inner), cy + (MathF.Sin(rr) * inner)),
                color);
            Triangle(tex, (cx, cy), (cx + (MathF.Cos(l) * inner), cy + (MathF.Sin(l) * inner)), (cx + (MathF.Cos(rr) * inner), cy + (MathF.Sin(rr) * inner)), color);
        }
    }

    /// <summary>
    /// Scans the bounding box and paints pixels whose centre lies on the same side of all three
    /// edges. Accepting both signs lets callers give corners in either winding, and counting zero
    /// as inside leaves no seam between triangles sharing an edge.
    /// </summary>
    private static void Triangle(Texture tex, (float X, float Y) a, (float X, float Y) b, (float X, float Y) c, Color color)
    {
        var minX = (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)));
        var maxX = (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        var minY = (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
        var maxY = (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        // Twice the signed area of p, q and the point. For corners (0,0), (4,0), (0,4), the centre
        // (1.5, 1.5) gives 6, 4 and 6, so it is inside; (3.5, 3.5) gives -12 on the second edge
        // against 14 on the others, so it is outside.
        static float Edge((float X, float Y) p, (float X, float Y) q, float x, float y) => ((q.X - p.X) * (y - p.Y)) - ((q.Y - p.Y) * (x - p.X));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var e0 = Edge(a, b, px, py);
                var e1 = Edge(b, c, px, py);
                var e2 = Edge(c, a, px, py);
                if ((e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0))
                {
                    tex.SetPixel(x, y, color);
                }
            }
        }
    }
}
