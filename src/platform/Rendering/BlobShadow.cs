using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A dark soft disc on the ground under a character or a car; fainter the higher the object is.</summary>
public sealed class BlobShadow : Behaviour, IRenderListItem
{
    int IRenderListItem.ListIndex { get; set; } = -1;

    /// <summary>Radius of the disc on the ground.</summary>
    public float Radius { get; set; } = 0.6f;

    /// <summary>Darkness of the disc centre, 0 to 1, when the object stands on the ground.</summary>
    public float Opacity { get; set; } = 0.65f;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 6f;

    /// <summary>Stretch of the disc along the object's forward (cars are longer than wide).</summary>
    public float Length { get; set; } = 1f;

    /// <summary>Where the disc lies now and how dark it is; false when it is not seen (too high, no ground).</summary>
    public bool TryGetDisc(out Vector3 centre, out float alpha)
    {
        var p = Transform.Position;
        var ground = RenderWorld.Of(Runtime).GroundHeightAt(p);
        centre = new Vector3(p.X, ground + 0.03f, p.Z);
        var height = p.Y - ground;
        alpha = Opacity * (1f - Mathx.Clamp01(height / Math.Max(1e-3f, FadeHeight)));
        return height > -0.5f && alpha > 0.005f;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Unregister(this);
}
