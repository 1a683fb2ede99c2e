/*
 * Times the main menu scene as a whole build and as a single frame. BuildMenu makes and disposes a
 * runtime per call, while MenuFrame keeps stepping the one SetupFrame loaded, its key pattern
 * carried from call to call by the frame counter.
 */
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>The menu scene: building it with every panel, and one frame of it with a key moving the focus.</summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class MenuSceneBench
{
    private Runtime? runtime;
    private int frame;

    [Benchmark(Description = "build \"MainMenu_AdsSDK\" and run its first frame")]
    public int BuildMenu()
    {
        using var fresh = new Runtime(new RuntimeOptions());
        GameScenes.Register(fresh.Scenes.Catalog);
        fresh.Scenes.LoadNow(MainMenuScene.Name);
        fresh.Step(1f / 60f);
        return fresh.Roots.Count;
    }

    [GlobalSetup(Target = nameof(MenuFrame))]
    public void SetupFrame()
    {
        runtime = new Runtime(new RuntimeOptions());
        GameScenes.Register(runtime.Scenes.Catalog);
        runtime.Scenes.LoadNow(MainMenuScene.Name);
        runtime.Step(1f / 60f);
        if (DailyReward.instance is { DailyRewardPanel: { } daily })
        {
            daily.SetActive(false);
        }

        // Runs the frame that follows hiding the panel here, outside the measurement.
        runtime.Step(1f / 60f);
    }

    [GlobalCleanup(Target = nameof(MenuFrame))]
    public void CleanupFrame() => runtime?.Dispose();

    [Benchmark(Description = "a frame of the main menu, an arrow key every other frame")]
    public void MenuFrame()
    {
        // Bit 1 picks the key and bit 0 its state, a cycle of four: frame 0 presses Down, 1
        // releases it, 2 presses Up, 3 releases it.
        InputSystem.Of(runtime!).InjectKey((frame & 2) == 0 ? Key.DownArrow : Key.UpArrow, (frame & 1) == 0);
        frame++;
        runtime!.Step(1f / 60f);
    }
}
