using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Marks the root of the road network.</summary>
public sealed class TrafficData : Behaviour
{
}
