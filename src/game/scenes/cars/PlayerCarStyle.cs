namespace HeroCity.Game;

/// <summary>The extra parts of a player's car model.</summary>
public enum PlayerCarStyle
{
    /// <summary>A low coupe with a rear wing.</summary>
    Sports,

    /// <summary>A long saloon with a chrome grille.</summary>
    Saloon,

    /// <summary>Racing stripes and a bonnet scoop.</summary>
    Muscle,

    /// <summary>A tall body with a roof rack.</summary>
    Suv,

    /// <summary>A short hatchback.</summary>
    Hatch,

    /// <summary>A cab and an open load bed.</summary>
    Pickup,

    /// <summary>A light bar and a door that has its own animator.</summary>
    Police,

    /// <summary>A tall box body, red crosses and a light bar.</summary>
    Ambulance,
}
