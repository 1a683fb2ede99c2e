namespace HeroCity.Platform;

/// <summary>The look of a scene: ambient light, fog, the sky material and the draw distance (reset when a scene loads).</summary>
public sealed class RenderSettings
{
    /// <summary>The settings of the current runtime.</summary>
    public static RenderSettings Current => RenderWorld.Of(Runtime.Require()).Settings;

    /// <summary>Light that reaches every surface from all around.</summary>
    public Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>Whether distance fog is drawn.</summary>
    public bool Fog { get; set; }

    /// <summary>Colour of the fog (the sky's horizon tints it when a sky is set).</summary>
    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.86f);

    /// <summary>Density of the exponential-squared fog.</summary>
    public float FogDensity { get; set; } = 0.006f;

    /// <summary>The sky material (see <see cref="Sky"/>), or null for the camera's background colour.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Nothing farther than this from the camera is drawn (the quality level may cut it shorter).</summary>
    public float DrawDistance { get; set; } = 1000f;

    /// <summary>The sun; null takes the first enabled light.</summary>
    public Light? Sun { get; set; }

    /// <summary>Back to the defaults (when a scene is unloaded).</summary>
    public void Reset()
    {
        AmbientLight = new(0.42f, 0.45f, 0.52f);
        Fog = false;
        FogColor = new(0.7f, 0.78f, 0.86f);
        FogDensity = 0.006f;
        Skybox = null;
        DrawDistance = 1000f;
        Sun = null;
    }
}
