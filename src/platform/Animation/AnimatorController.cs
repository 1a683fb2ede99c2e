namespace HeroCity.Platform;

/// <summary>Animation data for an animator: states, parameters with defaults, transitions and the default state.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> statesByName;
    private readonly Dictionary<string, int> parameterIndex;
    private readonly Dictionary<string, AnimatorTransition[]> transitionsFrom;

    internal AnimatorController(string name, List<AnimatorState> states, List<AnimatorParameter> parameters, List<AnimatorTransition> transitions, AnimatorState defaultState)
    {
        Name = name;
        States = states;
        Parameters = parameters;
        Transitions = transitions;
        DefaultState = defaultState;
        statesByName = states.ToDictionary(s => s.Name, StringComparer.Ordinal);
        parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < parameters.Count; i++)
        {
            parameterIndex[parameters[i].Name] = i;
        }

        AnyStateTransitions = [.. transitions.Where(t => t.From is null)];
        transitionsFrom = transitions.Where(t => t.From is not null)
            .GroupBy(t => t.From!, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>Every state.</summary>
    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>Every parameter.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    /// <summary>Every transition, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>The transitions from any state, tried before those of the current state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    /// <summary>The state an animator starts in.</summary>
    public AnimatorState DefaultState { get; }

    /// <summary>Starts building a controller.</summary>
    public static AnimatorControllerBuilder Create(string name) => new(name);

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name) => statesByName.GetValueOrDefault(name);

    /// <summary>The parameter of that name, or null.</summary>
    public AnimatorParameter? FindParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? Parameters[i] : null;

    /// <summary>The index of a parameter, or -1.</summary>
    internal int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The transitions leaving a state, in order.</summary>
    public IReadOnlyList<AnimatorTransition> TransitionsFrom(string state)
        => transitionsFrom.TryGetValue(state, out var list) ? list : [];

    /// <inheritdoc/>
    public override string ToString() => $"AnimatorController '{Name}'";
}
