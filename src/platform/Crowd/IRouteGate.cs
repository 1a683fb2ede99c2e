namespace HeroCity.Platform;

/// <summary>Something that holds walkers and riders before a link of a route (a crossing at a red light).</summary>
public interface IRouteGate
{
    /// <summary>May a link behind this gate be started now.</summary>
    bool IsOpen { get; }
}
