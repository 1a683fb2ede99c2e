using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

/// <summary>The game's scenes headless, started in the menu scene (or another), with helpers to press keys and find panels.</summary>
internal sealed class MenuFixture : IDisposable
{
    /// <summary>Starts the scene; the daily reward, which opens over a fresh menu, is closed unless asked for.</summary>
    public MenuFixture(string? scene = MainMenuScene.Name, bool offline = false, string? dataDir = null, Action? before = null, bool dailyReward = false)
    {
        Host = new HeadlessHost(new RuntimeOptions { Offline = offline, DataDirectory = dataDir, RethrowExceptions = true });
        Host.FrameDelta = 1f / 30f;
        GameScenes.Register(Host.Runtime.Scenes.Catalog);
        before?.Invoke();
        if (scene is not null)
        {
            Host.Load(scene);
            Host.Step();
            if (!dailyReward && DailyReward.instance is { DailyRewardPanel: { ActiveSelf: true } daily })
            {
                daily.SetActive(false);
                Host.Step();
            }
        }
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public InputSystem Input => InputSystem.Of(Runtime);

    public MenuManager_AdsSDK Menu => MenuManager_AdsSDK.instance ?? throw new InvalidOperationException("no menu controller");

    /// <summary>An object of the scene by name, active or not.</summary>
    public GameObject Object(string name) =>
        Runtime.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object named \"{name}\"");

    /// <summary>A button of the scene by its object's name, active or not.</summary>
    public Button Button(string name) => Object(name).GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" is no button");

    public void Tap(Key key)
    {
        Input.InjectKey(key, true);
        Host.Step();
        Input.InjectKey(key, false);
        Host.Step();
    }

    /// <summary>Clicks a button with the pointer at its centre, as the player would.</summary>
    public void Click(Selectable button)
    {
        UiSystem.Of(Runtime).Refresh();
        var at = button.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Input.InjectTouch(at, true);
        Host.Step();
        Input.InjectTouch(at, false);
        Host.Step();
    }

    public void Click(string button) => Click(Button(button));

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>Clicks sounded so far by the menu's click source.</summary>
    public int Clicks() => AudioSystem.Of(Runtime).History.Count(p => p.Clip == "click" && p.Source == "MenuManager");

    public void Until(Func<bool> condition, float seconds, string what) => Host.RunUntil(condition, seconds, what);

    public Vector2 CenterOf(string name) => Object(name).GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Dispose() => Host.Dispose();
}
