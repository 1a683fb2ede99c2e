using System.Numerics;

namespace HeroCity.Platform;

/// <summary>One shot of a launcher: where it left, which way, and what a ray shot hit (null for a miss or a projectile).</summary>
/// <param name="Origin">The muzzle's position.</param>
/// <param name="Direction">The unit direction of the shot, spread included.</param>
/// <param name="HitObject">The object of the collider a ray shot hit, or null.</param>
/// <param name="Point">Where a ray shot hit, or the end of its range.</param>
public readonly record struct ShotRecord(Vector3 Origin, Vector3 Direction, GameObject? HitObject, Vector3 Point);
