using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The main menu (build index 1): Play goes through the loading scene to the stored level; the open world, the daily reward and quitting.</summary>
public static class MainMenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MainMenu_AdsSDK";

    /// <summary>The key of the daily reward button.</summary>
    public const Key DailyRewardKey = Key.D;

    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // Started on its own (--scene), the menu still gets a facade; a second one removes itself.
        LaunchScene.AdsFacadeObject(runtime);
        LaunchScene.MenuBackdrop(runtime);
        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;
        UiKit.Label(canvas, "Title", GameScenes.Title, UiKit.Top, new Vector2(0f, -80f), new Vector2(900f, 100f), 72f, TextAnchor.MiddleCenter, new Color(1f, 0.82f, 0.25f));
        var coins = UiKit.Label(canvas, "Coins", "", UiKit.TopRight, new Vector2(-30f, -30f), new Vector2(300f, 50f), 30f, TextAnchor.MiddleRight, new Color(1f, 0.85f, 0.3f));
        coins.GameObject.AddComponent<CoinLabel>();

        // The main buttons stay still while the daily reward or its pop-up is shown.
        var main = UiKit.Stretched(canvas, "MainPanel");
        main.AddComponent<ModalCover>();
        var panel = main.Transform;
        UiKit.Button(panel, "PlayButton", "Play campaign", UiKit.Center, new Vector2(0f, 40f), new Vector2(380f, 80f), () => SceneManager.LoadScene(LoadingScene.Name), Key.Enter);
        UiKit.Button(panel, "OpenWorldButton", "Open world", UiKit.Center, new Vector2(0f, -60f), new Vector2(380f, 70f), () => SceneManager.LoadScene(GameplayScene.OpenWorld), Key.O, new Color(0.25f, 0.45f, 0.85f));
        var daily = DailyRewardPanel.Build(canvas);
        UiKit.Button(panel, "DailyRewardButton", "Daily reward", UiKit.Center, new Vector2(0f, -150f), new Vector2(380f, 64f), () => DailyRewardPanel.Open(daily), DailyRewardKey, new Color(0.55f, 0.3f, 0.75f));
        UiKit.Button(panel, "QuitButton", "Quit", UiKit.Center, new Vector2(0f, -234f), new Vector2(380f, 64f), Application.Quit, Key.Q, new Color(0.45f, 0.45f, 0.5f));
    }
}
