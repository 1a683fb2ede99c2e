using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// How a surface looks: colour, main texture, emission, texture offset and scale, and named properties.
/// "_Color", "_MainTex", "_EmissionMap", "_EmissionColor" and "_DetailAlbedoMap" are the built-in slots; any other name
/// is kept as a free-form property (the sky's "_CubemapTransition" and "_FogIntensity").
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    /// <summary>A white untextured material.</summary>
    public Material(string name = "Material")
    {
        Name = name ?? "";
    }

    /// <summary>A copy of another material (its own instance, sharing the textures).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name + " (Instance)";
        Color = source.Color;
        MainTexture = source.MainTexture;
        EmissionColor = source.EmissionColor;
        EmissionTexture = source.EmissionTexture;
        DetailTexture = source.DetailTexture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        Unlit = source.Unlit;
        FarVisible = source.FarVisible;
        foreach (var (k, val) in source.floats)
        {
            floats[k] = val;
        }

        foreach (var (k, val) in source.colors)
        {
            colors[k] = val;
        }

        foreach (var (k, val) in source.textures)
        {
            textures[k] = val;
        }
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>Base colour (alpha below 1 draws it see-through).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The main (albedo) texture, or null for plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Light the surface gives off by itself (black for none).</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Texture multiplied into the emission, or null.</summary>
    public Texture? EmissionTexture { get; set; }

    /// <summary>A detail texture multiplied over the main one, or null.</summary>
    public Texture? DetailTexture { get; set; }

    /// <summary>Offset of the texture coordinates (scrolling textures).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Scale of the texture coordinates (tiling).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn without sun and fog shading (effects, signs).</summary>
    public bool Unlit { get; set; }

    /// <summary>A landmark seen from anywhere: drawn beyond the draw distance (at its true size on screen) and clear of fog.</summary>
    public bool FarVisible { get; set; }

    /// <summary>Sets a texture by property name.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        switch (name)
        {
            case "_MainTex":
                MainTexture = texture;
                break;
            case "_EmissionMap":
                EmissionTexture = texture;
                break;
            case "_DetailAlbedoMap":
                DetailTexture = texture;
                break;
            default:
                textures[name] = texture;
                break;
        }
    }

    /// <summary>A texture by property name, or null.</summary>
    public Texture? GetTexture(string name) => name switch
    {
        "_MainTex" => MainTexture,
        "_EmissionMap" => EmissionTexture,
        "_DetailAlbedoMap" => DetailTexture,
        _ => textures.GetValueOrDefault(name),
    };

    /// <summary>Sets a number by property name.</summary>
    public void SetFloat(string name, float value)
    {
        floats[name] = value;    }

    /// <summary>A number by property name, or 0 when never set.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>A number by property name, or the fallback when never set.</summary>
    public float GetFloat(string name, float fallback) => floats.TryGetValue(name, out var f) ? f : fallback;

    /// <summary>Sets a colour by property name ("_Color" and "_EmissionColor" are the built-in ones).</summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case "_Color":
                Color = value;
                break;
            case "_EmissionColor":
                EmissionColor = value;
                break;
            default:
                colors[name] = value;
                break;
        }
    }

    /// <summary>A colour by property name, or white when never set.</summary>
    public Color GetColor(string name) => name switch
    {
        "_Color" => Color,
        "_EmissionColor" => EmissionColor,
        _ => colors.TryGetValue(name, out var c) ? c : Color.White,
    };

    /// <summary>Sets the offset of a texture property (every texture of the material shares one).</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        _ = name;
        TextureOffset = offset;
    }

    /// <summary>Sets the scale of a texture property (every texture of the material shares one).</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        _ = name;
        TextureScale = scale;
    }

    /// <summary>Is a property of that name set (built-in slots count when they hold a texture).</summary>
    public bool HasProperty(string name) => name switch
    {
        "_Color" or "_EmissionColor" or "_MainTex" or "_EmissionMap" or "_DetailAlbedoMap" => true,
        _ => floats.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name),
    };
}
