/*
 * Builds mono-style sample arrays by evaluating a formula once per sample and wraps each in a
 * named AudioClip at the shared Rate. Filter memory, phase and noise live in locals and the noise
 * seeds are fixed, so calls do not affect each other and repeat exactly. Every call synthesises
 * its sound again, so a caller that plays one often should keep the clip. Whoosh, Punch,
 * EngineLoop and Music finish in Normalize, while the others set their level by constants in the
 * formula. Looping is not stored here; it comes from the Loop flag of the AudioSource that plays
 * the clip.
 */
namespace HeroCity.Platform;

/// <summary>Synthesises the game's short sounds and its music loop, deterministically (same samples every run).</summary>
public static class ClipFactory
{
    /// <summary>Sample rate of every made clip.</summary>
    public const int Rate = 22050;

    /// <summary>A footstep; variants 0..3 differ in pitch and grain.</summary>
    public static AudioClip Footstep(int variant)
    {
        // Wraps any integer into 0..3, negatives included: 5 gives 1, and -1 gives -1 + 4 = 3,
        // where a plain remainder would stay -1.
        var v = ((variant % 4) + 4) % 4;
        var n = (int)(Rate * 0.12f);
        var s = new float[n];
        var noise = new SoundNoise(17u + (uint)v);
        var f = 70f + (v * 12f);
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var env = MathF.Exp(-t * (38f + (v * 4f)));
            // One-pole low-pass: lp moves a fraction of the way to each new noise value. The
            // fraction grows from 0.25 to 0.40 with the variant, so higher variants sound
            // brighter.
            lp += (noise.Next() - lp) * (0.25f + (v * 0.05f));
            s[i] = ((lp * 0.8f) + (MathF.Sin(2f * MathF.PI * f * t) * 0.5f)) * env * 0.8f;
        }

