/*
 * Serves the tests as a probe: each overridden hook appends its own name to Calls, in the order
 * received. OnAwake and OnUpdate let a test run code from inside those hooks, and Configured
 * derives from it to add a field.
 */
namespace HeroCity.Platform.Tests.Core;

/// <summary>A behaviour that writes down every hook it receives.</summary>
internal class Recorder : Behaviour
{
    public List<string> Calls { get; } = new();

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnAwake { get; set; }

    protected internal override void Awake()
    {
        // The name goes in before the callback, so a callback that throws still leaves its hook
        // recorded.
        Calls.Add("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Calls.Add("OnEnable");

    protected internal override void Start() => Calls.Add("Start");

    protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");

    protected internal override void Update()
    {
        Calls.Add("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Calls.Add("LateUpdate");

    protected internal override void OnDisable() => Calls.Add("OnDisable");

    protected internal override void OnDestroy() => Calls.Add("OnDestroy");

    /// <summary>
    /// Compares exact names, so a misspelt hook gives 0 rather than an error.
    /// </summary>
    public int Count(string hook) => Calls.Count(c => c == hook);
}
