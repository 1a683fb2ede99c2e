using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The scene at build index 0 until the menus take over.</summary>
public static class LaunchScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _ = new GameObject(runtime, "Launch");
    }
}
