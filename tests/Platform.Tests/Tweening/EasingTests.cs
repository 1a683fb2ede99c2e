/*
 * Checks the easing curves against known values. Curves supplies each curve with its value at the
 * halfway point and whether it rises throughout, and the theory evaluates it at the ends, beyond
 * them and in a thousand small steps. A second test pins the default curve.
 */
namespace HeroCity.Platform.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease, float, bool> Curves() => new()
    {
        // curve, value at 0.5, monotonic
        { Ease.Linear, 0.5f, true },
        { Ease.InQuad, 0.25f, true },
        { Ease.OutQuad, 0.75f, true },
        { Ease.InOutQuad, 0.5f, true },
        { Ease.InCubic, 0.125f, true },
        { Ease.OutCubic, 0.875f, true },
        { Ease.InOutCubic, 0.5f, true },
        { Ease.InQuart, 0.0625f, true },
        { Ease.OutQuart, 0.9375f, true },
        { Ease.InOutQuart, 0.5f, true },
        { Ease.InExpo, 0.03125f, true },
        { Ease.OutExpo, 0.96875f, true },
        { Ease.InOutExpo, 0.5f, true },
        { Ease.InSine, 1f - (MathF.Sqrt(2f) / 2f), true },
        { Ease.OutSine, MathF.Sqrt(2f) / 2f, true },
        { Ease.InOutSine, 0.5f, true },
        { Ease.InBack, -0.0876975f, false },
        { Ease.OutBack, 1.0876975f, false },
        { Ease.InOutBack, 0.5f, false },
    };

    /// <summary>
    /// The ends are compared exactly: the bare exponential formula would give about 0.001 at 0.
    /// Inputs outside 0 to 1 take the nearest end's value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void CurvesStartAtZeroEndAtOneAndPassTheirMidpoint(Ease ease, float atHalf, bool monotonic)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));

        var previous = 0f;
        var rises = true;
        for (var i = 1; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            // The small tolerance keeps float rounding from counting as a fall.
            rises &= v >= previous - 1e-6f;
            previous = v;
        }

        Assert.Equal(monotonic, rises);
    }

    [Fact]
    public void TheDefaultEasingSlowsDownTowardsTheEnd()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
        Assert.True(Easing.Evaluate(Easing.Default, 0.1f) > 0.1f);
    }
}
