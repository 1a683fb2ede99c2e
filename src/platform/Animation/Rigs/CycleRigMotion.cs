namespace HeroCity.Platform;

/// <summary>
/// Poses keyed over the state's cycle time, blended between keys and held before the first and after the last;
/// a loop repeats its first key at time 1.
/// </summary>
public sealed class CycleRigMotion : IRigMotion
{
    private readonly (float Time, RigPose Pose)[] keys;
    private readonly RigPose scratch = new();

    /// <summary>Creates a motion from keys in any order.</summary>
    public CycleRigMotion(params (float Time, RigPose Pose)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("a pose cycle needs at least one key", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <inheritdoc/>
    public RigPose Sample(float cycleTime, Animator? animator)
    {
        if (cycleTime <= keys[0].Time)
        {
            return keys[0].Pose;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (cycleTime <= keys[i].Time)
            {
                var (t0, a) = keys[i - 1];
                var (t1, b) = keys[i];
                return RigPose.Blend(a, b, t1 > t0 ? (cycleTime - t0) / (t1 - t0) : 1f, scratch);
            }
        }

        return keys[^1].Pose;
    }
}
