using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: once the level has placed the hero, the camera jumps behind it instead of flying across the city.</summary>
public sealed class CameraSnap : Behaviour
{
    /// <summary>The hero's camera Rig.</summary>
    public HeroCamera? Rig;

    /// <inheritdoc/>
    protected override void Start() => Rig?.Snap();
}
