/*
 * Runs a preview scene through the game host with the frame limit lifted and measures the time
 * between successive frame callbacks. Run takes its own scene option out of the arguments, builds
 * a command line with a fixed number of frames, and after the run sorts the samples to print the
 * median and the 90th percentile.
 */
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Times frames of the city preview (street or above view, day or night) in the window and prints the median.</summary>
public static class CityPreviewBench
{
    private const int Settle = 20;
    private const int Frames = 200;

    internal static int Run(WindowOptions window, List<string> rest)
    {
        var scene = CityPreviewScene.Name;
        // The option and its value are removed because a "--scene" pair is added again below;
        // without one, the daytime street view is used.
        var s = rest.IndexOf("--scene");
        if (s >= 0 && s + 1 < rest.Count)
        {
            scene = rest[s + 1];
            rest.RemoveRange(s, 2);
        }

        var times = new List<double>();
        var last = 0.0;
        string stats = "";
        var options = window with
        {
            FrameRateLimit = DisplaySettings.Unlimited,
            OnFrame = (renderer, frame) =>
            {
                var now = GameHost.Seconds();
                if (frame > Settle)
                {
                    times.Add((now - last) * 1000.0);
                    stats = $"{renderer.Stats.Drawn} of {renderer.Stats.Objects} meshes drawn in {renderer.Stats.DrawCalls} calls";
                }

                // Updated during the settling frames too, so the first sample spans one frame and
                // not the whole start.
                last = now;
            },
        };

        var args = new List<string>(rest) { "--scene", scene, "--frames", (Settle + Frames).ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var cl = CommandLine.Parse(args, out var error);
        if (cl is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        var code = GameHost.Run(cl, c =>
        {
            CityPreviewScene.Register(c);
            ShotScenes.Register(c);
        }, options);
        // A failed run keeps its own exit code, and without samples there is nothing to index
        // below.
        if (code != 0 || times.Count == 0)
        {
            return code;
        }

        times.Sort();
        Console.WriteLine($"{scene} at {window.Width}x{window.Height}: median {times[times.Count / 2]:F2} ms, 90th {times[times.Count * 9 / 10]:F2} ms; {stats}");
        return 0;
    }
}
