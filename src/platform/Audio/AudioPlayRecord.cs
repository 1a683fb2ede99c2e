namespace HeroCity.Platform;

/// <summary>A play that happened: when (scaled time), the source's object, the clip, the volume, and whether one-shot.</summary>
public readonly record struct AudioPlayRecord(float Time, string Source, string Clip, float Volume, bool OneShot);
