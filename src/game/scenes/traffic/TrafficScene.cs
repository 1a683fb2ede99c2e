using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>What <see cref="TrafficSetup"/> put into a scene.</summary>
/// <param name="Network">The road network.</param>
/// <param name="Lights">The lights of the junctions that have them.</param>
/// <param name="Walkways">Where pedestrians walk.</param>
/// <param name="BikeLanes">Where riders ride.</param>
/// <param name="Manager">The traffic manager.</param>
public sealed record TrafficScene(
    RoadNetwork Network,
    IReadOnlyDictionary<WaysControl, JunctionLights> Lights,
    RouteGraph Walkways,
    RouteGraph BikeLanes,
    AIContoller Manager);
