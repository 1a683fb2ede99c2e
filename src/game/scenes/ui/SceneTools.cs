using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// What every scene of the game carries: the stored settings applied at its start, the frame-time label (shown by
/// its setting, F3 flips it), the screenshot key (F9, into the screenshots folder of the data folder) and the notice
/// board for what a button could not do.
/// </summary>
public static class SceneTools
{
    /// <summary>The folder screenshots go to, inside the data folder.</summary>
    public const string ScreenshotFolder = "screenshots";

    /// <summary>Adds the tools object to the scene being built.</summary>
    public static GameObject Add(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var go = new GameObject(runtime, "Tools");
        go.AddComponent<StoredSettings>();
        var shots = go.AddComponent<TakeScreenshot>();
        shots.folder = runtime.Options.DataDirectory is { Length: > 0 } data ? Path.Combine(data, ScreenshotFolder) : "";
        var label = go.AddComponent<fpsDisplay>();
        label.Enabled = false;
        go.AddComponent<FrameTimeSwitch>().Label = label;
        go.AddComponent<NoticeBoard>();
        return go;
    }
}
