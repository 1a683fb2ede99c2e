namespace HeroCity.Platform;

/// <summary>Motions blended by an animator parameter between thresholds (idle, walk and run by "Forward").</summary>
public sealed class BlendRigMotion : IRigMotion
{
    private readonly (float Threshold, IRigMotion Motion)[] entries;

    /// <summary>Creates a blend on a parameter (float, or a bool/int read as a number) from entries in any order.</summary>
    public BlendRigMotion(string parameter, params (float Threshold, IRigMotion Motion)[] entries)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.Length == 0)
        {
            throw new ArgumentException("a pose blend needs at least one motion", nameof(entries));
        }

        Parameter = parameter;
        this.entries = [.. entries.OrderBy(e => e.Threshold)];
    }

    /// <summary>The parameter read.</summary>
    public string Parameter { get; }

    /// <inheritdoc/>
    public void Sample(float cycleTime, Animator? animator, RigPose into)
    {
        // Walking backwards uses the same cycle as forwards.
        var v = MathF.Abs(animator?.GetParameterValue(Parameter) ?? 0f);
        if (v <= entries[0].Threshold)
        {
            entries[0].Motion.Sample(cycleTime, animator, into);
            return;
        }

        for (var i = 1; i < entries.Length; i++)
        {
            if (v <= entries[i].Threshold)
            {
                var (t0, a) = entries[i - 1];
                var (t1, b) = entries[i];
                var pa = RigPose.Rent();
                var pb = RigPose.Rent();
                a.Sample(cycleTime, animator, pa);
                b.Sample(cycleTime, animator, pb);
                RigPose.Blend(pa, pb, (v - t0) / (t1 - t0), into);
                RigPose.Return(pb);
                RigPose.Return(pa);
                return;
            }
        }

        entries[^1].Motion.Sample(cycleTime, animator, into);
    }
}
