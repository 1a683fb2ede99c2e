namespace HeroCity.Game;

/// <summary>What a road node's traffic light tells the cars that reach it.</summary>
public enum TrafficMode
{
    /// <summary>Green.</summary>
    Go = 1,

    /// <summary>Amber.</summary>
    Wait = 2,

    /// <summary>Red.</summary>
    Stop = 3,
}
