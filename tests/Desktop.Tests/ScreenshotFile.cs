/*
 * Turns an image file into a managed RGBA array that picture checks can read pixel by pixel. Load
 * is the way in: it decodes through raylib, copies the pixels out and frees the native memory
 * before it returns, so an instance owns nothing that needs disposing. At and CountByHalf share
 * the row-by-row layout of four bytes per pixel, while DistinctColours walks the array directly.
 */
using Raylib_cs;

namespace HeroCity.Desktop.Tests;

/// <summary>A PNG read back into RGBA bytes (through raylib's image loader, which needs no window).</summary>
public sealed class ScreenshotFile
{
    private ScreenshotFile(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static unsafe ScreenshotFile Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // A file that raylib can't load comes back as an empty image, not an exception, so the
            // size check turns that into an error naming the path.
            if (image.Width <= 0 || image.Height <= 0)
            {
                throw new InvalidDataException($"{path} is not a readable image");
            }

            var colors = Raylib.LoadImageColors(image);
            var bytes = new byte[image.Width * image.Height * 4];
            // The colours live in native memory, so they must be copied before UnloadImageColors
            // frees them.
            new ReadOnlySpan<byte>(colors, bytes.Length).CopyTo(bytes);
            Raylib.UnloadImageColors(colors);
            return new ScreenshotFile(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Four bytes per pixel, rows in sequence: at width 100, pixel (3, 2) starts at byte 812.
        // An x past the width reads from a later row instead of failing.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>Distinct colours after dropping the low bits of each channel.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Five bits of each channel are packed into one 15-bit key, so 8 and 15 count as the
            // same shade but 16 does not. Alpha is ignored.
            seen.Add(((Rgba[i] >> 3) << 10) | ((Rgba[i + 1] >> 3) << 5) | (Rgba[i + 2] >> 3));
        }

        return seen.Count;
    }

    /// <summary>Pixels matching a test, counted in the left and the right half.</summary>
    public (int Left, int Right) CountByHalf(Func<byte, byte, byte, bool> match)
    {
        int left = 0, right = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = At(x, y);
                if (match(r, g, b))
                {
                    // With an odd width the middle column counts as right: at width 5, columns 0
                    // and 1 are left and 2 to 4 are right.
                    if (x < Width / 2)
                    {
                        left++;
                    }
                    else
                    {
                        right++;
                    }
                }
            }
        }

        return (left, right);
    }
}
