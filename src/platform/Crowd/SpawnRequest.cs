using System.Numerics;

namespace HeroCity.Platform;

/// <summary>What a crowd spawner asks of a population's factory: a member somewhere in a ring around the player.</summary>
/// <param name="Player">The player's position.</param>
/// <param name="MinDistance">The nearest a new member may appear.</param>
/// <param name="MaxDistance">The farthest a new member may appear.</param>
/// <param name="Random">The runtime's seeded source.</param>
public readonly record struct SpawnRequest(Vector3 Player, float MinDistance, float MaxDistance, GameRandom Random);
