namespace HeroCity.Platform;

/// <summary>A car as a drive component steers it: throttle, steering and brake in, speed out.</summary>
public interface IDriveTarget
{
    /// <summary>Throttle, −1 (full reverse) to 1.</summary>
    float Throttle { get; set; }

    /// <summary>Steering, −1 (full left) to 1 (full right).</summary>
    float Steer { get; set; }

    /// <summary>Whether the brakes are on.</summary>
    bool Brake { get; set; }

    /// <summary>The body's speed in metres per second.</summary>
    float Speed { get; }
}
