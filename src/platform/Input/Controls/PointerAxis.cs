namespace HeroCity.Platform;

/// <summary>Which pointer movement drives a named axis.</summary>
public enum PointerAxis
{
    /// <summary>None.</summary>
    None,

    /// <summary>Horizontal movement this frame, pixels (right is positive).</summary>
    X,

    /// <summary>Vertical movement this frame, pixels (up is positive).</summary>
    Y,

    /// <summary>Wheel movement this frame (away from the player is positive).</summary>
    Wheel,
}
