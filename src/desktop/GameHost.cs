using System.Diagnostics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop;

/// <summary>Sets up the runtime from the command line and runs the frame loop.</summary>
internal static class GameHost
{
    public static int Run(CommandLine cl) => Run(cl, null, new WindowOptions());

    /// <summary>Runs with extra scenes registered after the game's own (the showcase and benchmarks of the tests).</summary>
    internal static int Run(CommandLine cl, Action<SceneCatalog>? extraScenes, WindowOptions window)
    {
        string? dataDir = cl.DataDir ?? DefaultDataDir();
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Play on with nothing saved rather than not at all; the player is told why.
            Console.Error.WriteLine($"the data folder {dataDir} cannot be used ({e.Message}): progress will not be saved this run");
            dataDir = null;
        }

        var options = new RuntimeOptions
        {
            DataDirectory = dataDir,
            Seed = cl.Seed ?? Environment.TickCount,
            Offline = cl.Offline,
            Headless = cl.Headless,
        };

        using var runtime = new Runtime(options);
        runtime.Log.AddSink(line => Console.Error.WriteLine(line));
        using var logWriter = OpenLog(dataDir);
        if (logWriter is not null)
        {
            runtime.Log.AddSink(logWriter.WriteLine);
        }

        GameScenes.Register(runtime.Scenes.Catalog);
        extraScenes?.Invoke(runtime.Scenes.Catalog);
        var first = cl.Scene is null ? runtime.Scenes.Catalog.Find(0) : runtime.Scenes.Catalog.Find(cl.Scene);
        if (first is null)
        {
            Console.Error.WriteLine(cl.Scene is null ? "the game has no scenes" : $"unknown scene '{cl.Scene}'");
            Console.Error.WriteLine("scenes: " + string.Join(", ", runtime.Scenes.Catalog.Scenes.Select(s => $"\"{s.Name}\"")));
            return 2;
        }

        runtime.Scenes.LoadNow(first.Name);
        if (cl.Headless)
        {
            return RunHeadless(runtime, cl);
        }

        if (WindowHost.Run(runtime, cl, window) is { } code)
        {
            return code;
        }

        Console.Error.WriteLine("no window could be opened (is there a display?): running headless");
        return RunHeadless(runtime, cl);
    }

    private static int RunHeadless(Runtime runtime, CommandLine cl)
    {
        const float delta = 1f / CommandLine.FrameRate;
        var frames = cl.Frames ?? (cl.Seconds is { } s ? CommandLine.FramesIn(s) : 600);
        for (var i = 0; i < frames; i++)
        {
            runtime.Clock.LocalNow = DateTimeOffset.Now;
            runtime.Step(delta);
        }

        if (cl.Screenshot is not null)
        {
            // Asked for a picture and none exists: a script waiting for the file must not take this run for a success.
            runtime.Log.Error($"no picture to capture headless: {cl.Screenshot} not written");
            return 1;
        }

        return 0;
    }

    private static StreamWriter? OpenLog(string? dataDir)
    {
        if (dataDir is null)
        {
            return null;
        }

        var logFile = Path.Combine(dataDir, "log.txt");
        try
        {
            return new StreamWriter(logFile, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {logFile} cannot be written: {e.Message}");
            return null;
        }
    }

    private static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Path.GetTempPath(), "herocity-user");
        }

        return Path.Combine(root, "HeroCity");
    }

    // The wall clock lives only in hosts (and the render benchmark, which times whole frames).
    internal static double Seconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
