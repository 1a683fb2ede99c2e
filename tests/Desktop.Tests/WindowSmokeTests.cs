/*
 * Starts the desktop program as a child process under xvfb-run, lets it draw some frames, and
 * judges it from outside by exit code, output text, screenshot pixels and the files left in its
 * data folder. Each test looks for xvfb-run, makes its own temporary folder, launches through Run,
 * or RunApart when the two output streams must be told apart, and then checks what came back.
 * Without xvfb-run a test fails where CI is "true" and otherwise returns early, which counts as a
 * pass. The folder is deleted by the last statement, so a failed assertion leaves the evidence on
 * disk.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace HeroCity.Desktop.Tests;

/// <summary>Draws real frames of the showcase in a window on a virtual screen and checks the picture.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Limit for one child run, 120 seconds. When it passes, RunApart kills the run and returns
    /// code -1, so the exit code assertions fail and print its message.
    /// </summary>
    private const int TimeoutMs = 120_000;

    [Fact]
    public void TheGameCanTakeAPictureAndQuitByItself()
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), "xvfb-run is not installed");
            return;
        }

        var dir = Directory.CreateTempSubdirectory("herocity-quit-");
        // The frame count is only a distant ceiling: the run is expected to end through the
        // scene's own quit. No screenshot option is passed either, so in-game.png has to come from
        // the scene itself.
        var (code, log) = Run(xvfb, dir.FullName, ShowcaseScene.QuitName, ["--frames", "100000"]);
        output.WriteLine(log);
        Assert.True(code == 0, $"exited with {code}:\n{log}");
        var lines = File.ReadAllLines(Path.Combine(dir.FullName, "log.txt"));
        Assert.Contains("quit requested", lines);
        // The lines are compared whole, so "tick 100" would not pass for "tick 10". Having tick 10
        // but no tick 11 pins the moment at which the quit takes effect.
        Assert.Contains("tick 10", lines);
        Assert.DoesNotContain("tick 11", lines);
        var shot = ScreenshotFile.Load(Path.Combine(dir.FullName, "in-game.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 300);
        dir.Delete(true);
    }

    /// <summary>
    /// Each row pairs a scene name with a colour count that the picture must exceed. The comparison
    /// is strict: a loading scene with exactly 20 colours fails, one with 21 passes.
    /// </summary>
    [Theory]
    [InlineData("Launch", 100)]
    [InlineData("MainMenu_AdsSDK", 100)]
    [InlineData("Loading_AdsSDK", 20)]
    [InlineData("GamePlay_AdsSDK", 300)]
    [InlineData("Vorlo Mode", 300)]
    [InlineData("mainmenu", 100)]
    [InlineData("gameplay", 300)]
    public void EveryGameSceneDrawsAPicture(string scene, int minColours)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), "xvfb-run is not installed");
            return;
        }

        var dir = Directory.CreateTempSubdirectory("herocity-scene-");
        var shot = Path.Combine(dir.FullName, "scene.png");
        var (code, log) = Run(xvfb, dir.FullName, scene, ["--frames", "20", "--screenshot", shot]);
        output.WriteLine(log);
        Assert.True(code == 0, $"\"{scene}\" exited with {code}:\n{log}");
        var png = ScreenshotFile.Load(shot);
        Assert.True(png.DistinctColours() > minColours, $"\"{scene}\" drew only {png.DistinctColours()} colours");
        // The log holds both output streams, so an "Error:" on either one fails the scene even
        // when it drew a picture and exited with 0.
        Assert.DoesNotContain("Error:", log, StringComparison.Ordinal);
        dir.Delete(true);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 800)]
    public void TheShowcaseDrawsAFullPictureWithPlusXOnTheRight(int width, int height)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            const string why = "xvfb-run is not installed: the window smoke test needs a virtual screen (apt-get install xvfb xauth)";
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), why);
            output.WriteLine("skipped: " + why);
            return;
        }

        var dir = Directory.CreateTempSubdirectory("herocity-smoke-");
        var shot = Path.Combine(dir.FullName, "showcase.png");
        // The size goes in twice: "--size" asks the program for its window, while the last two
        // arguments size the virtual screen that has to hold it. Change them together.
        var (code, log) = Run(xvfb, dir.FullName, ShowcaseScene.Name, ["--frames", "30", "--screenshot", shot, "--size", $"{width}x{height}"], width, height);
        output.WriteLine(log);
        Assert.True(code == 0, $"the showcase exited with {code}:\n{log}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{log}");

        var png = ScreenshotFile.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 300, $"only {png.DistinctColours()} colours: the picture is nearly blank");

        // A pixel counts as sky when blue is above 180 and more than 40 above red: (120, 170, 230)
        // does, white does not, since 255 is not above 295. The halves are added because only the
        // total matters here; at 1280x720 it must exceed 46,080 pixels, a twentieth of the
        // picture.
        var (skyLeft, skyRight) = png.CountByHalf((r, g, b) => b > 180 && b > r + 40);
        Assert.True(skyLeft + skyRight > width * height / 20, "no sky at the top of the picture");

        // The red post stands at +x, the blue one at -x: looking along +z, +x is on the right.
        var (redLeft, redRight) = png.CountByHalf((r, g, b) => r > 150 && g < 60 && b < 60);
        var (blueLeft, blueRight) = png.CountByHalf((r, g, b) => b > 150 && r < 60 && g < 90);
        // The factor of 5 tolerates some stray pixels of a like colour on the wrong side: 600 red
        // pixels on the right allow at most 119 on the left. A mirrored picture swaps the counts
        // and fails.
        Assert.True(redRight > 500 && redRight > 5 * redLeft, $"red post: {redLeft} px left, {redRight} px right");
        Assert.True(blueLeft > 500 && blueLeft > 5 * blueRight, $"blue post: {blueLeft} px left, {blueRight} px right");
        dir.Delete(true);
    }

    [Fact]
    public void TheClassicCarShopDrawsItsPaletteInTheBottomLeftCornerAtItsPixelSize()
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), "xvfb-run is not installed");
            output.WriteLine("skipped: xvfb-run is not installed");
            return;
        }

        var dir = Directory.CreateTempSubdirectory("herocity-classic-");
        var shot = Path.Combine(dir.FullName, "cars.png");
        var (code, log) = Run(xvfb, dir.FullName, "Shot Classic Cars", ["--frames", "30", "--screenshot", shot, "--size", "1024x768"], 1024, 768);
        output.WriteLine(log);
        Assert.True(code == 0, $"the car shop exited with {code}:\n{log}");
        var png = ScreenshotFile.Load(shot);

        // Across the palette's middle row the hue runs round the colour wheel: red, green and blue all show.
        var y = 768 - 5 - (HeroCity.Game.CarShopPanel.PaletteHeight / 2);
        // The row y is counted from the top of the picture, 5 pixels plus half the palette's
        // height above the bottom edge. Starting at 8 and taking PaletteWidth - 6 pixels, x ends
        // at PaletteWidth + 1.
        var row = Enumerable.Range(8, HeroCity.Game.CarShopPanel.PaletteWidth - 6).Select(x => png.At(x, y)).ToList();
        Assert.Contains(row, c => c.R > 200 && c.G < 60 && c.B < 60);
        Assert.Contains(row, c => c.G > 200 && c.R < 60 && c.B < 60);
        Assert.Contains(row, c => c.B > 200 && c.R < 60 && c.G < 60);

        // Beyond its right edge the palette is not drawn.
        var beyond = png.At(HeroCity.Game.CarShopPanel.PaletteWidth + 30, y);
        // "And" binds tighter than "or": the pixel is refused if it is strong red with little
        // green and blue, or strong blue with little red. The sample lies 30 pixels past the
        // palette's width, clear of the columns read above.
        Assert.False(beyond.R > 200 && beyond.G < 60 && beyond.B < 60 || beyond.B > 200 && beyond.R < 60, $"{beyond} beside the palette");
        dir.Delete(true);
    }

    [Theory]
    [InlineData("Character", 1280, 720)]
    [InlineData("Settings", 1024, 768)]
    [InlineData("Levels", 1920, 800)]
    public void MenuScreensDrawAtTheirWindowSize(string screen, int width, int height)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), "xvfb-run is not installed");
            output.WriteLine("skipped: xvfb-run is not installed");
            return;
        }

        var dir = Directory.CreateTempSubdirectory("herocity-menu-");
        var shot = Path.Combine(dir.FullName, "menu.png");
        var (code, log) = Run(xvfb, dir.FullName, "Shot Menu " + screen, ["--frames", "30", "--screenshot", shot, "--size", $"{width}x{height}"], width, height);
        output.WriteLine(log);
        Assert.True(code == 0, $"\"{screen}\" exited with {code}:\n{log}");
        var png = ScreenshotFile.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 200, $"\"{screen}\" drew only {png.DistinctColours()} colours");
        Assert.DoesNotContain("Error:", log, StringComparison.Ordinal);
        if (screen == "Character")
        {
            // The first hero, red, stands on the stage in the middle of the picture.
            var (left, right) = png.CountByHalf((r, g, b) => r > 170 && g < 60 && b < 60);
            // The figure stands in the middle, so its pixels fall in both halves and are added up.
            // This row runs at 1280x720, where 2000 pixels are about 0.2% of the picture.
            Assert.True(left + right > 2000, $"the hero model shows in {left + right} red pixels only");
        }

        dir.Delete(true);
    }

    [Theory]
    [InlineData("under-a-file")]
    [InlineData("unknown-format")]
    public void AScreenshotThatCannotBeWrittenEndsWithStatusOneAndAMessageOnStandardError(string why)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), "xvfb-run is not installed");
            output.WriteLine("skipped: xvfb-run is not installed");
            return;
        }

        var dir = Directory.CreateTempSubdirectory("herocity-badshot-");
        var blocker = Path.Combine(dir.FullName, "a-file");
        File.WriteAllText(blocker, "not a folder");

        // A folder cannot be made inside a file, whoever runs the test; raylib has no writer for the second name.
        var shot = why == "under-a-file" ? Path.Combine(blocker, "shot.png") : Path.Combine(dir.FullName, "shot.unknown");
        // RunApart is needed here because the message must arrive on standard error; Run would
        // join the streams and hide which one carried it.
        var (code, stdout, stderr) = RunApart(xvfb, dir.FullName, "Launch", ["--frames", "3", "--screenshot", shot]);
        output.WriteLine(stdout + stderr);
        Assert.True(code == 1, $"exited with {code}:\n{stdout}{stderr}");
        Assert.Contains($"screenshot {shot}", stderr, StringComparison.Ordinal);
        Assert.Contains("could not be written", stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
        // The blocking file must keep its text, which shows that the run did not replace it to
        // make room for a folder.
        Assert.Equal("not a folder", File.ReadAllText(blocker));
        dir.Delete(true);
    }

    /// <summary>
    /// The numbers are the expected picture size, not the stored one: the windowed case takes
    /// 1000x600 from the file, the fullscreen case takes the whole 1600x900 virtual screen.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 600)]
    [InlineData(true, 1600, 900)]
    public void TheWindowOpensAtItsRememberedSizeAndFullscreenState(bool fullscreen, int width, int height)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), "xvfb-run is not installed");
            return;
        }

        var dir = Directory.CreateTempSubdirectory("herocity-display-");
        var file = Path.Combine(dir.FullName, "display.json");
        // With two dollar signs single braces are plain JSON and only double braces insert a
        // value. The flag is spelled out because a C# bool would print as "True", which is not
        // valid JSON.
        File.WriteAllText(file, $$"""{"format":"HeroCity display","version":1,"frameRateLimit":120,"fullscreen":{{(fullscreen ? "true" : "false")}},"width":1000,"height":600}""");
        var shot = Path.Combine(dir.FullName, "display.png");
        // No "--size" is passed, so the remembered settings decide. The virtual screen is larger
        // than 1000x600, which keeps the windowed and fullscreen results distinguishable.
        var (code, log) = Run(xvfb, dir.FullName, ShowcaseScene.Name, ["--frames", "30", "--screenshot", shot], 1600, 900);
        output.WriteLine(log);
        Assert.True(code == 0, $"exited with {code}:\n{log}");
        var png = ScreenshotFile.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));

        // The run keeps what it found: fullscreen stays on, and the windowed size is not the screen's.
        using (var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file)))
        {
            var root = kept.RootElement;
            Assert.Equal(fullscreen, root.GetProperty("fullscreen").GetBoolean());
            Assert.Equal((1000, 600), (root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32()));
            Assert.Equal(120, root.GetProperty("frameRateLimit").GetInt32());
        }

        dir.Delete(true);
    }

    /// <summary>
    /// Joins standard output and then standard error, so the log does not show how lines of the two
    /// were interleaved. Width and height size the virtual screen only; a window size has to be
    /// given in extra.
    /// </summary>
    private static (int Code, string Log) Run(string xvfb, string dataDir, string scene, string[] extra, int width = 1280, int height = 720)
    {
        var (code, stdout, stderr) = RunApart(xvfb, dataDir, scene, extra, width, height);
        return (code, stdout + stderr);
    }

    /// <summary>
    /// Blocks until the child exits or the time limit passes, and throws if no process could be
    /// started.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) RunApart(string xvfb, string dataDir, string scene, string[] extra, int width = 1280, int height = 720)
    {
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dotnet command line sets DOTNET_HOST_PATH to the host in use, which keeps the child
        // on the same one. The pattern rejects both null and an empty value, falling back to
        // "dotnet" from the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // "-a" makes xvfb-run pick a free display number, so runs side by side do not collide, and
        // "-s" hands the next string to the X server. The screen is never below 1280x720: a
        // 1024x768 request gives 1280x768 at 24 bits.
        string[] args =
        [
            "-a", "-s", $"-screen 0 {Math.Max(width, 1280)}x{Math.Max(height, 720)}x24",
            dotnet, typeof(ShowcaseProgram).Assembly.Location, "--scene", scene, "--data-dir", dataDir, .. extra,
        ];
        foreach (var a in args)
        {
            // Each entry reaches the child as one argument, so the screen settings and scene names
            // with spaces, such as "Vorlo Mode", need no quoting.
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run could not be started");
        // Both streams must be read before the wait begins. A child that fills an unread pipe
        // blocks, and the wait would then last until the time limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeoutMs))
        {
            // The direct child is only the xvfb-run wrapper; the X server and the game run below
            // it, so the whole tree has to go.
            p.Kill(entireProcessTree: true);
            return (-1, "", "the showcase did not finish in time");
        }

        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Returns the first match in path order, or null when there is none, which the callers take as
    /// a reason to skip or fail.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full))
            {
                return full;
            }
        }

        return null;
    }
}
