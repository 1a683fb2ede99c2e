namespace HeroCity.Platform;

/// <summary>Which way a line's strip faces.</summary>
public enum LineAlignment
{
    /// <summary>Each segment turns to face the eye.</summary>
    View,

    /// <summary>The strip lies across the object's forward axis (a line flat on the ground faces a forward that points up).</summary>
    TransformZ,
}
