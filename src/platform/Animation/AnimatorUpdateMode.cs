namespace HeroCity.Platform;

/// <summary>Which time an animator advances with.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: slow motion and pause apply.</summary>
    Normal,

    /// <summary>Unscaled time: plays on while the game is paused.</summary>
    UnscaledTime,
}
