using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data on the hero's camera rig: shown again (after a drive), it jumps behind the hero instead of flying back across the city.</summary>
public sealed class CameraSnapOnShow : Behaviour
{
    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (GetComponent<HeroCamera>() is { Target: { } hero } rig)
        {
            rig.Yaw = hero.EulerAngles.Y;
            rig.Snap();
        }
    }
}
