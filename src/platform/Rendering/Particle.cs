using System.Numerics;

namespace HeroCity.Platform;

/// <summary>One live particle (world space).</summary>
/// <param name="Position">Where it is.</param>
/// <param name="Velocity">How fast it moves, in units per second.</param>
/// <param name="Age">Seconds since it was born.</param>
/// <param name="Lifetime">Seconds it lives.</param>
/// <param name="Size">Its size at birth.</param>
public record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size)
{
    /// <summary>How far through its life it is, 0 to 1.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Mathx.Clamp01(Age / Lifetime);
}
