using BenchmarkDotNet.Attributes;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>What a frame that changed a preference costs: the store's atomic file write (flushed to disk).</summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class PreferenceBenchmarks
{
    private const float Frame = 1f / 60f;

    private string folder = "";
    private Runtime runtime = null!;
    private int score;

    [GlobalSetup]
    public void SetUp()
    {
        folder = Path.Combine(Path.GetTempPath(), "herocity-bench-prefs-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataDirectory = folder });
        for (var i = 0; i < 40; i++)
        {
            PreferenceStore.Of(runtime).SetInt("costgun" + i, i * 100);
        }

        runtime.Step(Frame);
    }

    /// <summary>One frame in which the seven progress keys were written: one file write of a 47-key store.</summary>
    [Benchmark]
    public void FrameThatSavesProgress()
    {
        runtime.MakeCurrent();
        var p = PreferenceStore.Of(runtime);
        score += 2000;
        p.SetInt("_quality", 1);
        p.SetInt("_sound", 1);
        p.SetInt("_music", 1);
        p.SetInt("_Level", 3);
        p.SetInt("_LevelUnlock", 2);
        p.SetInt("_score", score);
        p.SetInt("_showads", 0);
        runtime.Step(Frame);
    }

    /// <summary>One frame with nothing to save.</summary>
    [Benchmark]
    public void FrameWithNothingToSave()
    {
        runtime.MakeCurrent();
        _ = PreferenceStore.Of(runtime).GetInt("_score");
        runtime.Step(Frame);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }
}
