namespace HeroCity.Platform;

/// <summary>Where a shooter enemy is in its behaviour.</summary>
public enum ShooterEnemyState
{
    /// <summary>At (or walking back to) its post.</summary>
    Guarding,

    /// <summary>Walking its waypoints.</summary>
    Patrolling,

    /// <summary>Fighting the hero: keeping its distance, shooting while it sees it, chasing where it was last seen.</summary>
    Engaging,

    /// <summary>Running to a cover point or crouching behind it.</summary>
    TakingCover,

    /// <summary>Dead: it does nothing more.</summary>
    Dead,
}
