namespace HeroCity.Game;

/// <summary>Who drives a car.</summary>
public enum VehicleStatus
{
    /// <summary>Nobody, engine off.</summary>
    EmptyOff = 0,

    /// <summary>Nobody, engine running.</summary>
    EmptyOn = 1,

    /// <summary>The traffic driver.</summary>
    AI = 2,

    /// <summary>The player.</summary>
    Player = 3,
}
