using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Build index 0: creates the ads facade that lives for the whole run, shows the title and offers Play (through the
/// loading scene to the stored level) and the main menu.
/// </summary>
public static class LaunchScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Launch";

    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AdsFacadeObject(runtime);
        MenuBackdrop(runtime);
        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;
        UiKit.Label(canvas, "Title", GameScenes.Title.ToUpperInvariant(), UiKit.Top, new Vector2(0f, -110f), new Vector2(900f, 120f), 96f, TextAnchor.MiddleCenter, new Color(1f, 0.82f, 0.25f));
        UiKit.Label(canvas, "Tagline", "Run, climb and swing through the city.", UiKit.Top, new Vector2(0f, -220f), new Vector2(900f, 50f), 30f);
        UiKit.Button(canvas, "PlayButton", "Play", UiKit.Center, new Vector2(0f, -40f), new Vector2(340f, 80f), () => SceneManager.LoadScene(LoadingScene.Name), Key.Enter);
        UiKit.Button(canvas, "MenuButton", "Main menu", UiKit.Center, new Vector2(0f, -140f), new Vector2(340f, 70f), () => SceneManager.LoadScene(MainMenuScene.Name), Key.M, new Color(0.25f, 0.45f, 0.85f));
    }

    /// <summary>The persistent ads facade with its interstitial and rewarded ad objects.</summary>
    public static CASManager AdsFacadeObject(Runtime runtime)
    {
        var go = new GameObject(runtime, "CASManager");
        var f = go.AddComponent<CASManager>();
        f.InterstitialAd = go.AddComponent<InterstitialAd>();
        f.RewardedAd = go.AddComponent<RewardedAd>();
        return f;
    }

    /// <summary>A sky and a camera so menus have something behind them.</summary>
    public static void MenuBackdrop(Runtime runtime)
    {
        var settings = RenderWorld.Of(runtime).Settings;
        settings.Skybox = Sky.CreateMaterial();
        settings.Skybox.SetFloat(Sky.Transition, 0.15f);
        var cam = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, 0f);
        cam.Transform.Rotation = Quat.Euler(-12f, 0f, 0f);
    }
}
