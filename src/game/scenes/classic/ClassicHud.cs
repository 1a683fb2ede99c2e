/*
 * Builds the classic level's whole interface in one call and ties it to the managers that run the
 * level. Build makes the canvas, then the top bar with its clock, then the mission layer, then the
 * four result and pause panels. The panels come from Dialog, which hands back the hidden screen to
 * store in a manager's field and the box to fill with labels and buttons. After that control runs
 * through the managers: the buttons call methods of mygamemanager, and the stored fields are its
 * handles on the panels.
 */
using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The classic level's interface: the top bar (pause, mission, countdown, objective), the way to the objective, the
/// mission panel with its typed statement, and the success, failure, time-up and pause panels. Keys: P pause,
/// O mission, Enter the panel's main button, N next mission, L missions, R replay, Backspace main menu.
/// </summary>
public static class ClassicHud
{
    /// <summary>The key of the mission button.</summary>
    public const Key MissionKey = Key.O;

    /// <summary>The key that goes back to the level selection.</summary>
    public const Key MissionsKey = Key.L;

    /// <summary>Builds the interface and sets the managers' panels and texts; returns the ticking source of the last minute.</summary>
    public static AudioSource Build(Runtime runtime, mygamemanager gm, levelmanager lm, missions statement, ClassicLevelPlan plan, IReadOnlyList<ClassicLevelPlan> plans, Transform hero)
    {
        // The managers have to exist already: their methods become button actions and their fields
        // are filled in below.
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(lm);
        ArgumentNullException.ThrowIfNull(statement);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(plans);
        var canvas = UiKit.Canvas(runtime, "ClassicCanvas", 10).Transform;

        // The screen is the player's in a mission: no banner over the HUD.
        canvas.GameObject.AddComponent<BannerHide>();

        // The top bar, played by its keys: in play the arrows turn the camera, not a focus.
        var hud = UiKit.Stretched(canvas, "ClassicHud");
        UiKit.Button(hud.Transform, "PauseButton", "II", UiKit.TopLeft, new Vector2(20f, -20f), new Vector2(70f, 60f), gm.Paused, Key.P).Navigable = false;
        UiKit.Button(hud.Transform, "MissionButton", "Mission", UiKit.TopLeft, new Vector2(100f, -20f), new Vector2(190f, 60f), gm.Mission, MissionKey).Navigable = false;
        var timerBox = UiKit.Panel(hud.Transform, "TimerBox", UiKit.Top, new Vector2(0f, -20f), new Vector2(170f, 60f));
        var clock = hud.AddComponent<TimeController>();
        // Whole-number division splits the limit into minutes and seconds: 135 seconds gives 2 and
        // 15.
        clock.timeTM = UiKit.Label(timerBox.Transform, "TimeText", TimeController.Clock(plan.TimeLimit / 60, plan.TimeLimit % 60), UiKit.Center, Vector2.Zero, new Vector2(160f, 56f), 36f);
        // The limits keep the order of the plans, so with the list from ClassicLevelTable.Levels,
        // level n sits at index n - 1.
        clock.timeToCompleteLevels = plans.Select(p => p.TimeLimit).ToArray();
        clock.timeToCompleteLevel = plan.TimeLimit;
        var tickGo = new GameObject("Timer", hud.Transform);
        var tick = tickGo.AddComponent<AudioSource>();
        tick.Clip = ClassicSounds.Tick();
        tick.Loop = true;
        tick.PlayOnAwake = true;
        // Switched off although it is set to play on awake, so the bar starts without ticking.
        tick.Enabled = false;
        clock.timer = tickGo;
        var goal = UiKit.Panel(hud.Transform, "ObjectiveBox", UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(300f, 60f));
        var objective = goal.GameObject.AddComponent<ClassicObjectiveLabel>();
        // A fight has a coin target of 0. Level 1, a hunt with 10 pickups worth 10 each, asks for
        // (10 - 2) * 10 = 80.
        objective.CoinTarget = plan.CoinTarget;
        objective.Label = UiKit.Label(goal.Transform, "ObjectiveText", "", UiKit.Center, Vector2.Zero, new Vector2(290f, 56f), 28f);
        LevelRunUi.Pointer(canvas, hero, hud);
        hud.AddComponent<PlayPointerCapture>().Hud = hud;
        var focus = hud.AddComponent<ClassicPauseOnFocusLoss>();
        focus.Game = gm;
        focus.Hud = hud;

        // The mission panel, on a layer of its own that the level manager shows a moment after the start.
        var layer = UiKit.Stretched(canvas, "MissionLayer");
        lm.othercanvas = layer;
        var missionPanel = Dialog(layer.Transform, "MissionPanel", "MISSION " + plan.Number.ToString(CultureInfo.InvariantCulture), out var mission);
        // Dialog returns its screen hidden, but here the layer around it is what gets switched.
        // Without this line, showing the layer would show nothing.
        missionPanel.SetActive(true);
        UiKit.Label(mission, "Heading", plan.Heading, UiKit.Top, new Vector2(0f, -100f), new Vector2(680f, 44f), 28f, TextAnchor.MiddleCenter, new Color(0.85f, 0.9f, 1f));
        // Only the empty label is handed over. Build does not read plan.Statement, so the words
        // must reach the missions component another way.
        statement.missionbottom = UiKit.Label(mission, "Statement", "", UiKit.Top, new Vector2(0f, -150f), new Vector2(640f, 160f), 26f, TextAnchor.UpperLeft);
        // Enter is also the main key of the fail, time-up and pause panels, so these panels must
        // not be on show together.
        UiKit.Button(mission, "StartButton", "Start", UiKit.Bottom, new Vector2(0f, 30f), new Vector2(300f, 70f), gm.Startmission, Key.Enter);
        gm.missionpanel = missionPanel;
        layer.SetActive(false);

        gm.successpanel = Dialog(canvas, "SuccessPanel", "Mission complete", out var won);
        // The amount is fixed text, not read from the manager, so it does not follow a change in
        // what a win pays.
        UiKit.Label(won, "Reward", plan.IsFight ? "+$1000" : $"+$1000 and the coins you found", UiKit.Top, new Vector2(0f, -100f), new Vector2(680f, 44f), 30f, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f));
        UiKit.Label(won, "TimeCaption", "Time", UiKit.Top, new Vector2(-70f, -150f), new Vector2(120f, 44f), 28f, TextAnchor.MiddleRight);
        clock.timetakentext = UiKit.Label(won, "TimeTaken", "00:00", UiKit.Top, new Vector2(70f, -150f), new Vector2(140f, 44f), 28f, TextAnchor.MiddleLeft);
        // Changes the caption only: both captions call gm.Next1, which therefore has to deal with
        // the last level itself.
        var last = plan.Number >= mygamemanager.LastLevel;
        UiKit.Button(won, "NextButton", last ? "Play it again" : "Next mission", UiKit.Center, new Vector2(0f, -40f), new Vector2(400f, 62f), gm.Next1, Key.N);
        // Next leads to the level selection, while Next1 above leads to the next mission; the two
        // are easy to mix up.
        UiKit.Button(won, "MissionsButton", "Missions", UiKit.Center, new Vector2(-105f, -115f), new Vector2(190f, 62f), gm.Next, MissionsKey, MenuKit.SecondColor);
        UiKit.Button(won, "ReplayButton", "Replay", UiKit.Center, new Vector2(105f, -115f), new Vector2(190f, 62f), gm.Restart, Key.R, MenuKit.SecondColor);
        UiKit.Button(won, "HomeButton", "Main menu", UiKit.Center, new Vector2(0f, -190f), new Vector2(400f, 62f), gm.Home, Key.Backspace, MenuKit.QuietColor);

