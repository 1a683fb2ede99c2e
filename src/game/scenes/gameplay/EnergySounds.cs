/*
 * Computes three short sound effects sample by sample instead of loading recordings. Each public
 * method reads a Lazy, so the first call runs the matching generator and later calls hand back the
 * same AudioClip, shared by its callers. The two generators whose loudness depends on their
 * waveform pass through Normalize; the alarm sets its level directly.
 */
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The energy's sounds, made in code: the low-energy alarm, its spoken warning and the drink's gulps.</summary>
public static class EnergySounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> AlarmBeeps = new(Beeps);
    private static readonly Lazy<AudioClip> WarningVoice = new(Voice);
    private static readonly Lazy<AudioClip> Gulps = new(Gulp);

    /// <summary>Three urgent beeps.</summary>
    public static AudioClip Alarm() => AlarmBeeps.Value;

    /// <summary>A falling two-syllable warning, voiced like "uh-oh".</summary>
    public static AudioClip Warning() => WarningVoice.Value;

    /// <summary>Three gulps of a drink.</summary>
    public static AudioClip Drink() => Gulps.Value;

    private static AudioClip Beeps()
    {
        var n = (int)(Rate * 0.75f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var local = t % 0.25f;
            // Each 0.25 s period sounds for 0.15 s, then rests. The factor 300 fades both ends
            // over about 3 ms, so the square wave doesn't click.
            var on = local < 0.15f ? MathF.Min(1f, local * 300f) * MathF.Min(1f, (0.15f - local) * 300f) : 0f;
            var phase = 880f * t;
            s[i] = (phase - MathF.Floor(phase) < 0.5f ? 0.3f : -0.3f) * on;
        }

        return new AudioClip("energy alarm", s, Rate);
    }

    private static AudioClip Voice()
    {
        var n = (int)(Rate * 0.8f);
        var s = new float[n];
        var phase = 0f;
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var first = t < 0.32f;
            // Between 0.32 s and 0.4 s local is negative, which zeroes env and leaves a gap
            // between the syllables.
            var local = first ? t : t - 0.4f;
            var length = first ? 0.32f : 0.4f;
            var env = local >= 0f && local < length ? MathF.Sin(MathF.PI * local / length) : 0f;
            var f = first ? 260f - (20f * t) : 200f - (60f * local);
            // Summing the phase keeps the wave continuous when f jumps between syllables; f * t
            // would break it.
            phase += f / Rate;
            var saw = (2f * (phase - MathF.Floor(phase))) - 1f;
            lp += (saw - lp) * 0.15f;
            s[i] = lp * env;
        }

        return new AudioClip("energy warning", Normalize(s, 0.8f), Rate);
    }

    private static AudioClip Gulp()
    {
        var n = (int)(Rate * 1.1f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var local = t % 0.36f;
            var env = local < 0.18f ? MathF.Min(1f, local * 120f) * MathF.Exp(-local * 18f) : 0f;
            // As f itself falls while multiplying local, the heard pitch drops faster than f, from
            // 180 Hz to about 7 Hz at 0.18 s.
            var f = 180f * MathF.Exp(-local * 5f);
            s[i] = MathF.Sin(2f * MathF.PI * f * local) * env;
        }

        return new AudioClip("drink", Normalize(s, 0.8f), Rate);
    }

    /// <summary>
    /// Scales the array in place and returns it; silence is left alone, avoiding a division by
    /// zero. A loudest sample of 0.4 with peak 0.8 doubles everything.
    /// </summary>
    private static float[] Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var x in s)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }

        if (max > 0f)
        {
            for (var i = 0; i < s.Length; i++)
            {
                s[i] *= peak / max;
            }
        }

        return s;
    }
}
