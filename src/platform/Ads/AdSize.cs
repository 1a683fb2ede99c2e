namespace HeroCity.Platform;

/// <summary>Banner sizes in density-independent pixels.</summary>
public enum AdSize
{
    /// <summary>The standard banner, 320 x 50.</summary>
    Banner,

    /// <summary>The medium rectangle, 300 x 250.</summary>
    MediumRectangle,
}
