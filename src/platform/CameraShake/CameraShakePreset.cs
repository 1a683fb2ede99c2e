namespace HeroCity.Platform;

/// <summary>
/// A camera shake to play on shakers: how long it lasts (seconds of real time), how far it moves the camera (metres)
/// and turns it (degrees) at its start, and how fast it trembles (cycles a second). It fades out over its duration.
/// </summary>
public sealed record CameraShakePreset(float Duration, float PositionStrength, float RotationStrength, float Frequency)
{
    /// <summary>True when the preset can move a camera: a positive duration and frequency and some strength, all finite.</summary>
    public bool IsPlayable =>
        float.IsFinite(Duration) && Duration > 0f
        && float.IsFinite(Frequency) && Frequency > 0f
        && float.IsFinite(PositionStrength) && float.IsFinite(RotationStrength)
        && (PositionStrength > 0f || RotationStrength > 0f);
}
