using System.Globalization;
using System.Numerics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>
/// Times real frames of the campaign's gameplay scene in the window: the hero at level 1's start on the street, then
/// on the tallest roof looking over the city; each at the window's default limit of 60 and unlimited. Prints the
/// median and the 90th percentile of each; --shots DIR also keeps a picture of each view.
/// </summary>
public static class PlayBench
{
    private const string SceneName = "Play Bench";
    private const int Settle = 30;
    private const int Frames = 240;

    private static readonly (string View, int Limit)[] Phases = [("street", 60), ("street", DisplaySettings.Unlimited), ("roof", 60), ("roof", DisplaySettings.Unlimited)];

    internal static int Run(WindowOptions window, List<string> rest)
    {
        string? shots = null;
        var sh = rest.IndexOf("--shots");
        if (sh >= 0 && sh + 1 < rest.Count)
        {
            shots = rest[sh + 1];
            rest.RemoveRange(sh, 2);
        }

        var times = Phases.Select(_ => new List<double>()).ToArray();
        int? kept = null;
        var last = 0.0;
        var run = Settle + Frames;
        var options = window with
        {
            OnFrame = (renderer, frame) =>
            {
                var now = GameHost.Seconds();
                var done = frame - 1;
                var phase = done / run;
                if (phase < Phases.Length && done % run >= Settle)
                {
                    times[phase].Add((now - last) * 1000.0);
                }

                last = now;
                if (shots is not null && phase < Phases.Length && done % run == run / 2 && Phases[phase].Limit != 0)
                {
                    ScreenCapture.CaptureScreenshot(Path.Combine(shots, $"play-{Phases[phase].View}.png"));
                }

                // The player's own limit comes back at the end: the run only borrows it.
                var display = Runtime.Current is { } r ? DisplaySettings.Of(r) : null;
                kept ??= display?.FrameRateLimit;
                var next = frame / run;
                if (next < Phases.Length && (frame == 1 || frame % run == 0))
                {
                    Set(Phases[next].View, Phases[next].Limit);
                }
                else if (next >= Phases.Length && kept is { } limit)
                {
                    display?.SetFrameRateLimit(limit);
                }
            },
        };

        var args = new List<string>(rest) { "--scene", SceneName, "--frames", (Phases.Length * run).ToString(CultureInfo.InvariantCulture) };
        var cl = CommandLine.Parse(args, out var error);
        if (cl is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        var code = GameHost.Run(cl, c => c.Register(SceneName, Build), options);
        if (code != 0)
        {
            return code;
        }

        Console.WriteLine($"gameplay scene \"{GameplayScene.Campaign}\" at {window.Width}x{window.Height}, real frame times:");
        for (var i = 0; i < Phases.Length; i++)
        {
            var sorted = times[i].OrderBy(t => t).ToList();
            var median = sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
            var p90 = sorted.Count == 0 ? double.NaN : sorted[sorted.Count * 9 / 10];
            var limit = Phases[i].Limit == 0 ? "unlimited" : $"limit {Phases[i].Limit}";
            Console.WriteLine($"  {Phases[i].View,-6} {limit,-10} median {median:F1} ms ({1000.0 / median:F0} fps), 90th percentile {p90:F1} ms");
        }

        return 0;
    }

    private static void Build(Runtime runtime)
    {
        PrefKeys.FirstTime.SetInt(1);
        Preferences_AdsSDK.Instance.Level = 1;
        LaunchScene.AdsFacadeObject(runtime);
        GameplayScene.BuildCampaign(runtime);
    }

    private static void Set(string view, int limit)
    {
        if (Runtime.Current is not { } runtime)
        {
            return;
        }

        DisplaySettings.Of(runtime).SetFrameRateLimit(limit);
        GameManager_AdsSDK.instance?.messagePanel?.SetActive(false);
        var hero = runtime.FindWithTag("Player")?.Transform;
        var rig = runtime.FindObjectOfType<HeroCamera>();
        if (hero is null || rig is null || view != "roof")
        {
            return;
        }

        // On the tallest roof, facing the middle of the city.
        var top = CityLayout.Generate(GameplayScene.CitySettings).Buildings.OrderByDescending(b => b.Size.Y).First();
        var at = top.Center + new Vector3(0f, top.Size.Y + 0.3f, 0f);
        var yaw = MathF.Atan2(-at.X, -at.Z) * Mathx.Rad2Deg;
        hero.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        rig.Snap();
    }
}
