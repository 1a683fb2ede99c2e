namespace HeroCity.Platform;

/// <summary>The runtime's navigation system.</summary>
public sealed partial class Runtime
{
    /// <summary>The walkable graph of the loaded scene and its path queries.</summary>
    public NavigationSystem Navigation => GetOrAddSystem(static r => new NavigationSystem(r));
}
