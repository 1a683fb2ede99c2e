namespace HeroCity.Platform;

/// <summary>A drawn component: listed in the render world while enabled and active, with its material.</summary>
public abstract class Renderer : Behaviour, IRenderListItem
{
    private Material? sharedMaterial;
    private bool ownsMaterial;

    int IRenderListItem.ListIndex { get; set; } = -1;

    /// <summary>The material as shared with other renderers (changing it changes them all).</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one so changes stay here.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial is null ? new Material(Name) : new Material(sharedMaterial);
                ownsMaterial = true;
            }

            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>The materials as a list (one slot is drawn: the first; setting an empty list clears it).</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterial is null ? [] : [sharedMaterial];
        set => SharedMaterial = value is { Length: > 0 } ? value[0] : null;
    }

    /// <summary>Whether it throws a blob shadow or is drawn into shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The render world of this renderer's runtime.</summary>
    protected RenderWorld World => RenderWorld.Of(Runtime);

    /// <inheritdoc/>
    protected internal override void OnEnable() => World.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => World.Unregister(this);
}
