using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The sounds of knocked-down people, made in code: a short grunt and a falling cry.</summary>
public static class CrowdSounds
{
    private const int Rate = ClipFactory.Rate;

    /// <summary>The two sounds, grunt first: a kick plays the second.</summary>
    public static AudioClip[] Knocked() => [Voice("grunt", 0.22f, 190f, 120f, 3u), Voice("cry", 0.6f, 520f, 260f, 7u)];

    // A voiced sound: a buzzing tone gliding from one pitch to another under a rise-and-fall envelope, with breath.
    private static AudioClip Voice(string name, float seconds, float from, float to, uint seed)
    {
        var n = (int)(Rate * seconds);
        var s = new float[n];
        var phase = 0f;
        var state = seed;
        var peak = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = (float)i / n;
            var f = from + ((to - from) * x);
            phase += 2f * MathF.PI * f / Rate;
            state = (state * 1664525u) + 1013904223u;
            var breath = ((state >> 8) / (float)(1 << 24)) - 0.5f;
            var env = MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.3f)) * (1f - (0.4f * x));
            var tone = MathF.Sin(phase) + (0.5f * MathF.Sin(2f * phase)) + (0.25f * MathF.Sin(3f * phase));
            s[i] = ((tone * 0.6f) + (breath * 0.25f)) * env;
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }

        for (var i = 0; i < n && peak > 0f; i++)
        {
            s[i] *= 0.8f / peak;
        }

        return new AudioClip(name, s, Rate);
    }
}
