namespace HeroCity.Platform;

/// <summary>
/// A route gate switched by a light cycler: open while its group shows the aspect it opens on (a pedestrian
/// crossing opens on its own walk group's go, a bicycle lane on its street's go).
/// </summary>
public sealed class SignalGate : ITrafficSignal, IRouteGate
{
    /// <summary>A gate that opens on an aspect; it starts closed.</summary>
    public SignalGate(SignalAspect opensOn = SignalAspect.Go) => OpensOn = opensOn;

    /// <summary>The aspect the gate opens on.</summary>
    public SignalAspect OpensOn { get; }

    /// <summary>The aspect last shown.</summary>
    public SignalAspect Aspect { get; private set; } = SignalAspect.Stop;

    /// <inheritdoc/>
    public bool IsOpen => Aspect == OpensOn;

    /// <inheritdoc/>
    public void Show(SignalAspect aspect) => Aspect = aspect;
}
