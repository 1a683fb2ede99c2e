namespace HeroCity.Platform;

/// <summary>
/// Poses keyed over the state's cycle time, blended between keys and held before the first and after the last;
/// a loop repeats its first key at time 1.
/// </summary>
public sealed class CycleRigMotion : IRigMotion
{
    private readonly (float Time, RigPose Pose)[] keys;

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
    public void Sample(float cycleTime, Animator? animator, RigPose into)
    {
        if (cycleTime <= keys[0].Time)
        {
            keys[0].Pose.CopyTo(into);
            return;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (cycleTime <= keys[i].Time)
            {
                var (t0, a) = keys[i - 1];
                var (t1, b) = keys[i];
                RigPose.Blend(a, b, t1 > t0 ? (cycleTime - t0) / (t1 - t0) : 1f, into);
                return;
            }
        }

        keys[^1].Pose.CopyTo(into);
    }
}
