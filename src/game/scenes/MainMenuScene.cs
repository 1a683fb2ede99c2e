using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The menu scene (build index 1): the main panel, mode, character and level selection, settings, the quit
/// confirmation, the daily reward, the rating and feedback panels and the ad-break overlay, run by
/// <see cref="MenuManager_AdsSDK"/>.
/// The first mode plays the campaign through character and level selection; the second, once unlocked by a video,
/// loads the open world ("Vorlo Mode").
/// </summary>
public static class MainMenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MainMenu_AdsSDK";

    /// <summary>The key of the daily reward button.</summary>
    public const Key DailyRewardKey = Key.D;

    /// <summary>What the main panel's video pays.</summary>
    public const int VideoCoins = 2000;

    /// <summary>The key of the button that goes to the classic missions.</summary>
    public const Key ClassicKey = Key.C;

    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // Started on its own (--scene), the menu still gets a facade and music; a second one removes itself.
        LaunchScene.AdsFacadeObject(runtime);
        MusicObject.Add(runtime);
        SceneTools.Add(runtime);
        var camera = LaunchScene.MenuBackdrop(runtime);
        CharacterPanel.PlaceCamera(camera);

        var managerGo = new GameObject(runtime, "MenuManager");
        var clickSource = managerGo.AddComponent<AudioSource>();
        clickSource.PlayOnAwake = false;
        managerGo.AddComponent<ButtonsSound_AdsSDK>();
        var menu = managerGo.AddComponent<MenuManager_AdsSDK>();
        menu.audioSource = clickSource;
        menu.buttonClickSound = ClipFactory.Click();
        menu.PrivacyPolicyURL = GameLinks.PrivacyPolicy;
        menu.MoreGamesURL = GameLinks.MoreGames;
        var rewards = new GameObject(runtime, "RewardedVideo").AddComponent<RewardedVideoAdz>();

        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;

        // The coins show on every screen, below the dialogs.
        menu.Coins = MenuKit.CoinBox(canvas);
        var (rate, opinion) = MainPanel.Build(canvas, menu);

        // Shown at the start while a reward waits; the main panel's buttons stay still under it.
        var daily = DailyRewardPanel.Build(canvas);
        UiKit.Button(menu.MainMenuPanel!.Transform, "DailyRewardButton", "Daily reward", UiKit.Center, new Vector2(0f, -165f), new Vector2(400f, 60f), () =>
        {
            menu.ButtonClickSound();
            DailyRewardPanel.Open(daily);
        }, DailyRewardKey, new Color(0.55f, 0.3f, 0.75f));
        // The coin video sits under the coin box, whose count it raises.
        RewardUi.VideoButton(menu.MainMenuPanel.Transform, "CoinsVideoButton", $"Video: +{VideoCoins} coins", UiKit.TopRight, new Vector2(-30f, -100f), new Vector2(300f, 56f), rewards, "Coins", menu.ButtonClickSound);

        ClassicButton(menu);
        ModePanel.Build(canvas, menu, rewards);
        CharacterPanel.Build(runtime, canvas, menu, rewards);
        LevelPanel.Build(canvas, menu, rewards);
        SmallPanels.Build(canvas, menu, rate, opinion);
        SettingsPanel.Build(canvas, menu);
        rewards.RewardGranted = RewardUi.Notice(canvas, $"+{VideoCoins} coins received", UiKit.TopRight, new Vector2(-30f, -166f));

        if (runtime.FindObjectOfType<PlayerSelection_AdsSDK>(true) is { } characters)
        {
            characters.Coins = menu.Coins;
        }

        SmallPanels.Overlays(runtime, menu);
    }

    // The other front-end, top left of the main panel: the classic missions with their own shops and money.
    private static void ClassicButton(MenuManager_AdsSDK menu) =>
        UiKit.Button(menu.MainMenuPanel!.Transform, "ClassicButton", "Classic missions", UiKit.TopLeft, new Vector2(30f, -30f), new Vector2(320f, 60f), () =>
        {
            menu.ButtonClickSound();
            SceneManager.LoadScene(ClassicMenuScene.Name);
        }, ClassicKey, MenuKit.SecondColor);
}
