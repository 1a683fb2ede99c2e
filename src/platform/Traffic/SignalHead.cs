using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A traffic light's head as seen in the scene: one lit lamp that takes the colour and the slot of the aspect shown
/// (red at the top, amber in the middle, green at the bottom); the dark housing around it is drawn by the scene.
/// </summary>
public sealed class SignalHead : Behaviour, ITrafficSignal
{
    /// <summary>The lit lamp.</summary>
    public MeshRenderer? Lamp { get; set; }

    /// <summary>The lamp's material for go, wait and stop.</summary>
    public Material?[] Materials { get; } = new Material?[3];

    /// <summary>The lamp's local position for go, wait and stop.</summary>
    public Vector3[] Slots { get; } = new Vector3[3];

    /// <summary>The aspect shown.</summary>
    public SignalAspect Aspect { get; private set; } = SignalAspect.Stop;

    /// <inheritdoc/>
    public void Show(SignalAspect aspect)
    {
        Aspect = aspect;
        if (Lamp is null || Lamp.IsDestroyed)
        {
            return;
        }

        var i = (int)aspect;
        if (Materials[i] is { } m)
        {
            Lamp.SharedMaterial = m;
        }

        Lamp.Transform.LocalPosition = Slots[i];
    }
}
