namespace HeroCity.Platform;

/// <summary>The runtime's tweens.</summary>
public sealed partial class Runtime
{
    /// <summary>The tweening facility, made on first use.</summary>
    public TweenSystem Tweens => GetOrAddSystem(static r => new TweenSystem(r));
}
