using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The rope's look: a twisted strand whose frames, flipped by its line controller, make it seem to spin as it swings.</summary>
public static class RopeStrand
{
    /// <summary>Frames a second of the twist.</summary>
    public const float FramesPerSecond = 24f;

    private static readonly Lazy<Texture[]> Twist = new(() => [.. Enumerable.Range(0, 4).Select(Frame)]);

    /// <summary>The frames, a quarter of a twist apart.</summary>
    public static List<Texture?> Frames() => [.. Twist.Value];

    /// <summary>Gives a rope its twisting strand.</summary>
    public static linecontroller AddTo(LineRenderer rope)
    {
        ArgumentNullException.ThrowIfNull(rope);
        rope.TextureMode = LineTextureMode.Tile;
        rope.SharedMaterial = new Material(rope.SharedMaterial ?? new Material("rope")) { MainTexture = Twist.Value[0], TextureScale = new(4f, 1f) };
        var strand = rope.GameObject.AddComponent<linecontroller>();
        strand.LineRenderer_ = rope;
        strand.textures = Frames();
        strand.fps = FramesPerSecond;
        return strand;
    }

    // Light and shadowed bands slanting across the strand, shifted by a quarter of their period per frame.
    private static Texture Frame(int frame)
    {
        const int size = 16;
        var t = new Texture($"rope twist {frame}", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var band = ((x + y + (frame * size / 4)) % size) < size / 2;
                var shade = band ? 1f : 0.72f;
                t.SetPixel(x, y, new Color(shade, shade, shade * 0.97f));
            }
        }

        t.Apply();
        return t;
    }
}
