using System.Globalization;
using System.Numerics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>
/// Times real frames of the campaign's gameplay scene in the window: the hero at level 1's start on the street, then
/// on the tallest roof looking over the city; each at the window's default limit of 60 and unlimited. Prints the
/// median and the 90th percentile of each; --shots DIR also keeps a picture of each view. --level N plays that
/// campaign level instead; a kill level adds a view by its gang, the hero 12 m from the first gunman and in the fight.
/// </summary>
public static class PlayBench
{
    private const string SceneName = "Play Bench";
    private const int Settle = 30;
    private const int Frames = 240;

    private static readonly (string View, int Limit)[] Views = [("street", 60), ("street", DisplaySettings.Unlimited), ("roof", 60), ("roof", DisplaySettings.Unlimited)];

    private static readonly (string View, int Limit)[] GangViews = [("gang", 60), ("gang", DisplaySettings.Unlimited)];

    private static (string View, int Limit)[] phases = Views;

    private static int level = 1;

    internal static int Run(WindowOptions window, List<string> rest)
    {
        string? shots = null;
        var sh = rest.IndexOf("--shots");
        if (sh >= 0 && sh + 1 < rest.Count)
        {
            shots = rest[sh + 1];
            rest.RemoveRange(sh, 2);
        }

        level = 1;
        phases = Views;
        var lv = rest.IndexOf("--level");
        if (lv >= 0 && lv + 1 < rest.Count && int.TryParse(rest[lv + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 10)
        {
            level = n;
            rest.RemoveRange(lv, 2);
            phases = n % 2 == 0 ? [.. Views, .. GangViews] : Views;
        }

        var times = phases.Select(_ => new List<double>()).ToArray();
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
                if (phase < phases.Length && done % run >= Settle)
                {
                    times[phase].Add((now - last) * 1000.0);
                }

                last = now;
                if (shots is not null && phase < phases.Length && done % run == run / 2 && phases[phase].Limit != 0)
                {
                    ScreenCapture.CaptureScreenshot(Path.Combine(shots, $"play-{phases[phase].View}.png"));
                }

                // The player's own limit comes back at the end: the run only borrows it.
                var display = Runtime.Current is { } r ? DisplaySettings.Of(r) : null;
                kept ??= display?.FrameRateLimit;
                var next = frame / run;
                if (next < phases.Length && (frame == 1 || frame % run == 0))
                {
                    Set(phases[next].View, phases[next].Limit);
                }
                else if (next >= phases.Length && kept is { } limit)
                {
                    display?.SetFrameRateLimit(limit);
                }
            },
        };

        var args = new List<string>(rest) { "--scene", SceneName, "--frames", (phases.Length * run).ToString(CultureInfo.InvariantCulture) };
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

        Console.WriteLine($"gameplay scene \"{GameplayScene.Campaign}\", level {level}, at {window.Width}x{window.Height}, real frame times:");
        for (var i = 0; i < phases.Length; i++)
        {
            var sorted = times[i].OrderBy(t => t).ToList();
            var median = sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
            var p90 = sorted.Count == 0 ? double.NaN : sorted[sorted.Count * 9 / 10];
            var limit = phases[i].Limit == 0 ? "unlimited" : $"limit {phases[i].Limit}";
            Console.WriteLine($"  {phases[i].View,-6} {limit,-10} median {median:F1} ms ({1000.0 / median:F0} fps), 90th percentile {p90:F1} ms");
        }

        return 0;
    }

    private static void Build(Runtime runtime)
    {
        PrefKeys.FirstTime.SetInt(1);
        Preferences_AdsSDK.Instance.Level = level;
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
        if (hero is null || rig is null || view == "street")
        {
            return;
        }

        if (view == "gang")
        {
            // In the fight: 12 m from the first gunman on the sidewalk, facing it; it sees the hero and shoots.
            if (runtime.FindObjectsOfType<ShooterEnemy>().OrderBy(e => e.GameObject.Name, StringComparer.Ordinal).FirstOrDefault() is not { } gunman)
            {
                return;
            }

            var g = gunman.Transform.Position;
            var from = g + new Vector3(-12f, 0.2f, 0f);
            hero.SetPositionAndRotation(from, Quat.Euler(0f, 90f, 0f));
            rig.Snap();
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
