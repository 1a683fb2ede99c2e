namespace HeroCity.Platform;

/// <summary>
/// A tiny fixed-seed noise source for sounds made in code (xorshift, values from -1 to 1), so generated sounds never
/// draw from the game's random stream and come out the same every run.
/// </summary>
public struct SoundNoise(uint seed)
{
    private uint state = seed == 0 ? 1u : seed;

    /// <summary>The next value, -1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state & 0xFFFFFF) / (float)0x800000) - 1f;
    }
}
