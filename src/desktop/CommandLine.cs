/*
 * Turns the process arguments into one CommandLine object, or into null with a one-line reason.
 * Parse walks the arguments once from left to right, its local function Value takes the argument
 * that follows an option, and the first bad option ends the walk. Lengths given in frames or in
 * seconds go through the same range check, so both stand for 1 to int.MaxValue frames. An option
 * that was not given stays null or false, and GameHost picks the default for it.
 */
using System.Globalization;

namespace HeroCity.Desktop;

/// <summary>The parsed command line.</summary>
internal sealed class CommandLine
{
    /// <summary>The frame rate lengths are counted in: headless play steps at it and --seconds converts at it.</summary>
    public const int FrameRate = 60;

    /// <summary>
    /// Program prints this for --help and after a parse error. It is plain text, not built from the
    /// cases in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage =
        """
        usage: HeroCity [options]
          --scene NAME        start in a named scene (default: build index 0)
          --data-dir DIR      where the preference store and log live
          --offline           report no network reachability
          --seed N            seed every random source
          --frames N          stop after N frames (1 or more)
          --seconds S         stop after S seconds of play (more than 0)
          --screenshot FILE   capture the last frame to FILE (PNG); exits with status 1 when it cannot be written
          --headless          no window and no sound: run the same frames without drawing
          --help              show this text
        """;

    public string? Scene { get; private set; }

    public string? DataDir { get; private set; }

    public bool Offline { get; private set; }

    /// <summary>
    /// Null makes GameHost seed from the tick count, so runs differ unless a seed is given.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// Headless play looks here first, then at Seconds, and runs 600 frames when both are null.
    /// </summary>
    public int? Frames { get; private set; }

    public double? Seconds { get; private set; }

    public string? Screenshot { get; private set; }

    public bool Headless { get; private set; }

    public bool Help { get; private set; }

    // The longest --seconds, in whole seconds, that still counts in frames.
    private static long MaxSeconds => int.MaxValue / FrameRate;

    /// <summary>The frames headless play steps to cover the seconds: at least one for any positive length.</summary>
    public static int FramesIn(double seconds) => (int)Math.Clamp(FrameCount(seconds), 1, int.MaxValue);

    /// <summary>Parses the arguments; on failure returns null and says why in error.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it again as
            // an option. Null means the value is missing: the arguments ended, or the next one
            // starts with "--". A single dash is let through, so "--seed -5" works.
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
                    // This also catches the null that Value returns for a missing argument.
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
                    // TryParse returns false for null, so a missing value and a malformed one such
                    // as "1.5" end in the same message.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }

                    c.Seed = seed;
                    break;
                case "--frames":
                    // Reading a long lets 2147483648 parse and then fail the range check, which is
                    // what makes the cast to int below lossless.
                    if (!long.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || !IsFrameCount(frames))
                    {
                        error = $"--frames needs a whole number of frames from 1 to {int.MaxValue}";
                        return null;
                    }

                    c.Frames = (int)frames;
                    break;
                case "--seconds":
                    // The same lengths as --frames: a run of no frame, or of more frames than can be counted, is refused.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || !(secs > 0) || !IsFrameCount(FrameCount(secs)))
                    {
                        // MaxSeconds is 2147483647 / 60 = 35791394, rounded down by the integer
                        // division.
                        error = $"--seconds needs a number of seconds above 0 and at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} ({int.MaxValue} frames at {FrameRate} a second)";
                        return null;
                    }

                    // Kept as given, not rounded to frames; FramesIn converts it for headless
                    // play. NaN cannot get here because it is not above 0, nor infinity because
                    // its frame count is over the limit.
                    c.Seconds = secs;
                    break;
                default:
                    // Names must match exactly, case included, so "--Seed", "--seed=5" and a bare
                    // word all end here.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }

        // An option given twice keeps its last value, as each case overwrites the property.
        return c;
    }

    /// <summary>
    /// Takes a double so that a parsed long and a computed FrameCount share one test; int.MaxValue
    /// is exact in a double, so the upper bound is too.
    /// </summary>
    private static bool IsFrameCount(double frames) => frames is >= 1 and <= int.MaxValue;

    // The decimal seconds rarely convert exactly: 2.5 s must be 150 frames, not 151.
    private static double FrameCount(double seconds) => Math.Max(1, Math.Ceiling((seconds * FrameRate) - 1e-6));
}
