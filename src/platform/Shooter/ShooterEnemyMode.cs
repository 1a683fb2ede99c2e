namespace HeroCity.Platform;

/// <summary>What a shooter enemy does while it has not noticed the hero.</summary>
public enum ShooterEnemyMode
{
    /// <summary>Stands at its post, facing the way it was placed.</summary>
    Guard,

    /// <summary>Walks its waypoints in a loop, pausing at each.</summary>
    Patrol,
}
