using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Keeps an object square to the main camera (a health bar over a head), so it reads the same from every side.</summary>
public sealed class FaceCamera : Behaviour
{
    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Camera.Main is { } cam)
        {
            Transform.Rotation = cam.Transform.Rotation;
        }
    }
}
