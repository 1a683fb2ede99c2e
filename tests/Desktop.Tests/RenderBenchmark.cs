using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>
/// Times whole frames of the benchmark city from the street and from above, drawn as the game draws them (culled and
/// instanced) and one by one without culling, and prints the median frame of each.
/// </summary>
public static class RenderBenchmark
{
    // Phases take turns in short runs, so a busy machine slows them all alike; the first frames of a run settle.
    private const int Rounds = 10;
    private const int RunFrames = 14;
    private const int Settle = 2;

    // The sky phase looks up at an empty sky: the cost of a frame with nothing in it.
    private static readonly (string View, bool Fast)[] Phases = [("street", true), ("above", true), ("street", false), ("above", false), ("sky", true)];

    internal static int Run(WindowOptions window, List<string> rest)
    {
        var q = rest.IndexOf("--quality");
        if (q >= 0 && q + 1 < rest.Count)
        {
            BenchCity.Quality = rest[q + 1];
            rest.RemoveRange(q, 2);
        }

        string? shots = null;
        var sh = rest.IndexOf("--shots");
        if (sh >= 0 && sh + 1 < rest.Count)
        {
            shots = rest[sh + 1];
            rest.RemoveRange(sh, 2);
        }

        var times = Phases.Select(_ => new List<double>()).ToArray();
        var stats = new string[Phases.Length];
        var last = 0.0;
        var total = Rounds * Phases.Length * RunFrames;
        var options = window with
        {
            FrameRateLimit = DisplaySettings.Unlimited,
            OnFrame = (renderer, frame) =>
            {
                var now = GameHost.Seconds();

                // Frame numbers start at 1; the settings for frame f + 1 are made after frame f.
                var done = frame - 1;
                var phase = (done / RunFrames) % Phases.Length;
                if (done >= RunFrames && done % RunFrames >= Settle)
                {
                    times[phase].Add((now - last) * 1000.0);
                    stats[phase] = $"{renderer.Stats.Drawn} of {renderer.Stats.Objects} meshes drawn in {renderer.Stats.DrawCalls} calls";
                }

                last = now;
                var next = (frame / RunFrames) % Phases.Length;
                renderer.Options.Culling = Phases[next].Fast;
                renderer.Options.Instancing = Phases[next].Fast;
                Place(Phases[next].View);
                if (shots is not null && frame / RunFrames / Phases.Length == 1 && frame % RunFrames == RunFrames / 2)
                {
                    ScreenCapture.CaptureScreenshot(Path.Combine(shots, $"bench-{Phases[next].View}-{(Phases[next].Fast ? "culled" : "all")}.png"));
                }
            },
        };

        var args = new List<string>(rest) { "--scene", BenchCity.SceneName, "--frames", (total + RunFrames).ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var cl = CommandLine.Parse(args, out var error);
        if (cl is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        var code = GameHost.Run(cl, BenchCity.Register, options);
        if (code != 0)
        {
            return code;
        }

        Console.WriteLine($"render benchmark at {window.Width}x{window.Height}, quality {BenchCity.Quality ?? "default"}: {BenchCity.Buildings} buildings, {BenchCity.Cars} cars, {BenchCity.People} people");
        var medians = new double[Phases.Length];
        for (var i = 0; i < Phases.Length; i++)
        {
            var sorted = times[i].OrderBy(t => t).ToList();
            medians[i] = sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
            Console.WriteLine($"  {Phases[i].View,-6} {(Phases[i].Fast ? "culled+instanced" : "one by one, no culling"),-24} median {medians[i]:F2} ms ({1000.0 / medians[i]:F0} fps); {stats[i]}");
        }

        Console.WriteLine($"  speed-up: street {medians[2] / medians[0]:F2}x, above {medians[3] / medians[1]:F2}x");
        return 0;
    }

    private static void Place(string view)
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            return;
        }

        var t = cam.Transform;
        if (view == "street")
        {
            t.Position = new Vector3(-BenchCity.Half + (20 * BenchCity.Pitch), 1.7f, -BenchCity.Half + 10f);
            t.Rotation = Quat.Euler(2f, 8f, 0f);
        }
        else if (view == "sky")
        {
            t.Position = new Vector3(0f, 300f, 0f);
            t.Rotation = Quat.Euler(-80f, 0f, 0f);
        }
        else
        {
            t.Position = new Vector3(0f, 120f, -BenchCity.Half * 0.5f);
            t.Rotation = Quat.Euler(40f, 15f, 0f);
        }
    }
}
