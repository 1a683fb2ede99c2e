using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The heads-up display and every panel of a level run, wired to the game manager's buttons. Keys: P pauses,
/// M toggles the music, Enter takes the main button of a panel, R replays, N goes to the next level, Backspace goes
/// to the main menu, V asks for a panel's rewarded video.
/// </summary>
public static class LevelRunUi
{
    /// <summary>
    /// Builds the interface and sets the manager's panel and text fields; the HUD's objective pointer measures from the
    /// hero, and the tutorial says the level's goal (one line per level).
    /// </summary>
    public static void Build(Runtime runtime, GameManager_AdsSDK gm, bool openWorld, Transform? hero = null, IEnumerable<string>? goals = null)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var canvas = UiKit.Canvas(runtime, "Canvas", 10).Transform;

        // The screen is the player's in a level: the menu's banner would lie over the HUD's buttons and the panels.
        canvas.GameObject.AddComponent<BannerHide>();

        // Heads-up display.
        var hud = UiKit.Stretched(canvas, "GamePlayPanel");
        gm.GamePlayPanel = hud;
        // Played by their keys: the arrows move the hero here, not a focus.
        UiKit.Button(hud.Transform, "PauseButton", "II", UiKit.TopLeft, new Vector2(20f, -20f), new Vector2(70f, 60f), gm.OnClickPauseButton, Key.P).Navigable = false;
        var music = UiKit.Button(hud.Transform, "MusicButton", "Music", UiKit.TopLeft, new Vector2(100f, -20f), new Vector2(230f, 60f), gm.OnChangeMusic, Key.M);
        music.Navigable = false;
        music.GameObject.AddComponent<MusicButtonLabel>();
        var (coinIcon, coins) = CoinBox(hud.Transform);
        gm.Coins = coins;
        GameObject aim;
        if (openWorld)
        {
            gm.Left_Mission = UiKit.Label(hud.Transform, "Left_Mission", "Mission Left :" + gm.Total_Mission, UiKit.Top, new Vector2(0f, -24f), new Vector2(420f, 50f), 32f);
            aim = gm.Left_Mission.GameObject;
        }
        else
        {
            var timerBox = UiKit.Panel(hud.Transform, "TimerBox", UiKit.Top, new Vector2(0f, -20f), new Vector2(170f, 60f));
            gm.TimerText = UiKit.Label(timerBox.Transform, "TimerText", "", UiKit.Center, Vector2.Zero, new Vector2(160f, 56f), 36f);
            aim = timerBox.GameObject;
        }

        // The energy bar, then the phone, whose incoming call puts the coins, the goal and the energy away while the caller speaks.
        var energy = EnergyUi.Bar(hud.Transform);
        PhoneUi.Build(hud.Transform, gm, [coinIcon.Transform.Parent!.GameObject, aim, energy]);

        // Last on the HUD, so flying coins pass over the rest of it.
        CoinBurstUi.Build(hud.Transform, coinIcon.RectTransform, gm.Coins);

        // The ad-break notice with its countdown, and the ad-break panel.
        var notice = UiKit.Panel(canvas, "Loading_ads", UiKit.Top, new Vector2(0f, -280f), new Vector2(360f, 70f), new Color(0.1f, 0.1f, 0.1f, 0.85f));
        UiKit.Label(notice.Transform, "Caption", "Ad break in", UiKit.Left, new Vector2(20f, 0f), new Vector2(220f, 60f), 28f, TextAnchor.MiddleLeft);
        gm.countdownText = UiKit.Label(notice.Transform, "countdownText", "5", UiKit.Right, new Vector2(-24f, 0f), new Vector2(80f, 60f), 40f, TextAnchor.MiddleRight, new Color(1f, 0.8f, 0.2f));
        gm.Loading_ads = notice.GameObject;
        notice.GameObject.SetActive(false);

