using System.Numerics;

namespace HeroCity.Game;

/// <summary>One block of the city grid.</summary>
public sealed record CityBlock(int X, int Z, Vector3 Center, float HalfSize, BlockKind Kind);
