namespace HeroCity.Platform;

/// <summary>What an animator state is doing: its name, normalized time (whole part = loops done), length and loop flag.</summary>
public readonly record struct AnimatorStateInfo(string Name, string Tag, float NormalizedTime, float Length, bool Loop, float Speed)
{
    /// <summary>Is this the state of that name.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    /// <summary>Does the state carry that tag.</summary>
    public bool IsTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Normalized time wrapped into [0, 1) for a loop, clamped to [0, 1] otherwise.</summary>
    public float CycleTime => Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Mathx.Clamp01(NormalizedTime);
}
