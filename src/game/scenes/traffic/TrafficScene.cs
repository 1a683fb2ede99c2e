using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>What <see cref="TrafficSetup"/> put into a scene.</summary>
/// <param name="Network">The road network.</param>
/// <param name="Lights">The lights of the junctions that have them.</param>
/// <param name="Walkways">Where pedestrians walk.</param>
/// <param name="BikeLanes">Where riders ride.</param>
/// <param name="Manager">The traffic manager.</param>
/// <param name="Cars">The traffic cars' template (driven cars, parked ones).</param>
/// <param name="Police">The police unit a police spawner copies.</param>
public sealed record TrafficScene(
    RoadNetwork Network,
    IReadOnlyDictionary<WaysControl, JunctionLights> Lights,
    RouteGraph Walkways,
    RouteGraph BikeLanes,
    AIContoller Manager,
    TrafficCarTemplate Cars,
    Template Police);
