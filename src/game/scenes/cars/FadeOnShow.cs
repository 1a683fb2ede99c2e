using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data on the screen fade: each time it is shown its animator plays the fade from the start.</summary>
public sealed class FadeOnShow : Behaviour
{
    /// <summary>The state played.</summary>
    public string State = "Fade";

    /// <inheritdoc/>
    protected override void OnEnable() => GetComponent<Animator>()?.Play(State, -1, 0f);
}
