/*
 * Blend functions that TweenSystem hands to its value tweens; back curves can push t outside 0 to
 * 1.
 */
using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Unclamped interpolations of the tweened types, exact at 0 and 1 so a tween lands on its end value.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => (a * (1f - t)) + (b * t);

    /// <summary>
    /// Subtracts in double so b - a cannot overflow int, and clamps overshoot before the cast; 0 to
    /// 5 at 0.5 gives 2.5, rounded to 3.
    /// </summary>
    public static readonly Func<int, int, float, int> Int = static (a, b, t) =>
        (int)Math.Clamp(Math.Round(a + (((double)b - a) * t), MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => (a * (1f - t)) + (b * t);

    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => new Color(
        Float(a.R, b.R, t), Float(a.G, b.G, t), Float(a.B, b.B, t), Float(a.A, b.A, t));

    /// <summary>
    /// Returns the end rotations as given, without Slerp's rounding.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation = static (a, b, t) =>
        t == 0f ? a : t == 1f ? b : Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
