using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The classic front-end's menu scene, run by <see cref="MainMenu"/> on the menu camera: the main panel, the outfit,
/// weapon and car shops, the level selection, settings, the cash and quit dialogs and the loading screen; the money
/// shown is "Cash". The scene plays music of its own at the classic volume, with the game's music object silent.
/// </summary>
public static class ClassicMenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "mainmenu";

    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SceneTools.Add(runtime);
        var music = Music(runtime);
        var camera = LaunchScene.MenuBackdrop(runtime);
        CharacterPanel.PlaceCamera(camera);
        var menuGo = camera.GameObject;
        var click = ClassicMenuKit.ClickSource(menuGo);
        var menu = menuGo.AddComponent<MainMenu>();
        menu.buttonSound = ClipFactory.Click();
        menu.MainMenuSFX = music.GameObject;
        menu.RateUsAddress = GameLinks.RatePage;
        menu.MoreAppsAddress = GameLinks.MoreGames;
        menu.PrivacyAddress = GameLinks.PrivacyPolicy;

        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;
        var plans = ClassicLevelTable.Levels(CityLayout.Generate(GameplayScene.CitySettings));
        menu.mainmenu = ClassicMainPanel.Build(canvas, menu);

        // One dialog tells every shop the money is short; built now, raised above the panels below.
        var nocash = ClassicDialogs.NoCash(canvas, menu);
        menu.gunselection = OutfitShopPanel.Build(runtime, canvas, menu, nocash);
        menu.gunselection1 = WeaponShopPanel.Build(runtime, canvas, menu, nocash);
        menu.carselection = CarShopPanel.Build(runtime, canvas, menu, nocash);
        menu.levelselection = ClassicLevelPanel.Build(canvas, menu, plans);

        // Over every screen: the money, and the back or quit button in the top-left corner.
        menu.cashtext = ClassicMenuKit.CashBox(canvas);
        menu.back = MenuKit.Back(canvas, menu.Back).GameObject;
        menu.back.SetActive(false);
        menu.exit = UiKit.Button(canvas, "ExitButton", "Quit", UiKit.TopLeft, new Vector2(30f, -30f), new Vector2(200f, 60f), menu.Quit, Key.Escape, MenuKit.QuietColor).GameObject;
        menu.exit.SetActive(false);

        // The missions screen's chapters dialog lies over the corner too: its Close takes Escape, not the Back
        // beneath it. It still goes with its screen (the level selection hides it when it closes).
        menu.levelselection.GetComponent<levelselection>()!.seasonselection!.Transform.SetParent(canvas, false);
        nocash.Transform.SetAsLastSibling();
        var sources = runtime.AllObjects().Where(o => !o.SurvivesLoads).Select(o => o.GetComponent<AudioSource>()).Where(s => s is not null && s != music).ToArray();
        menu.settingp = ClassicSettingsPanel.Build(canvas, menu, [music], click);
        menu.shopp = ClassicDialogs.Shop(canvas, menu);
        menu.quitp = ClassicDialogs.Quit(canvas, menu);
        menu.loadingpanel = ClassicDialogs.Loading(canvas);

        var stored = music.GameObject.AddComponent<ClassicStoredSettings>();
        stored.Music = [music];
        stored.Sound = sources;
    }

    /// <summary>The classic scenes' music: the game's tune on a source of their own, at the classic volume, while the game's music object is silent.</summary>
    public static AudioSource Music(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var go = new GameObject(runtime, "ClassicMusic");
        var source = go.AddComponent<AudioSource>();
        source.Clip = MusicObject.Tune;
        source.Loop = true;
        source.PlayOnAwake = true;
        go.AddComponent<panelsound>().gamesound = MusicObject.Playing(runtime);
        return source;
    }
}
