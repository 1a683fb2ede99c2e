namespace HeroCity.Desktop;

/// <summary>Switches of the renderer (the benchmark turns them off to measure what they save).</summary>
internal sealed class RenderOptions
{
    /// <summary>Skip objects outside the view or beyond the draw distance.</summary>
    public bool Culling { get; set; } = true;

    /// <summary>Draw objects that share a mesh and a material in one instanced call.</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Fewest objects of one kind drawn instanced.</summary>
    public int InstancingThreshold { get; set; } = 4;
}
