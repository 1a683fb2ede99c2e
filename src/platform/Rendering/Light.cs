using System.Numerics;

namespace HeroCity.Platform;

/// <summary>The sun: a directional light shining along its object's forward.</summary>
public sealed class Light : Behaviour, IRenderListItem
{
    int IRenderListItem.ListIndex { get; set; } = -1;

    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Whether it casts shadows (blob shadows follow the quality level).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>The direction the light travels in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Unregister(this);
}
