using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The dog's barks, made in code: a short falling "woof" through a throaty band, with breath on its edge.</summary>
public static class DogSounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip[]> Woofs = new(() => [Woof("bark 1", 520f, 21u), Woof("bark 2", 460f, 22u)]);

    /// <summary>Two barks, a little apart in pitch.</summary>
    public static AudioClip[] Barks() => Woofs.Value;

    private static AudioClip Woof(string name, float pitch, uint seed)
    {
        const float length = 0.22f;
        var n = (int)(Rate * length);
        var s = new float[n];
        var state = seed;
        var phase = 0f;
        var lp = 0f;
        var band = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;

            // A quick rise into the bark, then a drop of almost an octave.
            var f = pitch * (t < 0.02f ? 0.8f + (10f * t) : 1f - (1.9f * (t - 0.02f)));
            phase += f / Rate;
            var saw = (2f * (phase - MathF.Floor(phase))) - 1f;
            lp += (saw - lp) * 0.3f;
            band += (lp - band) * 0.08f;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var noise = ((state & 0xFFFFFF) / (float)0x800000) - 1f;
            var env = MathF.Min(1f, t * 150f) * MathF.Exp(-t * 14f);
            s[i] = ((lp - band) * 1.2f + (noise * 0.25f * MathF.Exp(-t * 30f))) * env;
        }

        var max = 0f;
        foreach (var x in s)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }

        for (var i = 0; i < n && max > 0f; i++)
        {
            s[i] *= 0.85f / max;
        }

        return new AudioClip(name, s, Rate);
    }
}
