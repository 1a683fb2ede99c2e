using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>
/// The mini-map and the guide in "GamePlay_AdsSDK" (level 1, the dog out): one full draw of the map, one path of
/// the guide from the start to the finish, and a frame (1/60 s) of the level with the view turning a little each
/// frame, so the map is drawn every frame, with the mini-map and without it. Goal: the mini-map's share under 0.1 ms.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class MiniMapBench
{
    private HeadlessHost host = null!;
    private MiniMap map = null!;
    private HeroCamera orbit = null!;
    private Vector3 from;
    private Vector3 to;
    private readonly NavPath path = new();

    /// <summary>Whether the HUD's mini-map is on.</summary>
    [Params(true, false)]
    public bool WithMap { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new RuntimeOptions());
        host.FrameDelta = 1f / 60f;
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        Preferences_AdsSDK.Instance.Level = 1;
        PrefKeys.FirstTime.SetInt(1);
        host.Load(GameplayScene.Campaign);
        host.RunSeconds(6f);
        map = host.Runtime.FindObjectOfType<MiniMap>()!;
        map.Enabled = WithMap;
        orbit = host.Runtime.FindObjectOfType<HeroCamera>()!;
        var guide = host.Runtime.FindObjectOfType<playercontroller>()!;
        from = guide.Transform.Position;
        to = guide.target!.Position;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// mini-map: drawn {map.Redraws} times, active {map.IsActiveAndEnabled}, heading {map.Heading}");
        host.Dispose();
    }

    [Benchmark(Description = "draw the mini-map once")]
    public int Draw()
    {
        map.Redraw();
        return map.Redraws;
    }

    [Benchmark(Description = "the guide's path, start to finish")]
    public int GuidePath()
    {
        NavMesh.CalculatePath(from, to, path);
        return path.Corners.Count;
    }

    [Benchmark(Description = "a frame of level 1, the view turning")]
    public float Frame()
    {
        // The level never runs out of time here: a game over would hide the HUD.
        GameManager_AdsSDK.instance!.LevelTime[0] = 100f;
        orbit.Yaw += 0.5f;
        host.Step();
        return host.Runtime.Clock.Time;
    }
}
