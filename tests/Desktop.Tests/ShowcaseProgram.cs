using System.Globalization;

namespace HeroCity.Desktop.Tests;

/// <summary>
/// Runs the game's window with the showcase scene registered (started by the smoke test under a virtual screen), or
/// the city render benchmark with --bench (and --quality NAME), or the city preview's frame timer with --city-bench [--scene NAME], or the gameplay scene's frame timer with --play-bench. Other options are the game's own command line; --size WxH sets the window.
/// </summary>
public static class ShowcaseProgram
{
    public static int Main(string[] args)
    {
        var rest = new List<string>(args);
        var window = new WindowOptions();
        var i = rest.IndexOf("--size");
        if (i >= 0 && i + 1 < rest.Count)
        {
            var parts = rest[i + 1].Split('x');
            if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h))
            {
                window = new WindowOptions(w, h) { UseRememberedSize = false };
            }

            rest.RemoveRange(i, 2);
        }

        if (rest.Remove("--city-bench"))
        {
            return CityPreviewBench.Run(window, rest);
        }

        if (rest.Remove("--play-bench"))
        {
            return PlayBench.Run(window, rest);
        }

        if (rest.Remove("--bench"))
        {
            return RenderBenchmark.Run(window, rest);
        }

        var cl = CommandLine.Parse(rest, out var error);
        if (cl is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        return GameHost.Run(cl, c =>
        {
            ShowcaseScene.Register(c);
            CityPreviewScene.Register(c);
        }, window);
    }
}
