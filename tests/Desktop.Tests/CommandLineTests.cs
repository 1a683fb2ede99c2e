/*
 * Checks how the command line is parsed and how a headless run of the game host answers it. The
 * parsing tests compare values and exact refusal messages; the others run real scenes for a few
 * frames and look at the exit code, the log or standard error. Most of those runs get a temporary
 * data folder of their own, which keeps stored progress of one from reaching another.
 */
namespace HeroCity.Desktop.Tests;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters here because a run
/// and the redirected console touch state of the whole process.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class CommandLineTests
{
    private const string FramesReason = "--frames needs a whole number of frames from 1 to 2147483647";
    /// <summary>
    /// The limit comes from the largest int: 2147483647 / 60 is about 35791394.12, and the message
    /// gives the whole part.
    /// </summary>
    private const string SecondsReason = "--seconds needs a number of seconds above 0 and at most 35791394 (2147483647 frames at 60 a second)";

    [Fact]
    public void EveryOptionIsRead()
    {
        var cl = CommandLine.Parse(
            ["--scene", "Vorlo Mode", "--data-dir", "/tmp/x", "--offline", "--seed", "42", "--frames", "10", "--seconds", "2.5", "--screenshot", "a.png", "--headless"],
            out var error);
        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.Equal(("Vorlo Mode", "/tmp/x", true, 42, 10, 2.5, "a.png", true), (cl.Scene, cl.DataDir, cl.Offline, cl.Seed, cl.Frames, cl.Seconds, cl.Screenshot, cl.Headless));
    }

    /// <summary>
    /// Each case pairs bad arguments with the exact message. An option followed by another option
    /// counts as lacking its value, and 2147483648 is one past the largest int.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name")]
    [InlineData(new[] { "--scene", "--offline" }, "--scene needs a scene name")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number")]
    [InlineData(new[] { "--frames", "-1" }, FramesReason)]
    [InlineData(new[] { "--frames", "0" }, FramesReason)]
    [InlineData(new[] { "--frames", "2147483648" }, FramesReason)]
    [InlineData(new[] { "--frames", "1.5" }, FramesReason)]
    [InlineData(new[] { "--seconds", "NaN" }, SecondsReason)]
    [InlineData(new[] { "--seconds", "Infinity" }, SecondsReason)]
    [InlineData(new[] { "--seconds", "-Infinity" }, SecondsReason)]
    [InlineData(new[] { "--seconds", "0" }, SecondsReason)]
    [InlineData(new[] { "--seconds", "-0" }, SecondsReason)]
    [InlineData(new[] { "--seconds", "-2" }, SecondsReason)]
    [InlineData(new[] { "--seconds", "1e300" }, SecondsReason)]
    [InlineData(new[] { "--seconds", "two" }, SecondsReason)]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a file name")]
    public void BadInputIsRefusedWithAReason(string[] args, string reason)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// Each pair is the same length at 60 frames a second, with part frames rounded up: 0.000001 s
    /// still takes 1 frame. 4.15 guards against floating-point error, since a product a hair above
    /// 249 must not become 250. At the top, 35791394.1166 s rounds up to the largest int and is
    /// accepted, while 35791394.12 s needs one frame more and is refused.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("-1", "-60")]
    [InlineData("0.000001", "1")]
    [InlineData("0.0166666", "1")]
    [InlineData("0.1", "6")]
    [InlineData("2.5", "150")]
    [InlineData("4.15", "249")]
    [InlineData("35791394", "2147483640")]
    [InlineData("35791394.1166", "2147483647")]
    [InlineData("35791394.12", "2147483648")]
    [InlineData("35791395", "2147483700")]
    public void SecondsAndFramesOfTheSameLengthAreRefusedAlikeAndCountTheSame(string seconds, string frames)
    {
        var bySeconds = CommandLine.Parse(["--seconds", seconds], out _);
        var byFrames = CommandLine.Parse(["--frames", frames], out _);
        // Both forms must agree on refusal first; the counts are compared only when both were
        // accepted.
        Assert.Equal(byFrames is null, bySeconds is null);
        if (bySeconds is not null)
        {
            Assert.Equal(byFrames!.Frames, CommandLine.FramesIn(bySeconds.Seconds!.Value));
        }
    }

    [Fact]
    public void AScreenshotAskedForInHeadlessPlayEndsWithStatusOneAndSaysWhyOnStandardError()
    {
        var dir = Directory.CreateTempSubdirectory("herocity-cl-");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var cl = CommandLine.Parse(["--scene", "Launch", "--headless", "--frames", "2", "--screenshot", shot, "--data-dir", dir.FullName], out _)!;
        // The message goes to standard error, so the run happens with that stream captured.
        var (code, stderr) = WithStandardError(() => GameHost.Run(cl));
        Assert.Equal(1, code);
        Assert.Contains($"no picture to capture headless: {shot} not written", stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
        dir.Delete(true);
    }

    [Fact]
    public void AnUnknownSceneExitsWithStatusTwo()
    {
        var dir = Directory.CreateTempSubdirectory("herocity-cl-");
        var cl = CommandLine.Parse(["--scene", "Nowhere", "--headless", "--data-dir", dir.FullName], out _)!;
        // No frame count is given, so the run has to end by itself when the scene is not found.
        Assert.Equal(2, GameHost.Run(cl));
        dir.Delete(true);
    }

    [Fact]
    public void HeadlessPlayRunsTheGivenFrames()
    {
        var dir = Directory.CreateTempSubdirectory("herocity-cl-");
        var cl = CommandLine.Parse(["--scene", "GamePlay_AdsSDK", "--headless", "--frames", "5", "--data-dir", dir.FullName], out _)!;
        Assert.Equal(0, GameHost.Run(cl));
        // The new data folder holds no stored level, so the log must show level 0 being replaced
        // by level 1. The log is read after the run has ended.
        Assert.Contains("Stored level 0 is outside 1..10: playing level 1", File.ReadAllText(Path.Combine(dir.FullName, "log.txt")), StringComparison.Ordinal);
        dir.Delete(true);
    }

    [Fact]
    public void AnUnusableDataFolderPlaysOnWithoutSaving()
    {
        // A path below an existing file cannot be made into a folder, which makes the data folder
        // unusable without relying on permissions.
        var file = Path.GetTempFileName();
        var cl = CommandLine.Parse(["--scene", "Launch", "--headless", "--frames", "3", "--data-dir", Path.Combine(file, "inside")], out _)!;
        Assert.Equal(0, GameHost.Run(cl));
        File.Delete(file);
    }

    // Other test classes may write to the same console meanwhile; their lines only add to what is searched.
    private static (int Code, string Stderr) WithStandardError(Func<int> run)
    {
        // Kept so that the finally block can put it back even when the run throws; otherwise later
        // tests would write to a disposed writer.
        var before = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            // Tuple parts are evaluated from left to right, so the run finishes before the
            // captured text is read. Swapping them would return the text from before the run.
            return (run(), captured.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }
}
