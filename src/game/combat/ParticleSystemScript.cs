using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A particle burst that fades its material away over the particles' lifetime.</summary>
public sealed class ParticleSystemScript : Behaviour
{
    /// <summary>Own particle system.</summary>
    public ParticleSystem? particle;

    /// <summary>Own particle renderer (the same component draws them).</summary>
    public Renderer? particleRenderer;

    /// <summary>The renderer's own material.</summary>
    public Material? particleMaterial;

    /// <summary>Plays the burst at a position: full alpha at once, fading to nothing, slowly at first and fast at the end.</summary>
    public void PlayParticleAtPosition(Vector3 position)
    {
        Transform.Position = position;
        particle?.Play();
        if (particleMaterial is not { } m)
        {
            return;
        }

        m.Color = m.Color.WithAlpha(1f);
        Tweening.Fade(() => m.Color, c => m.Color = c, 0f, particle?.StartLifetime ?? 1f).SetEase(Ease.InExpo).SetTarget(this);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        particle = GetComponent<ParticleSystem>();
        particleRenderer = particle;
        particleMaterial = particle?.Material;
    }
}
