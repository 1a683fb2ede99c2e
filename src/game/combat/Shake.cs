using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A button's camera shake: plays its preset on every camera shaker of the scene.</summary>
public sealed class Shake : Behaviour
{
    /// <summary>The shake played.</summary>
    public CameraShakePreset? shakePreset;

    /// <summary>Plays the preset on every camera shaker, each with a shake of its own.</summary>
    public void UIShakeOnce()
    {
        if (shakePreset is not null)
        {
            CameraShakeSystem.Of(Runtime).ShakeAll(shakePreset);
        }
    }
}
