namespace HeroCity.Platform;

/// <summary>The sky as drawn this frame: zenith, horizon and ground colours, fog amount and the light level.</summary>
/// <param name="Zenith">Colour straight up.</param>
/// <param name="Horizon">Colour at the horizon (the fog takes it too).</param>
/// <param name="Ground">Colour below the horizon.</param>
/// <param name="FogIntensity">Factor of the fog density.</param>
/// <param name="Night">0 for the day look, 1 for the night look.</param>
/// <param name="LightLevel">Factor of the sun and ambient light.</param>
public readonly record struct SkyLook(Color Zenith, Color Horizon, Color Ground, float FogIntensity, float Night, float LightLevel);