        var adPanel = UiKit.Screen(canvas, "LoadingAD_Panel");
        var adBox = UiKit.Panel(adPanel.Transform, "Box", UiKit.Center, Vector2.Zero, new Vector2(800f, 260f));
        UiKit.Label(adBox.Transform, "Title", "Ad break", UiKit.Top, new Vector2(0f, -24f), new Vector2(760f, 60f), 44f);
        UiKit.Label(adBox.Transform, "Text", "A short advertisement keeps the game free.", UiKit.Center, new Vector2(0f, 10f), new Vector2(760f, 50f), 24f);
        UiKit.Button(adBox.Transform, "ShowAdButton", "Continue", UiKit.Bottom, new Vector2(-225f, 30f), new Vector2(280f, 64f), gm.ShowAd, Key.Enter);
        gm.LoadingAD_Panel = adPanel.GameObject;
        adPanel.GameObject.SetActive(false);

        // Briefing, below the dialogs.
        var brief = UiKit.Panel(canvas, "messagePanel", UiKit.Top, new Vector2(0f, -95f), new Vector2(760f, 170f));
        gm.LevelsMessagesText = UiKit.Label(brief.Transform, "LevelsMessagesText", "", UiKit.Top, new Vector2(0f, -14f), new Vector2(720f, 100f), 24f, TextAnchor.UpperLeft);
        gm.LevelsMessagesText.Enabled = false;
        var typing = brief.GameObject.AddComponent<TypingText>();
        typing.DlgBar = brief.GameObject;
        typing.DlgBar_Text = UiKit.Label(brief.Transform, "DlgBar_Text", "", UiKit.Top, new Vector2(0f, -14f), new Vector2(720f, 100f), 24f, TextAnchor.UpperLeft);
        typing.okaybutton = UiKit.Button(brief.Transform, "OkayButton", "OK", UiKit.BottomRight, new Vector2(-20f, 16f), new Vector2(140f, 50f), gm.HideMsnBriefingNow, Key.Enter).GameObject;
        typing.okaybutton.SetActive(false);
        gm._type = typing;
        gm.messagePanel = brief.GameObject;
        brief.GameObject.SetActive(false);

        // The way to the goal, shown with the HUD; the briefing, read while the HUD is up, and the in-play break's
        // panel go over it, so its arrow and distance never cover their words.
        Pointer(canvas, hero, hud);
        brief.Transform.SetAsLastSibling();
        adPanel.Transform.SetAsLastSibling();

        // The ad-break overlay: above play, below the level's panels. The panels open together with it (pause, game
        // over, a won mission), and it stands still while the time scale is 0, so their buttons must stay in reach of the
        // pointer as of the keys; its caption and bar sit in the strip below the panels.
        var overlay = UiKit.Screen(canvas, "LoadingAD_Panel_Players", new Color(0.02f, 0.03f, 0.07f, 0.8f));
        UiKit.Label(overlay.Transform, "Title", "Loading advertisement", UiKit.Bottom, new Vector2(0f, 68f), new Vector2(700f, 40f), 28f);
        var delay = overlay.GameObject.AddComponent<LoadingDelay>();
        delay.SliderBar = UiKit.Bar(overlay.Transform, "SliderBar", UiKit.Bottom, new Vector2(0f, 30f), new Vector2(600f, 26f), new Color(0.95f, 0.55f, 0.1f));
        delay.loadingText = UiKit.Label(overlay.Transform, "loadingText", "0%", UiKit.Bottom, new Vector2(360f, 30f), new Vector2(100f, 40f), 26f);
        gm.LoadingAD_Panel_Players = overlay.GameObject;
        overlay.GameObject.SetActive(false);

        // Panels.
        gm.PausePanel = Dialog(canvas, "PausePanel", "Paused", null, out var pause);
        UiKit.Button(pause, "ResumeButton", "Resume", UiKit.Center, new Vector2(0f, 40f), new Vector2(400f, 64f), gm.OnClickResumeButton, Key.Enter);
        UiKit.Button(pause, "ReplayButton", "Replay", UiKit.Center, new Vector2(0f, -40f), new Vector2(400f, 64f), gm.OnClickReplayButton, Key.R);
        UiKit.Button(pause, "MainMenuButton", "Main menu", UiKit.Center, new Vector2(0f, -120f), new Vector2(400f, 64f), gm.OnClickMainMenuButton, Key.Backspace);

