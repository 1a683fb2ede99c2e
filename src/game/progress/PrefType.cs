namespace HeroCity.Game;

/// <summary>The value type of a persisted key.</summary>
public enum PrefType
{
    /// <summary>A whole number.</summary>
    Integer,

    /// <summary>A floating-point number.</summary>
    Float,

    /// <summary>Text.</summary>
    String,
}
