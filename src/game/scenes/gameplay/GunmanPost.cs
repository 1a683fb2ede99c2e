using System.Numerics;

namespace HeroCity.Game;

/// <summary>Where a level's gunman stands guard, facing a yaw; with a patrol point it walks between the two.</summary>
/// <param name="Position">Its post, on a sidewalk.</param>
/// <param name="Yaw">The way it faces at its post, degrees.</param>
/// <param name="PatrolTo">The other end of its patrol, or null for a guard.</param>
public sealed record GunmanPost(Vector3 Position, float Yaw, Vector3? PatrolTo = null);
