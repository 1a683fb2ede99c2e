using System.Numerics;

namespace HeroCity.Platform;

/// <summary>One playing shake of a preset on one shaker, with its own noise seed.</summary>
public sealed class CameraShakeInstance
{
    internal CameraShakeInstance(CameraShakePreset preset, int seed)
    {
        Preset = preset;
        Seed = seed;

        // Each axis reads its own stretch of the noise, so the axes do not move together.
        var s = (seed & 0xFFFF) * 0.6180339f;
        lane = new Vector3(s, s + 37.1f, s + 91.7f);
    }

    private readonly Vector3 lane;

    /// <summary>The preset played.</summary>
    public CameraShakePreset Preset { get; }

    /// <summary>The noise seed of this instance.</summary>
    public int Seed { get; }

    /// <summary>Real seconds since the shake started.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once the shake has run its duration (or could never move anything).</summary>
    public bool IsDone => !Preset.IsPlayable || Elapsed >= Preset.Duration;

    /// <summary>How strong the shake is now: 1 at the start, fading to 0 at its end.</summary>
    public float Envelope
    {
        get
        {
            if (IsDone)
            {
                return 0f;
            }

            var left = 1f - (Elapsed / Preset.Duration);
            return left * left;
        }
    }

    /// <summary>The position offset now, metres along the shaker's own axes.</summary>
    public Vector3 PositionOffset => Noise(0f) * (Preset.PositionStrength * Envelope);

    /// <summary>The turn now, degrees about the shaker's own axes (pitch, yaw, roll).</summary>
    public Vector3 RotationOffset => Noise(500f) * (Preset.RotationStrength * Envelope);

    internal void Advance(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
        {
            Elapsed += seconds;
        }
    }

    private Vector3 Noise(float row)
    {
        var t = Elapsed * Preset.Frequency;
        return new Vector3(
            (Mathx.PerlinNoise(lane.X + t, row) * 2f) - 1f,
            (Mathx.PerlinNoise(lane.Y + t, row + 10f) * 2f) - 1f,
            (Mathx.PerlinNoise(lane.Z + t, row + 20f) * 2f) - 1f);
    }
}
