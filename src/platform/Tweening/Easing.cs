/*
 * Shapes a tween's progress through time into progress through its value, using stateless
 * formulas. Tween.Advance passes the fraction of the current cycle to Evaluate, which settles both
 * ends first and only then picks a formula. The result goes to the tween's Apply as the blend
 * weight.
 */
namespace HeroCity.Platform;

/// <summary>The easing curves: progress t in [0, 1] to eased progress, exactly 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>The tweens' easing when none is chosen.</summary>
    public const Ease Default = Ease.OutQuad;

    private const float BackC1 = 1.70158f;
    private const float BackC2 = BackC1 * 1.525f;
    /// <summary>
    /// One more than BackC1, so InBack ends at BackC3 - BackC1 = 1; at t = 0.5 it gives about
    /// -0.088, below the start.
    /// </summary>
    private const float BackC3 = BackC1 + 1f;

    /// <summary>The eased progress at t (clamped to [0, 1]); back curves leave [0, 1] in between.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test also catches NaN, which gives 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        // Keeps the end exact: OutExpo's formula alone gives 1 - 2^-10, about 0.999, at t = 1.
        if (t >= 1f)
        {
            return 1f;
        }

        // InOut curves join two halves at 0.5: InOutQuad at 0.75 gives 1 - 0.25 / 2 = 0.875. An
        // undeclared Ease value is treated as linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Sq((-2f * t) + 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Ease.InQuart => Sq(t * t),
            Ease.OutQuart => 1f - Sq(Sq(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Sq(t * t) : 1f - (Sq(Sq((-2f * t) + 2f)) / 2f),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => (BackC3 * t * t * t) - (BackC1 * t * t),
            Ease.OutBack => 1f + (BackC3 * Cube(t - 1f)) + (BackC1 * Sq(t - 1f)),
            Ease.InOutBack => t < 0.5f
                ? Sq(2f * t) * (((BackC2 + 1f) * 2f * t) - BackC2) / 2f
                : ((Sq((2f * t) - 2f) * (((BackC2 + 1f) * ((t * 2f) - 2f)) + BackC2)) + 2f) / 2f,
            _ => t,
        };
    }

    private static float Sq(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
