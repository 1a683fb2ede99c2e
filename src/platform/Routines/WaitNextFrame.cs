namespace HeroCity.Platform;

/// <summary>Yield this to resume at the next frame.</summary>
public sealed class WaitNextFrame
{
    /// <summary>The one instance.</summary>
    public static readonly WaitNextFrame Instance = new();

    private WaitNextFrame()
    {
    }
}
