namespace HeroCity.Platform;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A float value.</summary>
    Float,

    /// <summary>An integer value.</summary>
    Int,

    /// <summary>A true/false value.</summary>
    Bool,

    /// <summary>A flag that the transition taking it consumes.</summary>
    Trigger,
}
