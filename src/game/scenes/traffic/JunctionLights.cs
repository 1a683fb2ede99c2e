using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The lights of one junction: its cycler and the gates of its crossings and bicycle stop lines.</summary>
public sealed class JunctionLights
{
    internal JunctionLights(TrafficLightCycler cycler) => Cycler = cycler;

    /// <summary>The cycle that switches them.</summary>
    public TrafficLightCycler Cycler { get; }

    /// <summary>The gate of the crossings over the street along z.</summary>
    public SignalGate WalkOverZ { get; } = new();

    /// <summary>The gate of the crossings over the street along x.</summary>
    public SignalGate WalkOverX { get; } = new();

    /// <summary>The gate of riders arriving along z.</summary>
    public SignalGate RideAlongZ { get; } = new();

    /// <summary>The gate of riders arriving along x.</summary>
    public SignalGate RideAlongX { get; } = new();

    /// <summary>The signal heads drawn at the junction.</summary>
    public List<SignalHead> Heads { get; } = new();
}
