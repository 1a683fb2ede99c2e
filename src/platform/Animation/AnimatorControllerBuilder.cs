/*
 * Collects states, parameters and transitions through chained calls and turns them into an
 * AnimatorController. The adding methods reject duplicate names at once, but references between
 * items stay unchecked until Build, so a transition may be declared before the states and
 * parameters it names. Build stops at the first broken reference with an
 * InvalidOperationException. The builder keeps its lists afterwards, so it can be extended and
 * built again.
 */
namespace HeroCity.Platform;

/// <summary>Builds an animator controller in code; <see cref="Build"/> checks that every name it refers to exists.</summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string name;
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorParameter> parameters = new();
    /// <summary>
    /// Insertion order matters: the controller keeps it within the any-state group and within each
    /// source state's group, and that is the order in which transitions are tried.
    /// </summary>
    private readonly List<AnimatorTransition> transitions = new();
    /// <summary>
    /// Null until Default is called, which makes Build take the first state; the last call wins.
    /// </summary>
    private string? defaultState;

    /// <summary>Starts a controller of that name.</summary>
    public AnimatorControllerBuilder(string name) => this.name = name ?? "";

    /// <summary>Adds a float parameter.</summary>
    public AnimatorControllerBuilder Float(string parameter, float defaultValue = 0f) => Parameter(parameter, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds an integer parameter.</summary>
    public AnimatorControllerBuilder Int(string parameter, int defaultValue = 0) => Parameter(parameter, AnimatorParameterType.Int, defaultValue);

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorControllerBuilder Bool(string parameter, bool defaultValue = false) => Parameter(parameter, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorControllerBuilder Trigger(string parameter) => Parameter(parameter, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a state; the first state added is the default unless <see cref="Default"/> says otherwise.</summary>
    public AnimatorControllerBuilder State(string state, float length = 1f, bool loop = false, Action<AnimatorState>? configure = null)
    {
        // Names must be unique because the controller's constructor keys a dictionary by state
        // name, which throws on a duplicate. The comparison is case-sensitive, so "Run" and "run"
        // are two states.
        if (states.Exists(s => s.Name == state))
        {
            throw new ArgumentException($"animator controller '{name}' already has a state \"{state}\"", nameof(state));
        }

        // The constructor rejects a null or empty name. The state joins the list only after
        // configure returns, so an exception there leaves the builder unchanged.
        var s = new AnimatorState(state, length, loop);
        configure?.Invoke(s);
        states.Add(s);
        return this;
    }

    /// <summary>Adds a transition between two states.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<AnimatorTransition>? configure = null)
    {
        // A null source means any state to AnimatorTransition, so it is refused here; AnyState is
        // the way to ask for that. The destination is checked by the transition's constructor.
        ArgumentException.ThrowIfNullOrEmpty(from);
        var t = new AnimatorTransition(from, to);
        configure?.Invoke(t);
        transitions.Add(t);
        return this;
    }

    /// <summary>Adds a transition from any state.</summary>
    public AnimatorControllerBuilder AnyState(string to, Action<AnimatorTransition>? configure = null)
    {
        var t = new AnimatorTransition(null, to);
        configure?.Invoke(t);
        transitions.Add(t);
        return this;
    }

    /// <summary>Sets the state the animator starts in.</summary>
    public AnimatorControllerBuilder Default(string state)
    {
        defaultState = state;
        return this;
    }

    /// <summary>Checks the names and makes the controller.</summary>
    public AnimatorController Build()
    {
        if (states.Count == 0)
        {
            throw new InvalidOperationException($"animator controller '{name}' has no state");
        }

        bool HasState(string s) => states.Exists(x => x.Name == s);
        foreach (var t in transitions)
        {
            if (t.From is not null && !HasState(t.From))
            {
                throw new InvalidOperationException($"animator controller '{name}': transition from unknown state \"{t.From}\"");
            }

            if (!HasState(t.To))
            {
                throw new InvalidOperationException($"animator controller '{name}': transition to unknown state \"{t.To}\"");
            }

            foreach (var c in t.Conditions)
            {
                var p = parameters.Find(x => x.Name == c.Parameter)
                    ?? throw new InvalidOperationException($"animator controller '{name}': transition to \"{t.To}\" uses unknown parameter \"{c.Parameter}\"");
                // IfNot accepts bools only, not triggers. The last arm takes Equals and NotEqual,
                // which need an int. For example, Greater on a trigger gives false and Build
                // throws.
                var fits = c.Mode switch
                {
                    AnimatorConditionMode.If => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                    AnimatorConditionMode.IfNot => p.Type == AnimatorParameterType.Bool,
                    AnimatorConditionMode.Greater or AnimatorConditionMode.Less => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                    _ => p.Type == AnimatorParameterType.Int,
                };
                if (!fits)
                {
                    throw new InvalidOperationException($"animator controller '{name}': condition {c.Mode} does not apply to {p.Type} parameter \"{p.Name}\"");
                }
            }
        }

        // The throw belongs to the lookup branch only. With states "Idle" and "Run", no Default
        // call gives "Idle", Default("Run") gives "Run", and Default("Fly") throws.
        var start = defaultState is null ? states[0] : states.Find(s => s.Name == defaultState)
            ?? throw new InvalidOperationException($"animator controller '{name}': unknown default state \"{defaultState}\"");
        // The lists are copied, so later additions to the builder don't reach this controller, but
        // the state and transition objects themselves are shared with it.
        return new AnimatorController(name, [.. states], [.. parameters], [.. transitions], start);
    }

    /// <summary>
    /// Every kind of parameter ends up here with its default as a float: an int is converted, true
    /// becomes 1, and a trigger starts at 0. Names are unique across kinds, so a float and a bool
    /// can't share one.
    /// </summary>
    private AnimatorControllerBuilder Parameter(string parameter, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (parameters.Exists(p => p.Name == parameter))
        {
            throw new ArgumentException($"animator controller '{name}' already has a parameter \"{parameter}\"", nameof(parameter));
        }

        parameters.Add(new AnimatorParameter(parameter, type, value));
        return this;
    }
}
