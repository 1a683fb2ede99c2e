namespace HeroCity.Platform;

/// <summary>A set of layers as a 32-bit mask (bit n is layer n); converts to and from int.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask All => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask None => new(0);

    /// <summary>What queries use when no mask is given: every layer but "Ignore Raycast".</summary>
    public static LayerMask DefaultQuery => new(~(1 << Layers.IgnoreRaycast));

    /// <summary>Does the mask hold the layer.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; an unknown name is skipped.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return new LayerMask(mask);
    }

    /// <summary>The mask of the given layer indices.</summary>
    public static LayerMask Of(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var mask = 0;
        foreach (var l in layers)
        {
            if (l is >= 0 and < 32)
            {
                mask |= 1 << l;
            }
        }

        return new LayerMask(mask);
    }

    /// <summary>Every layer except the given ones.</summary>
    public static LayerMask EverythingBut(params int[] layers) => new(~Of(layers).Value);

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    /// <summary>The name of a layer.</summary>
    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    /// <summary>The mask as an int.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>An int as a mask.</summary>
    public static implicit operator LayerMask(int value) => new(value);
}