        return new AudioClip($"footstep{v + 1}", s, Rate);
    }

    /// <summary>Four footstep variants.</summary>
    public static AudioClip[] Footsteps() => [Footstep(0), Footstep(1), Footstep(2), Footstep(3)];

    /// <summary>A swing or whoosh: band noise sweeping up and down.</summary>
    public static AudioClip Whoosh()
    {
        var n = (int)(Rate * 0.35f);
        var s = new float[n];
        var noise = new SoundNoise(5u);
        float lp = 0f, lp2 = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = (float)i / n;
            var env = MathF.Sin(MathF.PI * x);
            var cut = 0.05f + (0.35f * env);
            lp += (noise.Next() - lp) * cut;
            lp2 += (lp - lp2) * cut;
            // Subtracting the slower filter from the faster one leaves a band of noise, which
            // rises and falls as cut goes from 0.05 to 0.40 and back. Normalize rescales the
            // result, so the 2.2 does not set the final loudness.
            s[i] = (lp - lp2) * env * 2.2f;
        }

        return new AudioClip("whoosh", Normalize(s, 0.8f), Rate);
    }

    /// <summary>A punch: a low thump with a noisy crack.</summary>
    public static AudioClip Punch()
    {
        var n = (int)(Rate * 0.2f);
        var s = new float[n];
        var noise = new SoundNoise(9u);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var f = 140f * MathF.Exp(-t * 18f) + 45f;
            // The pitch drops from 185 Hz towards 45 Hz, so phase is summed step by step;
            // sin(2πft) with a changing f would bend the pitch wrongly.
            phase += 2f * MathF.PI * f / Rate;
            s[i] = (MathF.Sin(phase) * MathF.Exp(-t * 22f)) + (noise.Next() * MathF.Exp(-t * 90f) * 0.6f);
        }

        return new AudioClip("punch", Normalize(s, 0.9f), Rate);
    }

    /// <summary>A coin: two bright tones one after the other.</summary>
    public static AudioClip Coin()
    {
        var n = (int)(Rate * 0.3f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var f = t < 0.07f ? 987.77f : 1318.51f;
            // Restarts the decay at 0.07 s so the second tone is struck afresh.
            var local = t < 0.07f ? t : t - 0.07f;
            s[i] = Square(f * t) * 0.35f * MathF.Exp(-local * 9f);
        }

        return new AudioClip("coin", s, Rate);
    }

    /// <summary>A short button click.</summary>
    public static AudioClip Click()
    {
        var n = (int)(Rate * 0.05f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            s[i] = MathF.Sin(2f * MathF.PI * 1800f * t) * MathF.Exp(-t * 120f) * 0.7f;
        }

        return new AudioClip("click", s, Rate);
    }

    /// <summary>A car engine hum that loops seamlessly (whole periods of every partial).</summary>
    public static AudioClip EngineLoop()
    {
        const float baseF = 55f;
        // One second holds whole cycles of 55, 110, 165 and 220 Hz. A base of 55.5 would end half
        // a cycle off and click at the seam.
        var n = Rate;
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var w = 2f * MathF.PI * baseF * t;
            s[i] = (MathF.Sin(w) * 0.5f) + (MathF.Sin(2f * w) * 0.25f) + (MathF.Sin(3f * w) * 0.15f) + (Saw(baseF * 4f * t) * 0.06f);
        }

        return new AudioClip("engine", Normalize(s, 0.6f), Rate);
    }

    /// <summary>A police siren wailing up and down, looping.</summary>
    public static AudioClip Siren()
    {
        var n = Rate * 2;
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            // Sweeps 400 to 1100 Hz once in the two seconds. The sweep averages out, leaving about
            // 750 × 2 = 1500 whole cycles, so the ends meet.
            var f = 750f + (350f * MathF.Sin(2f * MathF.PI * 0.5f * t));
            phase += 2f * MathF.PI * f / Rate;
            s[i] = MathF.Sin(phase) * 0.4f;
        }

        return new AudioClip("siren", s, Rate);
    }

    /// <summary>An eight-second music loop: bass, chords and a lead over four bars.</summary>
    public static AudioClip Music()
    {
        const float bpm = 120f;
        var beat = 60f / bpm;
        var n = (int)(Rate * beat * 16f);
        var s = new float[n];
        float[] roots = [110f, 87.31f, 130.81f, 98f];
        int[] lead = [0, 3, 7, 10, 7, 3, 5, 7, 0, 3, 7, 12, 10, 7, 5, 3];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var b = (int)(t / beat);
            var inBeat = t - (b * beat);
            // Each root lasts four beats: beat 11 gives index 2, 130.81 Hz.
            var root = roots[(b / 4) % 4];
            var bass = Saw(root * t) * 0.22f * MathF.Exp(-inBeat * 4f);
            var chord = (MathF.Sin(2f * MathF.PI * root * 2f * t) + MathF.Sin(2f * MathF.PI * root * 2.5198f * t) + MathF.Sin(2f * MathF.PI * root * 2.9966f * t)) * 0.06f;
            // Lead entries are semitones above the root raised two octaves; 12 doubles the
            // frequency.
            var lf = root * 4f * MathF.Pow(2f, lead[b % 16] / 12f);
            var leadV = Square(lf * t) * 0.07f * MathF.Exp(-inBeat * 6f);
            var kick = inBeat < 0.12f ? MathF.Sin(2f * MathF.PI * (60f + (80f * MathF.Exp(-inBeat * 30f))) * inBeat) * MathF.Exp(-inBeat * 25f) * 0.35f : 0f;
            s[i] = bass + chord + leadV + kick;
        }

        return new AudioClip("music", Normalize(s, 0.7f), Rate);
    }

    /// <summary>
    /// Takes cycles, not radians, and uses only the fraction: 2.75 leaves 0.75 and gives -1.
    /// </summary>
    private static float Square(float cycles) => cycles - MathF.Floor(cycles) < 0.5f ? 1f : -1f;

    /// <summary>
    /// Rises from -1 towards 1 in each cycle: 2.75 gives 0.5.
    /// </summary>
    private static float Saw(float cycles) => (2f * (cycles - MathF.Floor(cycles))) - 1f;

    /// <summary>Scales samples in place so the loudest reaches the peak (silence stays silent); returns them.</summary>
    public static float[] Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var x in s)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }

        // Skips silent or empty input, avoiding a division by zero. A NaN sample makes max NaN,
        // which also leaves the array unscaled.
        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < s.Length; i++)
            {
                s[i] *= k;
            }
        }

        return s;
    }
}
