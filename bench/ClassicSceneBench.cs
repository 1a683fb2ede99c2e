/*
 * Times the classic menu and mission scenes in two ways: building each from nothing, and running
 * one frame of each once it is in play. The build benchmarks create and dispose their own runtime
 * inside the measured call. The frame benchmarks share the runtime field, filled by the setup
 * targeted at that benchmark and disposed by their common cleanup. Each runtime comes from Fresh,
 * already one frame old.
 */
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>The classic front-end: building its menu and a mission, a frame of the car shop with the view orbiting and paint on, a frame of a fight mission in play.</summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class ClassicSceneBench
{
    private Runtime? runtime;

    [Benchmark(Description = "build \"mainmenu\" (three shops, the showroom's eight cars, forty level buttons) and run its first frame")]
    public int BuildMenu()
    {
        using var fresh = Fresh(ClassicMenuScene.Name);
        return fresh.Roots.Count;
    }

    [Benchmark(Description = "build \"gameplay\" (city, dressed hero, mission 2, interface) and run its first frame")]
    public int BuildMission()
    {
        using var fresh = Fresh(ClassicGameplayScene.Name, 2);
        return fresh.Roots.Count;
    }

    [GlobalSetup(Target = nameof(CarShopFrame))]
    public void SetupCarShop()
    {
        runtime = Fresh(ClassicMenuScene.Name);
        var menu = runtime.FindObjectOfType<MainMenu>()!;
        menu.Play();
        menu.Next();
        menu.Next1();
        // Lets the menu run a frame on the page just opened before the shop is looked up and used
        // without a null check.
        runtime.Step(1f / 60f);
        var shop = runtime.FindObjectOfType<carselection>()!;
        shop.CarDoors();
        shop.ActiveBodyColor(shop.bodyActiveUI!);
    }

    [Benchmark(Description = "a frame of the car shop: orbit, doors, body paint, palette")]
    public void CarShopFrame() => runtime!.Step(1f / 60f);

    [GlobalSetup(Target = nameof(MissionFrame))]
    public void SetupMission()
    {
        runtime = Fresh(ClassicGameplayScene.Name, 2);
        runtime.FindObjectOfType<mygamemanager>()!.Startmission();
        runtime.Step(1f / 60f);
    }

    [Benchmark(Description = "a frame of mission 2 in play: countdown, objective, pointer, hero, city")]
    public void MissionFrame() => runtime!.Step(1f / 60f);

    [GlobalCleanup(Targets = [nameof(CarShopFrame), nameof(MissionFrame)])]
    public void Cleanup() => runtime?.Dispose();

    private static Runtime Fresh(string scene, int level = 1)
    {
        var r = new Runtime(new RuntimeOptions());
        GameScenes.Register(r.Scenes.Catalog);
        // Stored before the load, so the level is in place while the scene is built. Writing it on
        // each call means a menu build after a mission puts 1 back over 2.
        PrefKeys.SelectedLevel.SetInt(level);
        r.Scenes.LoadNow(scene);
        r.Step(1f / 60f);
        return r;
    }
}
