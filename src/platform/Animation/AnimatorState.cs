using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// One state of a controller: a clip of a length in seconds, looping or not, with root motion (a local velocity,
/// optionally a curve over normalized time and scaled by a float parameter), named events, property tracks and hooks.
/// The configuring methods return the state for chaining.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> events = new();
    private readonly List<StateMachineBehaviour> behaviours = new();
    private readonly List<PropertyTrack> tracks = new();

    /// <summary>Creates a state.</summary>
    public AnimatorState(string name, float length = 1f, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = length > 0f ? length : 1f;
        Loop = loop;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the clip loops.</summary>
    public bool Loop { get; }

    /// <summary>The state's own playback speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A free tag for queries.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Root-motion velocity in the object's local space, metres per second.</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>Root-motion velocity over normalized cycle time; replaces <see cref="RootVelocity"/> when set.</summary>
    public Func<float, Vector3>? RootVelocityCurve { get; set; }

    /// <summary>Root-motion turn about the up axis, degrees per second (positive turns right).</summary>
    public float RootTurnSpeed { get; set; }

    /// <summary>A float parameter that scales the root motion (a locomotion blend driven by "Forward"), or null.</summary>
    public string? RootMotionScaleParameter { get; set; }

    /// <summary>Events in normalized time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>State hooks.</summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    /// <summary>Property tracks.</summary>
    public IReadOnlyList<PropertyTrack> Tracks => tracks;

    /// <summary>Adds an event calling the named operation at a normalized time in [0, 1].</summary>
    public AnimatorState AddEvent(string functionName, float normalizedTime, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        events.Add(new AnimationEvent(functionName, Mathx.Clamp01(normalizedTime), argument));
        events.Sort(static (a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        return this;
    }

    /// <summary>Adds a state hook.</summary>
    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return this;
    }

    /// <summary>Adds a property track.</summary>
    public AnimatorState AddTrack(PropertyTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    /// <summary>Sets a constant root-motion velocity (local space), optionally scaled by a float parameter.</summary>
    public AnimatorState WithRootMotion(Vector3 localVelocity, string? scaleParameter = null, float turnSpeed = 0f)
    {
        RootVelocity = localVelocity;
        RootMotionScaleParameter = scaleParameter;
        RootTurnSpeed = turnSpeed;
        return this;
    }

    /// <summary>Sets a root-motion velocity that varies over the cycle.</summary>
    public AnimatorState WithRootMotion(Func<float, Vector3> localVelocityOverTime)
    {
        RootVelocityCurve = localVelocityOverTime ?? throw new ArgumentNullException(nameof(localVelocityOverTime));
        return this;
    }

    /// <summary>Sets the state's playback speed.</summary>
    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    /// <summary>Sets the state's tag.</summary>
    public AnimatorState WithTag(string tag)
    {
        Tag = tag ?? "";
        return this;
    }

    /// <summary>Whether the state has any root motion.</summary>
    internal bool HasRootMotion => RootVelocityCurve is not null || RootVelocity != Vector3.Zero || RootTurnSpeed != 0f;
}
