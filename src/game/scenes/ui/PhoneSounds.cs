using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The phone's sounds, made in code: the ring of an incoming call and the keypad's tone.</summary>
public static class PhoneSounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> RingTone = new(Ring);
    private static readonly Lazy<AudioClip> KeyTone = new(Key);

    /// <summary>Two short rings and a pause, two seconds that loop.</summary>
    public static AudioClip Ringing() => RingTone.Value;

    /// <summary>The beep of a keypad key.</summary>
    public static AudioClip KeyBeep() => KeyTone.Value;

    private static AudioClip Ring()
    {
        var n = Rate * 2;
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var on = t < 0.4f || (t >= 0.6f && t < 1f);
            var local = t < 0.5f ? t : t - 0.6f;
            var env = on ? MathF.Min(1f, local * 80f) * MathF.Min(1f, (0.4f - local) * 80f) : 0f;
            s[i] = ((MathF.Sin(2f * MathF.PI * 440f * t) + MathF.Sin(2f * MathF.PI * 480f * t)) * 0.25f * env) * (1f + (0.3f * MathF.Sin(2f * MathF.PI * 20f * t)));
        }

        return new AudioClip("phone ring", s, Rate);
    }

    private static AudioClip Key()
    {
        var n = (int)(Rate * 0.12f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var env = MathF.Min(1f, t * 200f) * MathF.Min(1f, (0.12f - t) * 200f);
            s[i] = (MathF.Sin(2f * MathF.PI * 770f * t) + MathF.Sin(2f * MathF.PI * 1336f * t)) * 0.3f * env;
        }

        return new AudioClip("phone key", s, Rate);
    }
}
