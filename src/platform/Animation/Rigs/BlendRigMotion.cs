namespace HeroCity.Platform;

/// <summary>Motions blended by an animator parameter between thresholds (idle, walk and run by "Forward").</summary>
public sealed class BlendRigMotion : IRigMotion
{
    private readonly (float Threshold, IRigMotion Motion)[] entries;
    private readonly RigPose scratch = new();
    private readonly RigPose first = new();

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
    public RigPose Sample(float cycleTime, Animator? animator)
    {
        // Walking backwards uses the same cycle as forwards.
        var v = MathF.Abs(animator?.GetParameterValue(Parameter) ?? 0f);
        if (v <= entries[0].Threshold)
        {
            return entries[0].Motion.Sample(cycleTime, animator);
        }

        for (var i = 1; i < entries.Length; i++)
        {
            if (v <= entries[i].Threshold)
            {
                var (t0, a) = entries[i - 1];
                var (t1, b) = entries[i];
                var pa = a.Sample(cycleTime, animator).CopyTo(first);
                var pb = b.Sample(cycleTime, animator);
                return RigPose.Blend(pa, pb, (v - t0) / (t1 - t0), scratch);
            }
        }

        return entries[^1].Motion.Sample(cycleTime, animator);
    }
}
