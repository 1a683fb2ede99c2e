/*
 * Sets a slider's range and returns the same slider, for use inside expressions.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

internal static class SliderExtensions
{
    public static Slider WithRange(this Slider slider, float min, float max)
    {
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }
}
