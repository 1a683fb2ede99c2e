/*
 * Each method builds one overlay under the given canvas and returns its object, so the caller
 * decides when it appears. The dialogs act on the menu through their buttons: the two about cash
 * call OnView and then hide themselves, while quitting is left wholly to the menu's Yes and No.
 * The loading screen has no button, so nothing the player presses on it can close it.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The classic menu's small dialogs: not enough cash, the shop's word on earning cash, quitting, and the loading screen.</summary>
public static class ClassicDialogs
{
    /// <summary>The not-enough-cash dialog (its second line shows the money as <see cref="MainMenu.cashtext1"/>).</summary>
    public static GameObject NoCash(Transform canvas, MainMenu menu)
    {
        // Checked before anything is created, so a missing menu leaves no half-built dialog on the
        // canvas.
        ArgumentNullException.ThrowIfNull(menu);
        var dialog = MenuKit.Dialog(canvas, "NoCashPanel", "Not enough cash", new Vector2(680f, 360f), out var box);
        UiKit.Label(box, "Text", "Each mission won pays $1000, and coin hunts pay the coins you find.", UiKit.Top, new Vector2(0f, -110f), new Vector2(620f, 70f), 24f);
        UiKit.Label(box, "HaveCaption", "You have $", UiKit.Center, new Vector2(-100f, -30f), new Vector2(200f, 44f), 28f, TextAnchor.MiddleRight);
        // The label is handed to the menu, and the "0" is only its starting text until the amount
        // is written to it.
        menu.cashtext1 = UiKit.Label(box, "Have", "0", UiKit.Center, new Vector2(100f, -30f), new Vector2(200f, 44f), 28f, TextAnchor.MiddleLeft, new Color(1f, 0.85f, 0.3f));
        UiKit.Button(box, "OkButton", "OK", UiKit.Bottom, new Vector2(0f, 28f), new Vector2(240f, 62f), () =>
        {
            // OnView runs while the dialog is still active; hiding comes last. Escape triggers the
            // same handler as the button.
            menu.OnView();
            dialog.SetActive(false);
        }, Key.Escape, MenuKit.QuietColor);
        return dialog;
    }

    /// <summary>The shop dialog: where the money comes from.</summary>
    public static GameObject Shop(Transform canvas, MainMenu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var dialog = MenuKit.Dialog(canvas, "ShopPanel", "Cash", new Vector2(720f, 400f), out var box);
        // The amounts are plain text, not read from the reward code, so a change to the payout
        // must be repeated here and in the not-enough-cash dialog.
        UiKit.Label(box, "Text", "Cash buys suits, weapons and cars.\nWin a mission: $1000.\nCoin hunts: every coin you collect.", UiKit.Top, new Vector2(0f, -105f), new Vector2(660f, 160f), 26f);
        UiKit.Button(box, "CloseButton", "Close", UiKit.Bottom, new Vector2(0f, 28f), new Vector2(240f, 62f), () =>
        {
            menu.OnView();
            dialog.SetActive(false);
        }, Key.Escape, MenuKit.QuietColor);
        return dialog;
    }

    /// <summary>The quit confirmation.</summary>
    public static GameObject Quit(Transform canvas, MainMenu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var dialog = MenuKit.Dialog(canvas, "QuitPanel", "Quit the game?", new Vector2(640f, 300f), out var box);
        UiKit.Button(box, "YesButton", "Quit", UiKit.Bottom, new Vector2(-150f, 36f), new Vector2(260f, 66f), menu.Yes, Key.Enter, new Color(0.75f, 0.2f, 0.2f));
        // Unlike the cash dialogs, this button does not hide the dialog itself; closing it is up
        // to menu.No.
        UiKit.Button(box, "NoButton", "Stay", UiKit.Bottom, new Vector2(150f, 36f), new Vector2(260f, 66f), menu.No, Key.Escape, MenuKit.QuietColor);
        return dialog;
    }

    /// <summary>Shown while the gameplay scene loads.</summary>
    public static GameObject Loading(Transform canvas)
    {
        var screen = UiKit.Screen(canvas, "LoadingPanel", new Color(0.02f, 0.03f, 0.07f, 0.92f));
        UiKit.Label(screen.Transform, "Text", "Loading the mission...", UiKit.Center, Vector2.Zero, new Vector2(700f, 80f), 44f);
        // Built ahead of time and kept hidden, so showing it later takes only one SetActive call.
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }
}
