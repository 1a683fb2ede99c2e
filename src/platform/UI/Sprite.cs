namespace HeroCity.Platform;

/// <summary>An image for the interface: a texture and the part of it shown (pixels, rows from the top).</summary>
public sealed class Sprite
{
    /// <summary>A sprite showing part of a texture.</summary>
    public Sprite(Texture texture, Rect source, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        var clipped = source.Intersect(new Rect(0f, 0f, texture.Width, texture.Height));
        Source = clipped.Width > 0f && clipped.Height > 0f ? clipped : new Rect(0f, 0f, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    /// <summary>The texture.</summary>
    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in pixels with rows counted from the top.</summary>
    public Rect Source { get; }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>A sprite showing a whole texture.</summary>
    public static Sprite Create(Texture texture) => new(texture, new Rect(0f, 0f, texture?.Width ?? 0, texture?.Height ?? 0));
}
