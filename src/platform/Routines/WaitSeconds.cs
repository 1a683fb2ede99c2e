namespace HeroCity.Platform;

/// <summary>Yield this to resume after a number of scaled seconds (at the earliest the next frame).</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>How long to wait.</summary>
    public float Seconds { get; } = seconds;
}
