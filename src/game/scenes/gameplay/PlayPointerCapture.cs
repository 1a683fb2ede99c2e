using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data: asks for the captured pointer while the level's heads-up display is up, so the mouse looks around
/// without limit; the input system lets it go while a dialog covers the view, an advertisement is up or the window
/// has no focus.
/// </summary>
public sealed class PlayPointerCapture : Behaviour
{
    /// <summary>The heads-up display of play.</summary>
    public GameObject? hud;

    /// <inheritdoc/>
    protected override void Update() => InputSystem.Of(Runtime).CapturePointer = hud.IsAlive() && hud.ActiveInHierarchy;

    /// <inheritdoc/>
    protected override void OnDisable() => InputSystem.Of(Runtime).CapturePointer = false;
}
