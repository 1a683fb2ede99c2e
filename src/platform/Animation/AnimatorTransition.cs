namespace HeroCity.Platform;

/// <summary>
/// A transition from a state (or from any state when <see cref="From"/> is null) to another, taken when all its
/// conditions hold and, with an exit time, once the source state has reached it; one with neither conditions nor an
/// exit time is never taken. Any-state transitions ignore exit times. The configuring methods chain.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    /// <summary>Creates a transition; a null source means any state.</summary>
    public AnimatorTransition(string? from, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        From = from;
        To = to;
    }

    /// <summary>The source state's name, or null for any state.</summary>
    public string? From { get; }

    /// <summary>The destination state's name.</summary>
    public string To { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Whether the source must reach <see cref="ExitTime"/> first.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source at which the transition may be taken (per loop for a looping source).</summary>
    public float ExitTime { get; private set; }

    /// <summary>Cross-fade length in seconds (0 = at once).</summary>
    public float Duration { get; private set; }

    /// <summary>For any-state transitions: may it restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Requires a bool to be true or a trigger to be set.</summary>
    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);

    /// <summary>Requires a bool to be false.</summary>
    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    /// <summary>Requires a float or int above a threshold.</summary>
    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    /// <summary>Requires a float or int below a threshold.</summary>
    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>Requires an int equal to a value.</summary>
    public AnimatorTransition Equal(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);

    /// <summary>Requires an int other than a value.</summary>
    public AnimatorTransition NotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the source reaches a normalized time.</summary>
    public AnimatorTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(0f, exitTime);
        return this;
    }

    /// <summary>Sets the cross-fade length in seconds.</summary>
    public AnimatorTransition Fade(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Lets an any-state transition restart the state already playing.</summary>
    public AnimatorTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    /// <summary>Starts the destination at a normalized time.</summary>
    public AnimatorTransition StartingAt(float normalizedTime)
    {
        Offset = MathF.Max(0f, normalizedTime);
        return this;
    }
}
