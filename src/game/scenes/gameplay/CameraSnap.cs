using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: once the level has placed the hero, the camera jumps behind it instead of flying across the city.</summary>
public sealed class CameraSnap : Behaviour
{
    /// <summary>The hero's camera rig.</summary>
    public HeroCamera? rig;

    /// <inheritdoc/>
    protected override void Start() => rig?.Snap();
}
