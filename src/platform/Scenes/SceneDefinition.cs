namespace HeroCity.Platform;

/// <summary>A named scene with its build index and the builder that creates its objects.</summary>
public sealed class SceneDefinition(string name, int buildIndex, Action<Runtime> build)
{
    /// <summary>The scene's name.</summary>
    public string Name { get; } = name;

    /// <summary>Its position in the build order.</summary>
    public int BuildIndex { get; } = buildIndex;

    /// <summary>Creates the scene's objects and sets their configured fields.</summary>
    public Action<Runtime> Build { get; } = build;
}
