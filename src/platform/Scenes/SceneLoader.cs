namespace HeroCity.Platform;

/// <summary>Loads scenes by name or index, at once (end of frame) or in the background.</summary>
public sealed class SceneLoader
{
    private readonly Runtime runtime;
    private SceneDefinition? pending;
    private SceneLoad? background;

    internal SceneLoader(Runtime runtime) => this.runtime = runtime;

    /// <summary>The scenes that can be loaded.</summary>
    public SceneCatalog Catalog { get; } = new();

    /// <summary>The active scene, or null before any load.</summary>
    public SceneDefinition? Active { get; private set; }

    /// <summary>The active scene's name, or empty.</summary>
    public string ActiveName => Active?.Name ?? "";

    /// <summary>The active scene's build index, or −1.</summary>
    public int ActiveIndex => Active?.BuildIndex ?? -1;

    /// <summary>Real seconds a background load takes to reach 0.9 (a stand-in for streaming).</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.5f;

    /// <summary>How many loads have completed (for tests and tools).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<SceneDefinition>? Loaded;

    /// <summary>Asks for a scene by name; it replaces the current one at the end of the frame.</summary>
    public bool Load(string name)
    {
        var def = Catalog.Find(name);
        if (def is null)
        {
            runtime.Log.Write($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue");
            return false;
        }

        pending = def;
        return true;
    }

    /// <summary>Asks for a scene by build index.</summary>
    public bool Load(int buildIndex)
    {
        var def = Catalog.Find(buildIndex);
        if (def is null)
        {
            runtime.Log.Write($"Scene with build index {buildIndex} couldn't be loaded: the catalogue has {Catalog.Count} scenes");
            return false;
        }

        pending = def;
        return true;
    }

    /// <summary>Starts loading a scene in the background; null (and a log line) for an unknown name.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        var def = Catalog.Find(name);
        if (def is null)
        {
            runtime.Log.Write($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue");
            return null;
        }

        return StartBackground(def);
    }

    /// <summary>Starts loading a scene in the background by build index.</summary>
    public SceneLoad? LoadAsync(int buildIndex)
    {
        var def = Catalog.Find(buildIndex);
        if (def is null)
        {
            runtime.Log.Write($"Scene with build index {buildIndex} couldn't be loaded: the catalogue has {Catalog.Count} scenes");
            return null;
        }

        return StartBackground(def);
    }

    private SceneLoad StartBackground(SceneDefinition def)
    {
        background = new SceneLoad(def);
        return background;
    }

    /// <summary>Builds a scene now (for hosts and tests before the first frame).</summary>
    public void LoadNow(string name)
    {
        var def = Catalog.Find(name) ?? throw new ArgumentException($"unknown scene '{name}'", nameof(name));
        Activate(def);
    }

    /// <summary>Advances the background load and applies a pending load; called at the end of each frame.</summary>
    internal void EndOfFrame()
    {
        if (background is { } bg)
        {
            var step = BackgroundLoadSeconds <= 0f ? 1f : runtime.Clock.UnscaledDeltaTime / BackgroundLoadSeconds * 0.9f;
            bg.Progress = MathF.Min(0.9f, bg.Progress + step);
            if (bg.Progress >= 0.9f && bg.AllowSceneActivation)
            {
                background = null;
                Activate(bg.Scene);
                bg.Progress = 1f;
                bg.IsDone = true;
                bg.RaiseCompleted();
                return;
            }
        }

        if (pending is { } def)
        {
            pending = null;
            Activate(def);
        }
    }

    private void Activate(SceneDefinition def)
    {
        runtime.UnloadSceneObjects();
        Active = def;
        runtime.BuildScene(def);
        LoadCount++;
        Loaded?.Invoke(def);
    }
}