        gm.GameOverPanel = Dialog(canvas, "GameOverPanel", "Game over", "Time is up.", out var over);
        gm.GameOverText = over.Find("Text")?.GameObject.GetComponent<Text>();
        UiKit.Button(over, "ReplayButton", "Replay", UiKit.Center, new Vector2(0f, -30f), new Vector2(400f, 64f), gm.OnClickReplayButton, Key.Enter);
        UiKit.Button(over, "MainMenuButton", "Main menu", UiKit.Center, new Vector2(0f, -110f), new Vector2(400f, 64f), gm.OnClickMainMenuButton, Key.Backspace);

        gm.LevelCompletePanel = Dialog(canvas, "LevelCompletePanel", openWorld ? "All missions complete" : "Level complete", "+2000 coins", out var done);
        gm.NextLevelButton = UiKit.Button(done, "NextLevelButton", "Next level", UiKit.Center, new Vector2(0f, -20f), new Vector2(400f, 64f), gm.OnClickNextLevelButton, Key.N).GameObject;
        UiKit.Button(done, "ReplayButton", "Replay", UiKit.Center, new Vector2(0f, -100f), new Vector2(400f, 64f), gm.OnClickReplayButton, Key.R);
        UiKit.Button(done, "MainMenuButton", "Main menu", UiKit.Center, new Vector2(0f, -180f), new Vector2(400f, 64f), gm.OnClickMainMenuButton, Key.Backspace);

        var cong = UiKit.Panel(canvas, "Cong_Pro_Version", UiKit.Top, new Vector2(0f, -30f), new Vector2(700f, 90f), new Color(0.95f, 0.7f, 0.1f, 0.95f));
        UiKit.Label(cong.Transform, "Text", "Congratulations! You have finished every level.", UiKit.Center, Vector2.Zero, new Vector2(680f, 80f), 28f, TextAnchor.MiddleCenter, Color.Black);
        gm.Cong_Pro_Version = cong.GameObject;
        cong.GameObject.SetActive(false);

        gm.LevelCompletePanl_Open = Dialog(canvas, "LevelCompletePanl_Open", "Mission complete", "+2000 coins. Find the next marker in the city.", out var mission);
        UiKit.Button(mission, "ContinueButton", "Continue", UiKit.Center, new Vector2(0f, -60f), new Vector2(400f, 64f), gm.levelcom_openworld, Key.Enter);

        if (openWorld)
        {
            gm.MissionFailedPanel = Dialog(canvas, "MissionFailedPanel", "Mission failed", GameManager_AdsSDK.KnockedOutText, out var failed);
            UiKit.Button(failed, "RetryButton", "Retry", UiKit.Center, new Vector2(0f, -30f), new Vector2(400f, 64f), gm.OnClickRetryMissionButton, Key.Enter);
            UiKit.Button(failed, "MainMenuButton", "Main menu", UiKit.Center, new Vector2(0f, -110f), new Vector2(400f, 64f), gm.OnClickMainMenuButton, Key.Backspace);
        }

        // One rewarded-video behaviour for the whole run: the ads facade pays the last one made.
        var rewards = LevelRewardUi.Build(runtime, canvas, gm, adBox.Transform, done);

        // First-play tutorial.
        gm.tatorialPanel = Dialog(canvas, "tatorialPanel", "How to play", null, out var tut);
        var goal = gm.tatorialPanel.AddComponent<LevelGoalLine>();
        goal.Text = UiKit.Label(tut, "Goal", "", UiKit.Top, new Vector2(0f, -105f), new Vector2(680f, 40f), 26f, TextAnchor.MiddleCenter, new Color(0.6f, 1f, 0.65f));
        goal.Goals = [.. goals ?? []];
        UiKit.Label(tut, "Text", TutorialText, UiKit.Center, new Vector2(0f, 12f), new Vector2(660f, 180f), 20f, TextAnchor.MiddleLeft);
        UiKit.Button(tut, "GotItButton", "Got it", UiKit.Center, new Vector2(0f, -120f), new Vector2(280f, 64f), () =>
        {
            gm.First_Tatorail();
            gm.tatorialPanel?.SetActive(false);
        }, Key.Enter);

        // Offered in play, it may still be up when the level pauses or ends: the level's panels go over it.
        EnergyUi.Panel(canvas, gm, rewards);
        gm.Energy_Panel!.Transform.SetSiblingIndex(gm.PausePanel.Transform.GetSiblingIndex());

