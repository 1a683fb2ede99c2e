namespace HeroCity.Platform;

/// <summary>The runtime's preference store.</summary>
public sealed partial class Runtime
{
    /// <summary>The persisted key-value store, loaded on first use.</summary>
    public PreferenceStore Prefs => GetOrAddSystem(static r => new PreferenceStore(r));
}
