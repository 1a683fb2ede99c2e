/*
 * Brings the main menu to one named screen by switching panels or clicking its buttons. MenuShots
 * sets Screen and the saved preferences when it builds the scene, and everything here happens in a
 * single update, apart from two follow-up clicks scheduled 0.1 s later.
 */
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Opens the screen a picture shows, a few frames after the menu starts.</summary>
public sealed class MenuShotDirector : Behaviour
{
    public string Screen = "";

    private int frames;

    protected override void Update()
    {
        // The count goes up even while there is no menu, so only the fifth update can act; an
        // absent menu then means nothing is opened.
        if (++frames != 5 || MenuManager_AdsSDK.instance is not { } menu)
        {
            return;
        }

        // These screens are shown with the main panel still active; for the others it is hidden
        // first.
        if (Screen is not ("Main" or "Focus" or "Settings" or "Rate" or "Feedback"))
        {
            menu.MainMenuPanel?.SetActive(false);
        }

        switch (Screen)
        {
            case "Mode":
                menu.Mode_Selection?.SetActive(true);
                break;
            // One panel serves all three: the pictures differ through the country and current car
            // that MenuShots stored beforehand.
            case "Country" or "Character" or "Locked":
                menu.PlayerSelectionPanel?.SetActive(true);
                break;
            case "NotEnough":
                menu.PlayerSelectionPanel?.SetActive(true);
                Schedule("buy", () => PlayerSelection_AdsSDK.instance?.OnClickBuyCar(), 0.1f);
                break;
            case "Levels":
                menu.LevelSelectionPanel?.SetActive(true);
                break;
            case "Settings":
                menu.OnClickSettingButton();
                break;
            case "Exit":
                menu.OnClickExitButton();
                break;
            case "Rate":
                GameObject.Find("RateButton")?.GetComponent<Button>()?.Click();
                break;
            case "Feedback":
                GameObject.Find("FeedbackButton")?.GetComponent<Button>()?.Click();
                // Delayed until the click above has brought up the feedback object, which is
                // looked up only when this runs.
                Schedule("stars", () => FindObjectOfType<feedback>()?.starfeedback(2), 0.1f);
                break;
            case "Focus":
                UiSystem.Of(Runtime).SetFocus(GameObject.Find("SettingsButton")?.GetComponent<Button>());
                break;
            case "AdBreak":
                // Undoes the hiding above, so that Play is clicked from a visible main menu.
                menu.MainMenuPanel?.SetActive(true);
                menu.OnClickPlayButton();
                break;
        }
    }
}
