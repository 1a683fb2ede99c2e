using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Plays an effect each time its object is shown: a pooled effect plays again at every reuse, not only when first made.</summary>
public sealed class PlayOnEnable : Behaviour
{
    /// <summary>A camera shake played on every camera shaker when shown, or none.</summary>
    public CameraShakePreset? Shake;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (GetComponent<ParticleSystem>() is { } particles)
        {
            particles.Play();
        }

        if (GetComponent<AudioSource>() is { Clip: not null } audio)
        {
            audio.Play();
        }

        if (Shake is { } preset)
        {
            CameraShakeSystem.Of(Runtime).ShakeAll(preset);
        }
    }
}
