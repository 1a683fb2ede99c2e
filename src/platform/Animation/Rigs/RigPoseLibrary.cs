namespace HeroCity.Platform;

/// <summary>Which motion a rig plays in each animator state, by state name, with a fallback for unnamed states.</summary>
public sealed class RigPoseLibrary
{
    private readonly Dictionary<string, IRigMotion> byState = new(StringComparer.Ordinal);

    /// <summary>The motion of states the library does not name.</summary>
    public IRigMotion Fallback { get; set; } = RigPoses.Idle;

    /// <summary>A library with the common state names: "Idle", "Walk", "Run", "Locomotion", "Grounded", "Airborne", "Fall", "Jump", "Crouch", "Crouching", "Punch", "Kick".</summary>
    public static RigPoseLibrary CreateDefault() => new RigPoseLibrary()
        .Set("Idle", RigPoses.Idle)
        .Set("Walk", RigPoses.Walk)
        .Set("Run", RigPoses.Run)
        .Set("Locomotion", RigPoses.Locomotion)
        .Set("Grounded", RigPoses.Grounded)
        .Set("Airborne", RigPoses.Airborne)
        .Set("Fall", RigPoses.Airborne)
        .Set("Jump", RigPoses.Airborne)
        .Set("Crouch", RigPoses.Crouch)
        .Set("Crouching", RigPoses.Crouch)
        .Set("Punch", RigPoses.Punch)
        .Set("Kick", RigPoses.Kick);

    /// <summary>Sets the motion of a state.</summary>
    public RigPoseLibrary Set(string state, IRigMotion motion)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        byState[state] = motion ?? throw new ArgumentNullException(nameof(motion));
        return this;
    }

    /// <summary>Sets a static pose for a state.</summary>
    public RigPoseLibrary Set(string state, RigPose pose) => Set(state, new StaticRigMotion(pose));

    /// <summary>The motion of a state, or the fallback.</summary>
    public IRigMotion For(string state) => byState.GetValueOrDefault(state) ?? Fallback;

    /// <summary>Does the library name this state.</summary>
    public bool Has(string state) => byState.ContainsKey(state);
}
