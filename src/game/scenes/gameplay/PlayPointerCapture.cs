using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data: asks for the captured pointer while the level's heads-up display is up and no panel asks for a click
/// (a button shown outside the heads-up display: the briefing's OK, a dialog; or one of the display's own click
/// panels: the phone), so the mouse looks around without limit; the input system also lets it go
/// while a dialog covers the view, an advertisement is up or the window has no focus.
/// </summary>
public sealed class PlayPointerCapture : Behaviour
{
    /// <summary>The heads-up display of play.</summary>
    public GameObject? Hud;

    /// <summary>Parts of the heads-up display that ask for a click while they show (the phone).</summary>
    public GameObject?[] ClickPanels = [];

    /// <inheritdoc/>
    protected override void Update() => InputSystem.Of(Runtime).CapturePointer = Hud.IsAlive() && Hud.ActiveInHierarchy && !PanelUp(Hud);

    private bool PanelUp(GameObject play)
    {
        foreach (var panel in ClickPanels)
        {
            if (panel.IsAlive() && panel.ActiveInHierarchy)
            {
                return true;
            }
        }

        foreach (var b in UiSystem.Of(Runtime).ShownButtons)
        {
            if (!b.Transform.IsChildOf(play.Transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => InputSystem.Of(Runtime).CapturePointer = false;
}
