using System.Globalization;

namespace HeroCity.Desktop;

/// <summary>The parsed command line.</summary>
internal sealed class CommandLine
{
    public const string Usage =
        """
        usage: HeroCity [options]
          --scene NAME        start in a named scene (default: build index 0)
          --data-dir DIR      where the preference store and log live
          --offline           report no network reachability
          --seed N            seed every random source
          --frames N          stop after N frames
          --seconds S         stop after S seconds of play
          --screenshot FILE   capture the last frame to FILE (PNG)
          --headless          no window and no sound: run the same frames without drawing
          --help              show this text
        """;

    public string? Scene { get; private set; }

    public string? DataDir { get; private set; }

    public bool Offline { get; private set; }

    public int? Seed { get; private set; }

    public int? Frames { get; private set; }

    public float? Seconds { get; private set; }

    public string? Screenshot { get; private set; }

    public bool Headless { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Parses the arguments; on failure returns null and says why in error.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            switch (a)
            {
                case "--scene":
                    c.Scene = Value();
                    if (string.IsNullOrWhiteSpace(c.Scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }

                    break;
                case "--data-dir":
                    c.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(c.DataDir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    break;
                case "--screenshot":
                    c.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(c.Screenshot))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    break;
                case "--offline":
                    c.Offline = true;
                    break;
                case "--headless":
                    c.Headless = true;
                    break;
                case "--help":
                case "-h":
                    c.Help = true;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }

                    c.Seed = seed;
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 0)
                    {
                        error = "--frames needs a whole number of frames, 0 or more";
                        return null;
                    }

                    c.Frames = frames;
                    break;
                case "--seconds":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || !(secs >= 0f) || float.IsInfinity(secs))
                    {
                        error = "--seconds needs a number of seconds, 0 or more";
                        return null;
                    }

                    c.Seconds = secs;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }

        return c;
    }
}
