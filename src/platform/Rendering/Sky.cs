namespace HeroCity.Platform;

/// <summary>
/// The day-night sky: a material whose "_CubemapTransition" (0 day, 1 night) blends a day look into a night look and
/// whose "_FogIntensity" scales the fog. The looks are the colours "_DayZenith", "_DayHorizon", "_NightZenith",
/// "_NightHorizon" and "_GroundColor".
/// </summary>
public static class Sky
{
    /// <summary>The blend between the day (0) and the night (1) look.</summary>
    public const string Transition = "_CubemapTransition";

    /// <summary>The fog amount (1 full day fog).</summary>
    public const string FogIntensity = "_FogIntensity";

    private static readonly Color DayZenith = new(0.24f, 0.47f, 0.85f);
    private static readonly Color DayHorizon = new(0.72f, 0.83f, 0.94f);
    private static readonly Color NightZenith = new(0.01f, 0.02f, 0.07f);
    private static readonly Color NightHorizon = new(0.08f, 0.1f, 0.2f);
    private static readonly Color GroundColor = new(0.32f, 0.33f, 0.35f);

    /// <summary>A sky material in its day look.</summary>
    public static Material CreateMaterial(string name = "Sky")
    {
        var m = new Material(name) { Unlit = true };
        m.SetColor("_DayZenith", DayZenith);
        m.SetColor("_DayHorizon", DayHorizon);
        m.SetColor("_NightZenith", NightZenith);
        m.SetColor("_NightHorizon", NightHorizon);
        m.SetColor("_GroundColor", GroundColor);
        m.SetFloat(Transition, 0f);
        m.SetFloat(FogIntensity, 1f);
        return m;
    }

    /// <summary>What a sky material looks like now; a material without the sky colours uses the default looks.</summary>
    public static SkyLook Evaluate(Material sky)
    {
        ArgumentNullException.ThrowIfNull(sky);
        var night = Mathx.Clamp01(sky.GetFloat(Transition, 0f));
        var fog = Mathx.Clamp(sky.GetFloat(FogIntensity, 1f), 0f, 4f);
        var zenith = Color.Lerp(Get(sky, "_DayZenith", DayZenith), Get(sky, "_NightZenith", NightZenith), night);
        var horizon = Color.Lerp(Get(sky, "_DayHorizon", DayHorizon), Get(sky, "_NightHorizon", NightHorizon), night);
        var ground = Get(sky, "_GroundColor", GroundColor) * Mathx.Lerp(1f, 0.25f, night);
        return new SkyLook(zenith, horizon, ground, fog, night, Mathx.Lerp(1f, 0.3f, night));
    }

    private static Color Get(Material m, string name, Color fallback) => m.HasProperty(name) ? m.GetColor(name) : fallback;
}
