namespace HeroCity.Platform;

/// <summary>What a traffic signal shows: go, get ready to stop, stop.</summary>
public enum SignalAspect
{
    /// <summary>Green: traffic may go.</summary>
    Go,

    /// <summary>Amber: the light is about to turn red.</summary>
    Wait,

    /// <summary>Red: traffic must stop.</summary>
    Stop,
}
