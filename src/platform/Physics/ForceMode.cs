namespace HeroCity.Platform;

/// <summary>How a force added to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons) over the next physics step; depends on mass.</summary>
    Force,

    /// <summary>A continuous acceleration (m/s²) over the next physics step; ignores mass.</summary>
    Acceleration,

    /// <summary>An instant impulse (N·s); depends on mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity (m/s); ignores mass.</summary>
    VelocityChange,
}
