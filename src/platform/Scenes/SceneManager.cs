namespace HeroCity.Platform;

/// <summary>The current runtime's scene loading, for behaviours.</summary>
public static class SceneManager
{
    private static SceneLoader S => Runtime.Require().Scenes;

    /// <summary>Loads a scene by name at the end of the frame; an unknown name is logged and ignored.</summary>
    public static void LoadScene(string name) => S.Load(name);

    /// <summary>Loads a scene by build index at the end of the frame.</summary>
    public static void LoadScene(int buildIndex) => S.Load(buildIndex);

    /// <summary>Loads a scene in the background.</summary>
    public static SceneLoad? LoadSceneAsync(string name) => S.LoadAsync(name);

    /// <summary>Loads a scene in the background by build index.</summary>
    public static SceneLoad? LoadSceneAsync(int buildIndex) => S.LoadAsync(buildIndex);

    /// <summary>The active scene's name.</summary>
    public static string ActiveSceneName => S.ActiveName;

    /// <summary>The active scene's build index.</summary>
    public static int ActiveSceneIndex => S.ActiveIndex;
}
