/*
 * Builds the gameplay scene that the level and energy tests run in, with preferences stored before
 * it loads. Its scene callback wires the level manager, the game manager and their panels, and
 * publishes them through properties. The constructor loads the scene but does not step it, so a
 * test can still change preferences, panels or limits before the first frame, when the level
 * starts. Disposing the fixture disposes the host.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Progress;

/// <summary>A small gameplay scene: the two managers, their panels and texts, a hero and a few levels.</summary>
internal sealed class LevelRunFixture : IDisposable
{
    /// <summary>
    /// The times and kills arrays are read by level, level 1 at index 0, so they need an entry for
    /// the level played. Left out, they give 300 s and 5 kills a level.
    /// </summary>
    public LevelRunFixture(int levels = 3, float[]? times = null, int[]? kills = null, bool openWorld = false, int storedLevel = 1, bool withFacade = true, bool offline = false)
    {
        Host = new HeadlessHost(new RuntimeOptions { Offline = offline, RethrowExceptions = true });
        Preferences_AdsSDK.Instance.Level = storedLevel;
        PrefKeys.FirstTime.SetInt(1);
        // The callback runs again when a test reloads the scene. It then assigns new objects to
        // the properties, so references taken before a reload are stale.
        Host.AddScene("GamePlay_AdsSDK", r =>
        {
            if (withFacade)
            {
                LaunchScene.AdsFacadeObject(r);
            }

            Hero = new GameObject(r, "Hero") { Tag = "Player" };
            var lmGo = new GameObject(r, "LevelManager");
            Levels = lmGo.AddComponent<LevelManager_AdsSDK>();
            Levels.Is_OpenOWrld = openWorld;
            Levels.myplayer = Hero.Transform;
            // Content is described, not built: the manager makes a copy when a level starts. The
            // hidden Reward is the first child, where the open-world test looks for it after a
            // win.
            Levels.Levels = Enumerable.Range(0, levels).Select(i => new Template($"Level{i + 1}", rt =>
            {
                var root = new GameObject(rt, $"Level{i + 1}");
                new GameObject("Reward", root.Transform).SetActive(false);
                return root;
            })).ToArray();
            Levels.Player_Pos = Enumerable.Range(0, levels).Select(i =>
            {
                var p = new GameObject(r, $"Start{i + 1}").Transform;
                // X is ten times the level number, so the hero's position alone tells which start
                // was used: 30 means level 3.
                p.Position = new System.Numerics.Vector3(10 * (i + 1), 0, 0);
                return (Transform?)p;
            }).ToArray();
            Levels.Players_Car = Enumerable.Range(0, levels).Select(i =>
            {
                var c = new GameObject(r, $"Car{i + 1}");
                // Cars start hidden, so an active one was switched on by the level manager.
                c.SetActive(false);
                return (GameObject?)c;
            }).ToArray();

            var gmGo = new GameObject(r, "GameManager");
            Game = gmGo.AddComponent<GameManager_AdsSDK>();
            Game.Is_OpenWorld = openWorld;
            // The game manager counts down in this array itself, so tests read the time left from
            // LevelTime.
            Game.LevelTime = times ?? Enumerable.Repeat(300f, levels).ToArray();
            Game.level_Enemy = kills ?? Enumerable.Repeat(5, levels).ToArray();
            Game.Messages = Enumerable.Range(1, levels).Select(i => $"Mission {i}").ToArray();
            Game.PausePanel = Panel(r, "PausePanel");
            Game.GamePlayPanel = Panel(r, "GamePlayPanel");
            Game.GameOverPanel = Panel(r, "GameOverPanel");
            Game.LevelCompletePanel = Panel(r, "LevelCompletePanel");
            Game.LevelCompletePanl_Open = Panel(r, "LevelCompletePanl_Open");
            Game.WaitPanel = Panel(r, "WaitPanel");
            Game.NextLevelButton = new GameObject("NextLevelButton", Game.LevelCompletePanel.Transform);
            Game.Cong_Pro_Version = Panel(r, "Cong_Pro_Version");
            Game.LoadingAD_Panel = Panel(r, "LoadingAD_Panel");
            Game.Energy_Panel = Panel(r, "Energy_Panel");
            Game.Loading_ads = Panel(r, "Loading_ads");
            Game.messagePanel = Panel(r, "messagePanel");
            Game.tatorialPanel = Panel(r, "tatorialPanel");
            Game.ScreenMobile = Panel(r, "ScreenMobile");
            Game.TimerText = new GameObject(r, "Timer").AddComponent<Text>();
            Game.Coins = new GameObject(r, "Coins").AddComponent<Text>();
            Game.Left_Mission = new GameObject(r, "Left").AddComponent<Text>();
            Game.LevelsMessagesText = new GameObject(r, "Msg").AddComponent<Text>();
            Game.countdownText = new GameObject("Countdown", Game.Loading_ads.Transform).AddComponent<Text>();
            var overlay = Panel(r, "LoadingAD_Panel_Players");
            Overlay = overlay.AddComponent<LoadingDelay>();
            Game.LoadingAD_Panel_Players = overlay;
        });
        Host.Load("GamePlay_AdsSDK");
    }

    public HeadlessHost Host { get; }

    public GameManager_AdsSDK Game { get; private set; } = null!;

    public LevelManager_AdsSDK Levels { get; private set; } = null!;

    public LoadingDelay Overlay { get; private set; } = null!;

    public GameObject Hero { get; private set; } = null!;

    public Preferences_AdsSDK Record => Preferences_AdsSDK.Instance;

    public void Run(float seconds) => Host.RunSeconds(seconds, 0.05f);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Panels are created hidden, so a panel that a test finds showing was opened by the code under
    /// test or by the test.
    /// </summary>
    private static GameObject Panel(Runtime r, string name)
    {
        var go = new GameObject(r, name);
        go.SetActive(false);
        return go;
    }
}
