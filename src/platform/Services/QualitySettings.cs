namespace HeroCity.Platform;

/// <summary>The quality level of the current runtime ("Low", "Medium", "High"; "Medium" to begin with).</summary>
public static class QualitySettings
{
    /// <summary>The level names, cheapest first.</summary>
    public static IReadOnlyList<string> Names => QualityLevel.All.Select(l => l.Name).ToList();

    /// <summary>The current level.</summary>
    public static QualityLevel Current => World.Quality;

    /// <summary>How far the view reaches at this level.</summary>
    public static float DrawDistance => World.Quality.DrawDistance;

    /// <summary>Whether shadows are drawn at this level.</summary>
    public static bool Shadows => World.Quality.Shadows;

    /// <summary>Anti-aliasing samples at this level (0 for none; the window picks it up when it opens).</summary>
    public static int AntiAliasing => World.Quality.AntiAliasing;

    private static RenderWorld World => RenderWorld.Of(Runtime.Require());

    /// <summary>Index of the current level.</summary>
    public static int GetQualityLevel() => World.QualityIndex;

    /// <summary>Switches level; an index that does not exist is reported in the log and changes nothing.</summary>
    public static void SetQualityLevel(int index) => World.QualityIndex = index;

    /// <summary>Switches level by name; an unknown name is reported in the log and changes nothing.</summary>
    public static void SetQualityLevel(string name)
    {
        for (var i = 0; i < QualityLevel.All.Count; i++)
        {
            if (string.Equals(QualityLevel.All[i].Name, name, StringComparison.Ordinal))
            {
                World.QualityIndex = i;
                return;
            }
        }

        Runtime.Require().Log.Warning($"quality level \"{name}\" does not exist; keeping \"{World.Quality.Name}\"");
    }
}
