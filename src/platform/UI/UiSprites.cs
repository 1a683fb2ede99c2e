using System.Collections.Concurrent;

namespace HeroCity.Platform;

/// <summary>
/// Simple interface images made in code: a soft-edged disc (joysticks, round buttons) and a rounded box. Each size is
/// made once and shared by every image and every run that asks for it: the pixels never change after they are made,
/// and the desktop uploads one texture a size instead of one a button.
/// </summary>
public static class UiSprites
{
    private static readonly ConcurrentDictionary<(int Diameter, float Ring), Sprite> Circles = new();
    private static readonly ConcurrentDictionary<(int Width, int Height, int Radius), Sprite> Boxes = new();

    /// <summary>A white disc with an antialiased edge, to be tinted by the image colour (shared: do not draw on it).</summary>
    public static Sprite Circle(int diameter = 128, float ringWidth = 0f) =>
        Circles.GetOrAdd((Math.Max(4, diameter), ringWidth), static k => MakeCircle(k.Diameter, k.Ring));

    /// <summary>A white box with rounded corners (shared: do not draw on it).</summary>
    public static Sprite RoundedBox(int width = 128, int height = 64, int radius = 12)
    {
        var w = Math.Max(4, width);
        var h = Math.Max(4, height);
        return Boxes.GetOrAdd((w, h, Math.Clamp(radius, 0, Math.Min(w, h) / 2)), static k => MakeRoundedBox(k.Width, k.Height, k.Radius));
    }

    private static Sprite MakeCircle(int d, float ringWidth)
    {
        var tex = new Texture($"circle{d}", d, d);
        var r = d * 0.5f;
        for (var y = 0; y < d; y++)
        {
            for (var x = 0; x < d; x++)
            {
                var dist = MathF.Sqrt(((x + 0.5f - r) * (x + 0.5f - r)) + ((y + 0.5f - r) * (y + 0.5f - r)));
                var a = Mathx.Clamp01(r - dist);
                if (ringWidth > 0f)
                {
                    a *= Mathx.Clamp01(dist - (r - ringWidth));
                }

                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        tex.Apply();
        return Sprite.Create(tex);
    }

    private static Sprite MakeRoundedBox(int w, int h, int rad)
    {
        var tex = new Texture($"box{w}x{h}r{rad}", w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var cx = Math.Clamp(x + 0.5f, rad, w - rad);
                var cy = Math.Clamp(y + 0.5f, rad, h - rad);
                var dist = MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy)));
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, rad == 0 ? 1f : Mathx.Clamp01(rad - dist + 0.5f)));
            }
        }

        tex.Apply();
        return Sprite.Create(tex);
    }
}
