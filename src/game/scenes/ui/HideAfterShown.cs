using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data on a notice: each time it shows, it goes again a few seconds later.</summary>
public sealed class HideAfterShown : Behaviour
{
    /// <summary>Seconds the notice stays.</summary>
    public float Seconds = 3f;

    /// <inheritdoc/>
    protected override void OnEnable() => Schedule("Hide", () => GameObject.SetActive(false), Seconds);
}
