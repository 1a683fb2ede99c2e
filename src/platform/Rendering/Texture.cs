namespace HeroCity.Platform;

/// <summary>An image made in code (RGBA, 8 bits a channel); the desktop uploads it when its version changes.</summary>
public sealed class Texture
{
    /// <summary>A blank (transparent) image.</summary>
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} is outside 1..8192");
        }

        Name = name ?? "";
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>The texture's name.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the desktop re-uploads on change.</summary>
    public int Version { get; private set; }

    /// <summary>Nearest-pixel sampling when true (crisp pixel art), bilinear otherwise.</summary>
    public bool PointFilter { get; set; }

    /// <summary>Repeat outside [0, 1] when true, clamp otherwise.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Sets one pixel (x from the left, y from the top); outside the image is ignored.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        Pixels[i] = Color.ToByte(c.R);
        Pixels[i + 1] = Color.ToByte(c.G);
        Pixels[i + 2] = Color.ToByte(c.B);
        Pixels[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>Reads one pixel; outside the image reads clear.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return Color.Clear;
        }

        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills a rectangle (clipped to the image).</summary>
    public void FillRect(int x, int y, int w, int h, Color c)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + w);
        var y1 = Math.Min(Height, y + h);
        for (var yy = y0; yy < y1; yy++)
        {
            for (var xx = x0; xx < x1; xx++)
            {
                SetPixel(xx, yy, c);
            }
        }
    }

    /// <summary>Fills the whole image.</summary>
    public void Fill(Color c) => FillRect(0, 0, Width, Height, c);

    /// <summary>Marks the pixels as changed so they are uploaded again.</summary>
    public void Apply() => Version++;
}
