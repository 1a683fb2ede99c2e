namespace HeroCity.Platform;

/// <summary>How a rig limb is drawn.</summary>
public enum LimbShape
{
    /// <summary>A capsule along the limb's local y; size x is the diameter, y the full length.</summary>
    Capsule,

    /// <summary>A box of the full size.</summary>
    Box,

    /// <summary>A sphere of diameter size x.</summary>
    Sphere,
}
