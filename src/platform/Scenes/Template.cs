namespace HeroCity.Platform;

/// <summary>A named factory that builds a fresh object tree.</summary>
public sealed class Template(string name, Func<Runtime, GameObject> build)
{
    /// <summary>The template's name.</summary>
    public string Name { get; } = name;

    /// <summary>Builds the tree (its root is returned).</summary>
    internal Func<Runtime, GameObject> Build { get; } = build;

    /// <inheritdoc/>
    public override string ToString() => $"template {Name}";
}
