using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The loading scene: the gameplay scene loads behind a bar and a percentage.</summary>
public static class LoadingScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Loading_AdsSDK";

    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        LaunchScene.MenuBackdrop(runtime);
        SceneTools.Add(runtime);
        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;

        // No banner over the tip at the bottom, nor in the level that follows.
        canvas.GameObject.AddComponent<BannerHide>();
        UiKit.Screen(canvas, "Backdrop", new Color(0.03f, 0.04f, 0.09f, 1f));
        UiKit.Label(canvas, "Title", "Loading the city", UiKit.Center, new Vector2(0f, 90f), new Vector2(800f, 80f), 52f);
        var loading = new GameObject(runtime, "Loading").AddComponent<Loading_AdsSDK>();
        loading.sceneToLoad = GameplayScene.Campaign;
        loading.ShowAds = true;
        loading.fillImage = UiKit.Bar(canvas, "Bar", UiKit.Center, new Vector2(0f, 0f), new Vector2(700f, 40f), new Color(0.95f, 0.55f, 0.1f));
        loading.percentage = UiKit.Label(canvas, "Percentage", "0%", UiKit.Center, new Vector2(0f, -60f), new Vector2(300f, 50f), 32f);
        UiKit.Label(canvas, "Hint", "Tip: press Space again in the air to swing on your rope.", UiKit.Bottom, new Vector2(0f, 40f), new Vector2(1000f, 40f), 24f, TextAnchor.MiddleCenter, new Color(0.8f, 0.8f, 0.85f));
    }
}
