namespace HeroCity.Platform;

/// <summary>Where the capsule mover touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Moved freely.</summary>
    None = 0,

    /// <summary>Touched something at its sides.</summary>
    Sides = 1,

    /// <summary>Touched something above (a ceiling).</summary>
    Above = 2,

    /// <summary>Stands on something.</summary>
    Below = 4,
}
