using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The traffic's sounds, made in code: a car horn.</summary>
public static class TrafficSounds
{
    private const int Rate = ClipFactory.Rate;

    /// <summary>A two-tone car horn, half a second.</summary>
    public static AudioClip Horn()
    {
        var n = (int)(Rate * 0.5f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var env = MathF.Min(1f, t * 60f) * MathF.Min(1f, (0.5f - t) * 30f);

            // Two reedy tones a major third apart, as car horns are.
            var a = MathF.Sign(MathF.Sin(2f * MathF.PI * 400f * t)) * 0.5f + (MathF.Sin(2f * MathF.PI * 800f * t) * 0.2f);
            var b = MathF.Sign(MathF.Sin(2f * MathF.PI * 500f * t)) * 0.5f + (MathF.Sin(2f * MathF.PI * 1000f * t) * 0.2f);
            s[i] = (a + b) * 0.3f * env;
        }

        return new AudioClip("horn", s, Rate);
    }
}
