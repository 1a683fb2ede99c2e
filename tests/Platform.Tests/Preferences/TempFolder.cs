/*
 * Gives preference tests a real directory on disk; runtimes from NewRuntime share its path, so one
 * can read what another wrote, until Dispose deletes it.
 */
namespace HeroCity.Platform.Tests.Preferences;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "herocity-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string PrefsFile => File(PreferenceStore.FileName);

    public Runtime NewRuntime() => new(new RuntimeOptions { DataDirectory = Path });

    public void Dispose()
    {
        try
        {
            // Deletes recursively, as the folder may hold files; an IOException is swallowed so
            // that clean-up cannot fail a test.
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
