using System.Numerics;

namespace HeroCity.Platform;

/// <summary>One recorded point of a trail: where it was and when (scaled time).</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
