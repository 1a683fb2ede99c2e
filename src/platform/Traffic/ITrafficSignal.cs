namespace HeroCity.Platform;

/// <summary>Something a traffic light cycler switches: a road node's mode, a lamp, a crossing's gate.</summary>
public interface ITrafficSignal
{
    /// <summary>Shows an aspect.</summary>
    void Show(SignalAspect aspect);
}
