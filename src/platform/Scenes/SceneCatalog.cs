namespace HeroCity.Platform;

/// <summary>The scenes of the game by name and by build index.</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneDefinition> scenes = new();

    /// <summary>How many scenes are registered.</summary>
    public int Count => scenes.Count;

    /// <summary>The scenes in build order.</summary>
    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneDefinition Register(string name, Action<Runtime> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (Find(name) is not null)
        {
            throw new InvalidOperationException($"scene '{name}' is registered twice");
        }

        var def = new SceneDefinition(name, scenes.Count, build);
        scenes.Add(def);
        return def;
    }

    /// <summary>The scene of that name, or null.</summary>
    public SceneDefinition? Find(string name) => scenes.Find(s => s.Name == name);

    /// <summary>The scene at that build index, or null.</summary>
    public SceneDefinition? Find(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Count ? scenes[buildIndex] : null;
}
