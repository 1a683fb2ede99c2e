using System.Numerics;

namespace HeroCity.Platform;

/// <summary>The current runtime's random source, for behaviours.</summary>
public static class Rng
{
    private static GameRandom R => Runtime.Require().Random;

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => R.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => R.Value;

    /// <summary>−1 or +1.</summary>
    public static float Sign() => R.Sign();

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle() => R.InsideUnitCircle();

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere() => R.InsideUnitSphere();
}
