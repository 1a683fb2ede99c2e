using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Mode selection: the campaign (on to character selection) and the open world, locked until "SecondModeUnlock" is
/// 1, with its badge offering a video to unlock it; once unlocked its button loads "Vorlo Mode".
/// </summary>
public static class ModePanel
{
    /// <summary>The scene the second mode loads.</summary>
    public const string SecondModeScene = GameplayScene.OpenWorld;

    /// <summary>Builds the panel and sets the controller's mode fields.</summary>
    public static void Build(Transform canvas, MenuManager_AdsSDK menu, RewardedVideoAdz rewards)
    {
        var panel = MenuKit.Screen(canvas, "Mode_Selection", "Choose a mode");
        menu.Mode_Selection = panel;
        var t = panel.Transform;
        MenuKit.Back(t, () =>
        {
            menu.ButtonClickSound();
            panel.SetActive(false);
            menu.MainMenuPanel?.SetActive(true);
        });

        Card(t, "CampaignButton", "Campaign", "Ten levels across the city:\nreach the beacons, beat the gangs.", new Vector2(-250f, -10f), menu.Mode_Selection_Func, Key.Enter, UiKit.ButtonColor);
        var open = Card(t, "OpenWorldButton", "Open world", "Roam the whole city and take\non ten missions at the markers.", new Vector2(250f, -10f), () =>
        {
            menu.ButtonClickSound();
            menu.Loading_Panel?.SetActive(true);
            SceneManager.LoadScene(SecondModeScene);
        }, Key.O, MenuKit.SecondColor);
        open.Interactable = false;
        menu.modebuttonunlock = open.GameObject;

        var badge = RewardUi.VideoButton(open.Transform, "Watch_vedio", "Watch a video to unlock", UiKit.Bottom, new Vector2(0f, 24f), new Vector2(400f, 60f), rewards, "ModeUnlock", menu.ButtonClickSound);
        menu.Watch_vedio = badge.GameObject;
    }

    private static Button Card(Transform parent, string name, string title, string text, Vector2 position, Action onClick, Key key, Color color)
    {
        var b = UiKit.Button(parent, name, "", UiKit.Center, position, new Vector2(460f, 320f), onClick, Key.None, color);
        b.Shortcut = key;
        var head = UiKit.Label(b.Transform, "Title", $"{title}  <color=#ffe9a8>[{UiKit.KeyName(key)}]</color>", UiKit.Top, new Vector2(0f, -30f), new Vector2(420f, 60f), 40f);
        var body = UiKit.Label(b.Transform, "Text", text, UiKit.Top, new Vector2(0f, -110f), new Vector2(420f, 90f), 24f);
        head.RaycastTarget = false;
        body.RaycastTarget = false;
        return b;
    }
}
