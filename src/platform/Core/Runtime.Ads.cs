namespace HeroCity.Platform;

/// <summary>The ads mediation service of this runtime.</summary>
public sealed partial class Runtime
{
    /// <summary>The simulated ads mediation service.</summary>
    public AdsService Ads => GetOrAddSystem(static r => new AdsService(r));
}
