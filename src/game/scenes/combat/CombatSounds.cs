/*
 * Synthesizes the fight's clips sample by sample instead of loading them. Each public method reads
 * a Lazy, so a sound is computed on first request and the same instance, or the same array, is
 * handed out afterwards; a caller that changes an array's entries changes them for everyone. The
 * generators shape a sawtooth or noise with a one-pole low-pass and exponential decay, then pass
 * the samples through Normalize.
 */
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The fight's sounds, made in code: grunts of pain, a death cry, a gunshot and an explosion.</summary>
public static class CombatSounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip[]> HeroGrunts = new(() => [Grunt("hero hurt 1", 150f, 1u), Grunt("hero hurt 2", 130f, 2u)]);
    private static readonly Lazy<AudioClip[]> FighterCries = new(() => [Grunt("fighter hurt 1", 190f, 3u), Grunt("fighter hurt 2", 170f, 4u), Cry()]);
    private static readonly Lazy<AudioClip> GunShot = new(Shot);
    private static readonly Lazy<AudioClip> Blast = new(Boom);

    /// <summary>The hero being hit.</summary>
    public static AudioClip[] HeroHurt() => HeroGrunts.Value;

    /// <summary>A fighter being hit or dying.</summary>
    public static AudioClip[] FighterHurt() => FighterCries.Value;

    /// <summary>The ranged fighter's shot.</summary>
    public static AudioClip Gunshot() => GunShot.Value;

    /// <summary>A fireball's explosion.</summary>
    public static AudioClip Explosion() => Blast.Value;

    // A short voiced "ugh": a falling buzz through a vowel-like band, with a breathy edge.
    private static AudioClip Grunt(string name, float pitch, uint seed)
    {
        var n = (int)(Rate * 0.28f);
        var s = new float[n];
        var noise = new SoundNoise(seed);
        var phase = 0f;
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            // Falls linearly from 1.15 to 0.65 times the pitch, so 150 Hz slides from 172.5 to
            // 97.5. The 0.28 here must match the length used for n.
            var f = pitch * (1.15f - (0.5f * t / 0.28f));
            // Summing cycles per sample keeps the wave continuous while its frequency changes.
            phase += f / Rate;
            var saw = (2f * (phase - MathF.Floor(phase))) - 1f;
            lp += (saw - lp) * 0.18f;
            // The ramp reaches full level after 1/60 s; starting from zero avoids a click.
            var env = MathF.Min(1f, t * 60f) * MathF.Exp(-t * 9f);
            s[i] = (lp * 0.9f + (noise.Next() * 0.15f)) * env;
        }

        return new AudioClip(name, ClipFactory.Normalize(s, 0.8f), Rate);
    }

    // A longer falling cry.
    private static AudioClip Cry()
    {
        var n = (int)(Rate * 0.7f);
        var s = new float[n];
        var phase = 0f;
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            // Slides from 260 to 110 Hz over the 0.7 s, with a 6 Hz wobble either way.
            var f = 260f - (150f * t / 0.7f) + (6f * MathF.Sin(t * 40f));
            phase += f / Rate;
            var saw = (2f * (phase - MathF.Floor(phase))) - 1f;
            lp += (saw - lp) * 0.12f;
            s[i] = lp * MathF.Min(1f, t * 30f) * MathF.Exp(-t * 3.5f);
        }

        return new AudioClip("fighter death", ClipFactory.Normalize(s, 0.8f), Rate);
    }

    private static AudioClip Shot()
    {
        var n = (int)(Rate * 0.25f);
        var s = new float[n];
        var noise = new SoundNoise(11u);
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            lp += (noise.Next() - lp) * 0.5f;
            // No ramp on the noise: the crack starts at once, over a 90 Hz thump.
            s[i] = (lp * MathF.Exp(-t * 30f)) + (MathF.Sin(2f * MathF.PI * 90f * t) * MathF.Exp(-t * 25f) * 0.6f);
        }

        return new AudioClip("gunshot", ClipFactory.Normalize(s, 0.9f), Rate);
    }

    private static AudioClip Boom()
    {
        var n = (int)(Rate * 0.9f);
        var s = new float[n];
        var noise = new SoundNoise(12u);
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            // A far smaller step than the gunshot's 0.5 leaves only a low rumble, and much
            // quieter, hence the factor 3 below.
            lp += (noise.Next() - lp) * 0.06f;
            s[i] = (lp * 3f * MathF.Exp(-t * 4f)) + (MathF.Sin(2f * MathF.PI * (50f + (40f * MathF.Exp(-t * 8f))) * t) * MathF.Exp(-t * 5f) * 0.7f);
        }

        return new AudioClip("explosion", ClipFactory.Normalize(s, 0.9f), Rate);
    }
}