        gm.failpanel = Dialog(canvas, "FailPanel", "Mission failed", out var lost);
        // One text names both causes, as the panel is not told which one ended the level.
        UiKit.Label(lost, "Text", "Knocked out, or out of time.", UiKit.Top, new Vector2(0f, -100f), new Vector2(680f, 44f), 28f);
        UiKit.Button(lost, "RetryButton", "Try again", UiKit.Center, new Vector2(0f, -20f), new Vector2(400f, 62f), gm.Restart, Key.Enter);
        UiKit.Button(lost, "MissionsButton", "Missions", UiKit.Center, new Vector2(0f, -100f), new Vector2(400f, 62f), gm.Next, MissionsKey, MenuKit.SecondColor);
        UiKit.Button(lost, "HomeButton", "Main menu", UiKit.Center, new Vector2(0f, -180f), new Vector2(400f, 62f), gm.Home, Key.Backspace, MenuKit.QuietColor);

        // This panel has no Missions button, so the ways on from it are Enter and Backspace.
        gm.timeuppanel = Dialog(canvas, "TimeUpPanel", "Time is up", out var up);
        UiKit.Button(up, "RetryButton", "Try again", UiKit.Center, new Vector2(0f, -20f), new Vector2(400f, 62f), gm.Restart, Key.Enter);
        UiKit.Button(up, "HomeButton", "Main menu", UiKit.Center, new Vector2(0f, -100f), new Vector2(400f, 62f), gm.Home, Key.Backspace, MenuKit.QuietColor);

        // Replay uses the same gm.Restart as the other panels, but on R, because Enter resumes
        // here.
        gm.pausedpanel = Dialog(canvas, "PausedPanel", "Paused", out var pause);
        UiKit.Button(pause, "ResumeButton", "Resume", UiKit.Center, new Vector2(0f, 40f), new Vector2(400f, 62f), gm.Resume, Key.Enter);
        UiKit.Button(pause, "ReplayButton", "Replay", UiKit.Center, new Vector2(0f, -40f), new Vector2(400f, 62f), gm.Restart, Key.R, MenuKit.SecondColor);
        UiKit.Button(pause, "HomeButton", "Main menu", UiKit.Center, new Vector2(0f, -120f), new Vector2(400f, 62f), gm.Home, Key.Backspace, MenuKit.QuietColor);
        return tick;
    }

    /// <summary>
    /// Makes a full screen with a titled box in its middle. Switch the returned screen on and off,
    /// not the box: the box is only the parent for the contents. The screen comes back hidden, so a
    /// caller that wants it visible must activate it.
    /// </summary>
    private static GameObject Dialog(Transform canvas, string name, string title, out Transform box)
    {
        var screen = UiKit.Screen(canvas, name);
        var panel = UiKit.Panel(screen.Transform, "Box", UiKit.Center, Vector2.Zero, new Vector2(720f, 480f));
        // The title starts 30 below the top and is 70 high, so it ends at 100, which is where the
        // callers place their first line.
        UiKit.Label(panel.Transform, "Title", title, UiKit.Top, new Vector2(0f, -30f), new Vector2(680f, 70f), 52f, TextAnchor.MiddleCenter, MenuKit.TitleColor);
        box = panel.Transform;
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }
}
