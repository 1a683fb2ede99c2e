/*
 * Builds the first screen of the classic menu: the titles and the buttons, most of which call
 * straight into MainMenu. The panel is returned hidden, and ClassicMenuScene stores it in
 * menu.mainmenu, the menu's handle for showing it. The City menu button is the exception, as it
 * loads another scene itself.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The classic menu's main panel: play, settings, the cash shop, rating, more games, privacy, and the way to the city menu.</summary>
public static class ClassicMainPanel
{
    /// <summary>The key of the button that goes to the other menu.</summary>
    public const Key CityMenuKey = Key.M;

    /// <summary>Builds the panel (hidden) and returns it.</summary>
    public static GameObject Build(Transform canvas, MainMenu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var panel = UiKit.Stretched(canvas, "MainPanel");
        var t = panel.Transform;
        UiKit.Label(t, "Title", GameScenes.Title.ToUpperInvariant(), UiKit.Top, new Vector2(0f, -70f), new Vector2(1000f, 120f), 92f, TextAnchor.MiddleCenter, MenuKit.TitleColor);
        UiKit.Label(t, "Subtitle", "CLASSIC MISSIONS", UiKit.Top, new Vector2(0f, -170f), new Vector2(900f, 50f), 34f, TextAnchor.MiddleCenter, new Color(0.85f, 0.9f, 1f));

        UiKit.Button(t, "PlayButton", "Play", UiKit.Center, new Vector2(0f, 70f), new Vector2(400f, 84f), menu.Play, Key.Enter);
        // The paired buttons span -200 to -4 and 4 to 200, which lines them up with the 400-wide
        // Play button.
        UiKit.Button(t, "SettingsButton", "Settings", UiKit.Center, new Vector2(-102f, -25f), new Vector2(196f, 64f), menu.Settings, Key.S, MenuKit.SecondColor);
        // Answers to H because S belongs to Settings; the buttons here show together, so their
        // keys must differ.
        UiKit.Button(t, "ShopButton", "Cash", UiKit.Center, new Vector2(102f, -25f), new Vector2(196f, 64f), menu.Shop, Key.H, MenuKit.SecondColor);
        UiKit.Button(t, "RateButton", "Rate us", UiKit.Center, new Vector2(-102f, -105f), new Vector2(196f, 60f), menu.Rateus, Key.R, MenuKit.SecondColor);
        UiKit.Button(t, "MoreGamesButton", "More games", UiKit.Center, new Vector2(102f, -105f), new Vector2(196f, 60f), menu.MoreApps, Key.G, MenuKit.SecondColor);
        UiKit.Button(t, "PrivacyButton", "Privacy", UiKit.BottomRight, new Vector2(-30f, 30f), new Vector2(170f, 50f), menu.Privacy, Key.P, MenuKit.QuietColor);
        UiKit.Button(t, "CityMenuButton", "City menu", UiKit.BottomLeft, new Vector2(30f, 30f), new Vector2(260f, 56f), () =>
        {
            menu.OnView();
            // MainMenuScene is the city menu, whereas the MainMenu class runs this classic one.
            // The load comes last, since it leaves the scene that menu belongs to.
            SceneManager.LoadScene(MainMenuScene.Name);
        }, CityMenuKey, MenuKit.QuietColor);
        panel.SetActive(false);
        return panel;
    }
}
