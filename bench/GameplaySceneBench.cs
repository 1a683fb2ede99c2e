using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>Building the campaign scene (city, hero, level, interface) in a fresh runtime: goal under 1 s.</summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class GameplaySceneBench
{
    [Benchmark(Description = "build \"GamePlay_AdsSDK\" and run its first frame")]
    public int BuildCampaign()
    {
        using var runtime = new Runtime(new RuntimeOptions());
        GameScenes.Register(runtime.Scenes.Catalog);
        runtime.Scenes.LoadNow(GameplayScene.Campaign);
        runtime.Step(1f / 30f);
        return runtime.Roots.Count;
    }
}
