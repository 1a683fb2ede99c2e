using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Marks the group of the network's roads.</summary>
public sealed class SortPaths : Behaviour
{
}
