using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data on the hero: where the pieces of its cars' interface are, for the scene builders that place cars.</summary>
public sealed class CarRig : Behaviour
{
    /// <summary>The HUD's car button (the enter button of car triggers).</summary>
    public GameObject? CarButton;

    /// <summary>The panel of traffic-car swaps (the enter button of traffic triggers).</summary>
    public GameObject? SwapPanel;

    /// <summary>The full-screen fade of a swap.</summary>
    public GameObject? Fade;

    /// <summary>The list of the player's cars.</summary>
    public GameObject? CarList;
}
