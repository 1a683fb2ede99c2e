using System.Numerics;

namespace HeroCity.Platform;

/// <summary>One recorded point of a trail: where it was and when (scaled time).</summary>
/// <param name="Position">Where the object was, in world space.</param>
/// <param name="Time">When, in scaled seconds.</param>
public readonly record struct TrailPoint(Vector3 Position, float Time);
