/*
 * Fills a runtime with the first scene: the ads facade, the music, a backdrop, and a canvas
 * holding two panels that start hidden. Build does the work in order and keeps nothing itself;
 * what it creates belongs to the runtime passed in. It ends by handing both panels to the
 * AdsConsentFirstController, so showing the splash or the consent box is left to code outside this
 * class. AdsFacadeObject and MenuBackdrop need only a runtime and can be called on their own.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Build index 0: creates the ads facade and the music that live for the whole run, then asks for ads consent on the
/// first launch and shows the splash, which hands over to the menu scene at build index 1.
/// </summary>
public static class LaunchScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Launch";

    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime)
    {
        // Checked before anything is created, so a null runtime leaves no half-built scene.
        ArgumentNullException.ThrowIfNull(runtime);
        AdsFacadeObject(runtime);
        MusicObject.Add(runtime);
        SceneTools.Add(runtime);
        MenuBackdrop(runtime);
        new GameObject(runtime, "GameId").AddComponent<GameId>().gameid = GameLinks.GameIdentifier;

        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;
        // Must exist before ConsentPanel runs, because the panel's buttons are bound to this
        // instance's methods. Its links and panels are assigned only after AddComponent returns,
        // so nothing it runs while being added can see them.
        var controller = new GameObject(runtime, "AdsConsent").AddComponent<AdsConsentFirstController>();
        controller.PrivacyLink = GameLinks.PrivacyPolicy;
        controller.MoreLink = GameLinks.MoreGames;
        controller.userSplash = Splash(canvas);
        controller.consentadPanel = ConsentPanel(canvas, controller);
    }

    /// <summary>The persistent ads facade with its interstitial and rewarded ad objects.</summary>
    public static CASManager AdsFacadeObject(Runtime runtime)
    {
        var go = new GameObject(runtime, "CASManager");
        var f = go.AddComponent<CASManager>();
        // Both ad components sit on the facade's own object, so they share its lifetime.
        f.InterstitialAd = go.AddComponent<InterstitialAd>();
        f.RewardedAd = go.AddComponent<RewardedAd>();
        return f;
    }

    /// <summary>A sky, a sun and a camera so menus have something behind them.</summary>
    public static Camera MenuBackdrop(Runtime runtime)
    {
        var settings = RenderWorld.Of(runtime).Settings;
        settings.Skybox = Sky.CreateMaterial();
        // On the scale where 0 is day and 1 is night, 0.15 gives a mostly daytime sky with a
        // slight shift towards night.
        settings.Skybox.SetFloat(Sky.Transition, 0.15f);
        var sun = new GameObject(runtime, "Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = Quat.Euler(35f, 25f, 0f);
        var cam = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, 0f);
        cam.Transform.Rotation = Quat.Euler(-12f, 0f, 0f);
        return camera;
    }

    private static GameObject Splash(Transform canvas)
    {
        var splash = UiKit.Stretched(canvas, "UserSplash");
        UiKit.Label(splash.Transform, "Title", GameScenes.Title.ToUpperInvariant(), UiKit.Center, new Vector2(0f, 120f), new Vector2(1000f, 140f), 110f, TextAnchor.MiddleCenter, new Color(1f, 0.82f, 0.25f));
        UiKit.Label(splash.Transform, "Tagline", "Run, climb and swing through the city.", UiKit.Center, new Vector2(0f, 20f), new Vector2(1000f, 50f), 32f);
        var bar = UiKit.Bar(splash.Transform, "Bar", UiKit.Center, new Vector2(0f, -110f), new Vector2(560f, 26f), new Color(0.95f, 0.55f, 0.1f));
        var percent = UiKit.Label(splash.Transform, "Percent", "0%", UiKit.Center, new Vector2(0f, -150f), new Vector2(200f, 40f), 24f);
        UiKit.Label(splash.Transform, "Hint", "Getting the city ready...", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(800f, 40f), 24f, TextAnchor.MiddleCenter, new Color(0.8f, 0.8f, 0.85f));
        // The bar and the label are created first because this component receives both.
        var fake = splash.AddComponent<DummyLoading>();
        fake.FillBar = bar;
        fake.Progress_Txt = percent;
        // Hidden last, once the loading component is wired, so whoever activates the splash finds
        // it complete.
        splash.SetActive(false);
        return splash;
    }

    private static GameObject ConsentPanel(Transform canvas, AdsConsentFirstController controller)
    {
        // The 0.75 alpha leaves the backdrop faintly visible around the box.
        var screen = UiKit.Screen(canvas, "ConsentAdPanel", new Color(0.02f, 0.03f, 0.08f, 0.75f));
        var box = UiKit.Panel(screen.Transform, "Box", UiKit.Center, Vector2.Zero, new Vector2(820f, 520f)).Transform;
        UiKit.Label(box, "Title", "Before you play", UiKit.Top, new Vector2(0f, -30f), new Vector2(760f, 70f), 52f, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f));
        UiKit.Label(box, "Text", ConsentText, UiKit.Top, new Vector2(0f, -115f), new Vector2(740f, 190f), 26f, TextAnchor.UpperCenter);
        UiKit.Button(box, "AcceptButton", "Accept and play", UiKit.Bottom, new Vector2(0f, 120f), new Vector2(440f, 76f), controller.Okbutton, Key.Enter);
        // This button and the next are centred 380 apart (-190 and 190) and are 340 wide, which
        // leaves a gap of 40; a wider button needs a larger offset.
        UiKit.Button(box, "PrivacyButton", "Privacy policy", UiKit.Bottom, new Vector2(-190f, 30f), new Vector2(340f, 60f), controller.PrivacyOpen, Key.P, new Color(0.25f, 0.45f, 0.85f));
        UiKit.Button(box, "MoreGamesButton", "More games", UiKit.Bottom, new Vector2(190f, 30f), new Vector2(340f, 60f), controller.MoreApps, Key.G, new Color(0.25f, 0.45f, 0.85f));
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    /// <summary>What the consent panel says.</summary>
    public const string ConsentText =
        "Hero City is free to play. Short advertisements show between levels, and you may watch a video for a reward."
        + "\nThe advertisements are simulated: nothing leaves this computer.\nAccept to go on.";
}
