namespace HeroCity.Platform;

/// <summary>The sky as drawn this frame: zenith, horizon and ground colours, fog amount and the light level.</summary>
public readonly record struct SkyLook(Color Zenith, Color Horizon, Color Ground, float FogIntensity, float Night, float LightLevel);
