using System.Numerics;
using System.Runtime.InteropServices;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The city's plan for the mini-map, north up: streets with their centre lines, sidewalks, plazas, parks, building roofs and the quay.</summary>
public static class CityMap
{
    /// <summary>Metres a plan pixel covers.</summary>
    public const float MetresPerPixel = 1f;

    /// <summary>How far beyond the city's edge the plan reaches (the quay, then water), metres.</summary>
    public const float Margin = 12f;

    /// <summary>Colour of the streets.</summary>
    public static readonly Color Street = new(0.27f, 0.28f, 0.31f);

    /// <summary>Colour of the sidewalks.</summary>
    public static readonly Color Sidewalk = new(0.62f, 0.62f, 0.6f);

    /// <summary>Colour of the building roofs.</summary>
    public static readonly Color Roof = new(0.44f, 0.48f, 0.56f);

    /// <summary>Colour of the parks.</summary>
    public static readonly Color Park = new(0.3f, 0.55f, 0.28f);

    /// <summary>Colour of the plazas.</summary>
    public static readonly Color Plaza = new(0.76f, 0.67f, 0.54f);

    private static readonly Color Lot = new(0.5f, 0.5f, 0.48f);
    private static readonly Color Line = new(0.85f, 0.8f, 0.45f);
    private static readonly Color Edge = new(0.3f, 0.33f, 0.4f);
    private static readonly Color Quay = new(0.52f, 0.51f, 0.49f);
    private static readonly Color Water = new(0.1f, 0.2f, 0.32f);

    /// <summary>Draws the plan; <paramref name="origin"/> is the world x and z of its top-left corner (west, north).</summary>
    public static Texture Plan(CityLayout layout, out Vector2 origin)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var half = layout.HalfExtents + new Vector2(Margin);
        var w = (int)MathF.Ceiling(half.X * 2f / MetresPerPixel);
        var h = (int)MathF.Ceiling(half.Y * 2f / MetresPerPixel);
        origin = new Vector2(-half.X, half.Y);
        var plan = new Texture("city plan", w, h) { PointFilter = true };
        var o = origin;

        // Packed pixels, a row at a time: the plan is made while the scene loads.
        void Fill(float minX, float minZ, float maxX, float maxZ, Color c)
        {
            var x0 = Math.Max(0, (int)MathF.Floor((minX - o.X) / MetresPerPixel));
            var x1 = Math.Min(w, (int)MathF.Ceiling((maxX - o.X) / MetresPerPixel));
            var y0 = Math.Max(0, (int)MathF.Floor((o.Y - maxZ) / MetresPerPixel));
            var y1 = Math.Min(h, (int)MathF.Ceiling((o.Y - minZ) / MetresPerPixel));
            var packed = Color.ToByte(c.R) | ((uint)Color.ToByte(c.G) << 8) | ((uint)Color.ToByte(c.B) << 16) | ((uint)Color.ToByte(c.A) << 24);
            var pixels = MemoryMarshal.Cast<byte, uint>(plan.Pixels.AsSpan());
            for (var y = y0; y < y1 && x1 > x0; y++)
            {
                pixels.Slice((y * w) + x0, x1 - x0).Fill(packed);
            }
        }

        Fill(o.X, -o.Y - 1f, -o.X + 1f, o.Y, Water);
        var city = layout.HalfExtents;
        Fill(-city.X - CityBuilder.QuayWidth, -city.Y - CityBuilder.QuayWidth, city.X + CityBuilder.QuayWidth, city.Y + CityBuilder.QuayWidth, Quay);
        foreach (var r in layout.Roads)
        {
            Fill(r.MinX, r.MinZ, r.MaxX, r.MaxZ, Street);
        }

        // The centre lines, so a street reads as a street even where the map is small.
        foreach (var r in layout.Roads)
        {
            var along = r.MaxX - r.MinX > r.MaxZ - r.MinZ;
            var mid = along ? (r.MinZ + r.MaxZ) / 2f : (r.MinX + r.MaxX) / 2f;
            if (along)
            {
                Fill(r.MinX, mid - 0.5f, r.MaxX, mid + 0.5f, Line);
            }
            else
            {
                Fill(mid - 0.5f, r.MinZ, mid + 0.5f, r.MaxZ, Line);
            }
        }

        foreach (var b in layout.Blocks)
        {
            Fill(b.Center.X - b.HalfSize, b.Center.Z - b.HalfSize, b.Center.X + b.HalfSize, b.Center.Z + b.HalfSize, Lot);
        }

        foreach (var s in layout.Sidewalks)
        {
            Fill(s.MinX, s.MinZ, s.MaxX, s.MaxZ, Sidewalk);
        }

        foreach (var b in layout.Blocks.Where(b => b.Kind != BlockKind.Buildings))
        {
            var inner = b.HalfSize - layout.Settings.SidewalkWidth;
            Fill(b.Center.X - inner, b.Center.Z - inner, b.Center.X + inner, b.Center.Z + inner, b.Kind == BlockKind.Park ? Park : Plaza);
        }

        foreach (var b in layout.Buildings)
        {
            var hx = b.Size.X / 2f;
            var hz = b.Size.Z / 2f;
            Fill(b.Center.X - hx, b.Center.Z - hz, b.Center.X + hx, b.Center.Z + hz, Edge);
            Fill(b.Center.X - hx + 1f, b.Center.Z - hz + 1f, b.Center.X + hx - 1f, b.Center.Z + hz - 1f, Roof);
        }

        plan.Apply();
        return plan;
    }
}
