namespace HeroCity.Platform;

/// <summary>A driver as a drive component reads it: whether it drives now, its three commands, and where the speed goes.</summary>
public interface IDriveCommands
{
    /// <summary>True while this driver drives the car.</summary>
    bool IsDriving { get; }

    /// <summary>Acceleration command; negative reverses.</summary>
    float Accel { get; }

    /// <summary>Steering command.</summary>
    float SteerCommand { get; }

    /// <summary>Brake command.</summary>
    bool BrakeCommand { get; }

    /// <summary>Receives the car's speed reading each physics step while driving.</summary>
    void ReportSpeed(float speed);
}
