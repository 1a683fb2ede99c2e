using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name its panels use

/// <summary>A panel that silences the game music while it is shown and plays its own sound instead.</summary>
public sealed class panelsound : Behaviour
{
    /// <summary>The game music object (may be absent).</summary>
    public GameObject? gamesound;

    private bool silenced;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (gamesound.IsAlive())
        {
            silenced = gamesound.ActiveSelf;
            gamesound.SetActive(false);
        }

        if (GetComponent<AudioSource>() is { } own)
        {
            own.Enabled = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // The music object lives for the whole run: left off, the game would stay silent until it quits.
        if (silenced && gamesound.IsAlive())
        {
            gamesound.SetActive(true);
        }

        silenced = false;
    }
}
