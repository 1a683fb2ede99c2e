using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Marks the group of the network's junctions.</summary>
public sealed class SortWays : Behaviour
{
}
