using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The classic front-end's own sounds, made in code: the last minute's tick, a typed letter and a radio voice-over.</summary>
public static class ClassicSounds
{
    private const int Rate = ClipFactory.Rate;

    /// <summary>A clock tick a second, to loop.</summary>
    public static AudioClip Tick()
    {
        var s = new float[Rate];
        for (var i = 0; i < Rate / 20; i++)
        {
            var t = (float)i / Rate;
            s[i] = MathF.Sin(2f * MathF.PI * 2600f * t) * MathF.Exp(-t * 160f) * 0.6f;
        }

        return new AudioClip("tick", s, Rate);
    }

    /// <summary>A typewriter's letter.</summary>
    public static AudioClip Typing()
    {
        var n = Rate / 40;
        var s = new float[n];
        var seed = 7u;
        for (var i = 0; i < n; i++)
        {
            seed = (seed * 1664525u) + 1013904223u;
            var noise = ((seed >> 8) / (float)(1 << 24)) - 0.5f;
            s[i] = noise * MathF.Exp(-i * 12f / n) * 0.8f;
        }

        return new AudioClip("typing", s, Rate);
    }

    /// <summary>A voice-over over a radio: syllable-like bursts of a low voice through a crackle, about 4 s; variants differ in pitch.</summary>
    public static AudioClip Voice(int variant)
    {
        var n = Rate * 4;
        var s = new float[n];
        var pitch = 110f + (((variant % 4) + 4) % 4 * 18f);
        var seed = 31u + (uint)variant;
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            seed = (seed * 1664525u) + 1013904223u;
            var crackle = ((seed >> 8) / (float)(1 << 24)) - 0.5f;

            // Syllables of about a fifth of a second, with pauses between words.
            var syllable = MathF.Max(0f, MathF.Sin(t * MathF.PI * 5.3f)) * (MathF.Sin(t * 1.7f) > -0.6f ? 1f : 0f);
            var f = pitch * (1f + (0.15f * MathF.Sin(t * 3.1f)));
            phase += 2f * MathF.PI * f / Rate;
            var voice = (MathF.Sin(phase) + (0.5f * MathF.Sin(phase * 2f)) + (0.3f * MathF.Sin(phase * 3f))) * syllable;
            s[i] = ((voice * 0.25f) + (crackle * 0.06f)) * 0.9f;
        }

        return new AudioClip("voiceover" + (variant + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), s, Rate);
    }
}
