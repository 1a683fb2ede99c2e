/*
 * Covers the scene catalogue, background loading, objects that outlive a scene, and templates.
 * Scenes are registered on the host as builder delegates, and a load runs the builder to fill the
 * new scene. host.Load takes effect at once, whereas Scenes.Load and SceneManager.LoadScene queue
 * the change until the end of the next step. Hooks of objects made by a builder wait until it
 * returns.
 */
namespace HeroCity.Platform.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// Registration order sets the build index: Launch is 0 and GamePlay_AdsSDK is 1. Each builder
    /// adds its name to the passed list, so repeated builds show up there. The caller disposes the
    /// host.
    /// </summary>
    private static HeadlessHost Make(List<string> built)
    {
        var host = new HeadlessHost();
        host.AddScene("Launch", r =>
        {
            built.Add("Launch");
            _ = new GameObject(r, "launch-object");
        });
        host.AddScene("GamePlay_AdsSDK", r =>
        {
            built.Add("GamePlay_AdsSDK");
            var go = new GameObject(r, "level");
            go.AddComponent<Recorder>();
        });
        return host;
    }

    [Fact]
    public void LoadByNameAndIndexReplacesTheSceneAtTheEndOfTheFrame()
    {
        var built = new List<string>();
        using var host = Make(built);
        host.Load("Launch");
        Assert.NotNull(host.Runtime.Find("launch-object"));

        Assert.True(host.Runtime.Scenes.Load(1));
        // Load has accepted the request, but the old scene must stay whole until the step below.
        Assert.NotNull(host.Runtime.Find("launch-object"));
        host.Step(0.01f);
        Assert.Null(host.Runtime.Find("launch-object"));
        Assert.NotNull(host.Runtime.Find("level"));
        Assert.Equal("GamePlay_AdsSDK", SceneManager.ActiveSceneName);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);

        SceneManager.LoadScene("Launch");
        host.Step(0.01f);
        // Going back to Launch runs its builder a second time; nothing of the first build is
        // reused.
        Assert.Equal(["Launch", "GamePlay_AdsSDK", "Launch"], built);
    }

    [Theory]
    [InlineData("Nowhere", "Scene 'Nowhere' couldn't be loaded because it is not in the scene catalogue")]
    [InlineData("", "Scene '' couldn't be loaded because it is not in the scene catalogue")]
    public void AnUnknownSceneIsLoggedAndTheCurrentOneKeepsRunning(string name, string line)
    {
        var built = new List<string>();
        using var host = Make(built);
        host.Load("Launch");
        // The failure shows as false from Load and null from LoadAsync, not as an exception, and
        // no scene change is queued. An empty name takes the same path as an unknown one.
        Assert.False(host.Runtime.Scenes.Load(name));
        Assert.Null(host.Runtime.Scenes.LoadAsync(name));
        host.Step(0.01f);
        Assert.True(host.Runtime.Log.Contains(line));
        Assert.Equal("Launch", host.Runtime.Scenes.ActiveName);
        Assert.NotNull(host.Runtime.Find("launch-object"));
    }

    [Fact]
    public void AnUnknownBuildIndexIsLogged()
    {
        var built = new List<string>();
        using var host = Make(built);
        host.Load("Launch");
        // Only indexes 0 and 1 are registered here.
        Assert.False(host.Runtime.Scenes.Load(7));
        Assert.True(host.Runtime.Log.Any("build index 7 couldn't be loaded"));
        Assert.Equal("Launch", host.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void BackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var built = new List<string>();
        using var host = Make(built);
        host.Load("Launch");
        var load = host.Runtime.Scenes.LoadAsync("GamePlay_AdsSDK")!;
        // Must be set before stepping, or the load would be free to switch scenes once it is
        // ready.
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        // 120 frames of 1/60 make 2 seconds, long enough for the progress to reach its ceiling of
        // 0.9 and stay there.
        for (var i = 0; i < 120; i++)
        {
            host.Step(1f / 60f);
            progress.Add(load.Progress);
        }

        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(0.9f, progress[^1]);
        // Pairs each sample with the one after it, so a single drop in progress fails the test.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.False(load.IsDone);
        Assert.Equal("Launch", host.Runtime.Scenes.ActiveName);

        var completed = 0;
        // Subscribing this late still works because completion is raised during the next step, and
        // just once.
        load.Completed += _ => completed++;
        load.AllowSceneActivation = true;
        host.Step(1f / 60f);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("GamePlay_AdsSDK", host.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void ObjectsMarkedToSurviveLoadsStayWithTheirChildren()
    {
        var built = new List<string>();
        using var host = Make(built);
        host.Load("Launch");
        var music = new GameObject(host.Runtime, "Music");
        var child = new GameObject("source", music.Transform);
        var r = child.AddComponent<Recorder>();
        // The mark is set on the child, yet its parent Music survives as well: the whole tree is
        // kept, since the child could not stay in place without its root.
        EngineObject.DontDestroyOnLoad(child);
        SceneManager.LoadScene("GamePlay_AdsSDK");
        host.Step(0.01f);
        Assert.False(music.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Equal(0, r.Count("OnDestroy"));
        Assert.Same(music, host.Runtime.Find("Music"));
    }

    [Fact]
    public void SceneBuildHoldsHooksUntilTheBuilderReturns()
    {
        using var host = new HeadlessHost();
        var awakeSawValue = 0;
        host.AddScene("s", r =>
        {
            var go = new GameObject(r, "x");
            var rec = go.AddComponent<Recorder>();
            rec.OnAwake = _ => awakeSawValue = go.Layer;
            // Set after AddComponent and still seen by OnAwake, which shows that Awake waited for
            // the builder. Had it run inside AddComponent, the recorded layer would not be 9.
            go.Layer = 9;
        });
        host.Load("s");
        Assert.Equal(9, awakeSawValue);
    }

    [Fact]
    public void TemplatesBuildFreshTreesAtAPoseUnderAParent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.Runtime, "temp");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var template = host.Runtime.RegisterTemplate(new Template("Coin", r =>
        {
            var root = new GameObject(r, "Coin");
            _ = new GameObject("Mesh", root.Transform);
            root.AddComponent<Recorder>();
            return root;
        }));

        // The given pose is in world space: a stands at (1, 2, 3) although its parent is at (10,
        // 0, 0). The overload without a pose leaves b at the parent's position.
        var a = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), Quat.Euler(0, 90, 0), parent.Transform);
        var b = EngineObject.Instantiate(host.Runtime.FindTemplate("Coin")!, parent.Transform);
        Assert.NotSame(a, b);
        Assert.Equal(parent.Transform, a.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(10, 0, 0), b.Transform.Position);
        Assert.Equal(90f, a.Transform.EulerAngles.Y, 3);
        Assert.NotNull(a.Transform.Find("Mesh"));
        // The builder ran anew for this copy, so its Recorder holds one Awake and one OnEnable of
        // its own.
        Assert.Equal(["Awake", "OnEnable"], a.GetComponent<Recorder>()!.Calls);
        Assert.Null(host.Runtime.FindTemplate("Missing"));
    }
}