        // Shown while the next scene loads.
        var wait = UiKit.Screen(canvas, "WaitPanel", new Color(0f, 0f, 0f, 0.85f));
        UiKit.Label(wait.Transform, "Text", "Loading...", UiKit.Center, Vector2.Zero, new Vector2(500f, 80f), 44f);
        gm.WaitPanel = wait.GameObject;
        wait.GameObject.SetActive(false);
    }

    /// <summary>A coin counter at the top right with its icon, as the HUD shows it.</summary>
    public static (Image Icon, Text Counter) CoinBox(Transform parent)
    {
        var box = UiKit.Panel(parent, "CoinBox", UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(230f, 60f));
        var icon = UiKit.Element(box.Transform, "CoinIcon", UiKit.Left, new Vector2(10f, 0f), new Vector2(44f, 44f)).AddComponent<Image>();
        icon.Sprite = Sprite.Create(TextureFactory.Coin());
        var counter = UiKit.Label(box.Transform, "Coins", "0", UiKit.Right, new Vector2(-16f, 0f), new Vector2(160f, 50f), 30f, TextAnchor.MiddleRight, new Color(1f, 0.85f, 0.3f));
        return (icon, counter);
    }

    /// <summary>The tutorial's text.</summary>
    public const string TutorialText =
        "Move with WASD or the joystick, look with the mouse.\nSpace jumps; press it again in the air to swing.\n"
        + "Shift sprints, Q rolls, E grapples to where you look.\n"
        + "J or left click attacks; K or right click counters when red sparks fly.\n"
        + "L draws a gun and shoots; with a gun out the mouse shoots and aims.\n"
        + "R reloads, X throws a grenade. The arrow shows the way. P pauses.";

    /// <summary>The way to the goal: an arrow with the distance beside it, moved over the screen by the pointer, shown with the HUD.</summary>
    internal static void Pointer(Transform canvas, Transform? hero, GameObject hud)
    {
        // Below the top bar (pause, timer, coins), so the distance never lies over them.
        var area = UiKit.Stretched(canvas, "ObjectivePointer");
        area.GetComponent<RectTransform>()!.Stretch(0f, 0f, 0f, 96f);
        var pointer = area.AddComponent<ObjectivePointer>();
        pointer.Hero = hero;
        pointer.ShownWith = hud;
        var marker = UiKit.Element(area.Transform, "Marker", UiKit.BottomLeft, Vector2.Zero, new Vector2(64f, 64f));
        marker.GetComponent<RectTransform>()!.Pivot = UiKit.Center;
        pointer.Marker = marker.GetComponent<RectTransform>();
        pointer.Arrow = UiKit.Stretched(marker.Transform, "Arrow").AddComponent<Image>();
        pointer.Arrow.RaycastTarget = false;
        pointer.Arrows = ArrowSprites.All;
        var plate = UiKit.Panel(marker.Transform, "Distance", UiKit.Center, Vector2.Zero, new Vector2(112f, 36f), new Color(0.03f, 0.04f, 0.08f, 0.75f));
        plate.RaycastTarget = false;
        pointer.Label = plate.RectTransform;
        pointer.DistanceText = UiKit.Label(plate.Transform, "Metres", "", UiKit.Center, Vector2.Zero, new Vector2(108f, 34f), 24f);
        pointer.DistanceText.RaycastTarget = false;
        marker.SetActive(false);
    }

    /// <summary>A dialog of the level: a dimmed screen with a titled box, hidden; the buttons go in the box.</summary>
    internal static GameObject Dialog(Transform canvas, string name, string title, string? text, out Transform box)
    {
        var screen = UiKit.Screen(canvas, name);
        var panel = UiKit.Panel(screen.Transform, "Box", UiKit.Center, Vector2.Zero, new Vector2(720f, 480f));
        UiKit.Label(panel.Transform, "Title", title, UiKit.Top, new Vector2(0f, -30f), new Vector2(680f, 70f), 52f, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f));
        if (text is not null)
        {
            UiKit.Label(panel.Transform, "Text", text, UiKit.Top, new Vector2(0f, -105f), new Vector2(680f, 50f), 28f);
        }

        box = panel.Transform;
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }
}
