/*
 * Owns the headless host for one test and gives access to the running game. The constructor
 * registers the scenes and writes the stored level and first-time flag before any scene loads; the
 * test then calls Start, steps the host and disposes the fixture at the end.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The whole game headless: every scene registered, driven frame by frame.</summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(int storedLevel = 1, bool tutorialDone = true, int seed = 1)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed, RethrowExceptions = true });
        Host.FrameDelta = 1f / 30f;
        GameScenes.Register(Host.Runtime.Scenes.Catalog);
        Preferences_AdsSDK.Instance.Level = storedLevel;
        PrefKeys.FirstTime.SetInt(tutorialDone ? 1 : 0);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Looked up at each read, so it follows a scene change; a reference kept by the caller does
    /// not.
    /// </summary>
    public GameManager_AdsSDK Game => GameManager_AdsSDK.instance ?? throw new InvalidOperationException("no game manager in the scene");

    public GameObject Hero => Runtime.FindWithTag("Player") ?? throw new InvalidOperationException("no hero in the scene");

    public void Start(string scene) => Host.Load(scene);

    /// <summary>Waits for a fresh load of the scene (one that finishes after this call) with its game manager.</summary>
    public void WaitForScene(string scene, float seconds = 20f)
    {
        // Counted at the call, so a scene already active does not satisfy the wait: from a count
        // of 3, the condition needs at least 4.
        var loads = Runtime.Scenes.LoadCount;
        Host.RunUntil(
            () => Runtime.Scenes.LoadCount > loads && Runtime.Scenes.ActiveName == scene && GameManager_AdsSDK.instance.IsAlive(),
            seconds,
            $"the scene \"{scene}\" is loaded and playing");
    }

    public void Until(Func<bool> condition, float seconds, string what) => Host.RunUntil(condition, seconds, what);

    public void Dispose() => Host.Dispose();
}
