/*
 * Checks the player's display settings and the file that keeps them between runs. Each test that
 * looks at the file gets its own temporary folder, and a second runtime on the same folder plays
 * the part of the next start. Settings are loaded when they are first asked for, changes are
 * written with a delay, and a file that cannot be used gives the defaults and a log line. The last
 * tests put a pipe and a device link in the file's place, where a careless read would never end.
 */
using HeroCity.Platform.Tests.Preferences;

namespace HeroCity.Platform.Tests.Services;

public sealed class DisplaySettingsTests
{
    private static string FileOf(TempFolder dir) => dir.File(DisplaySettings.FileName);

    [Fact]
    public void AFreshInstallDrawsAtSixtyInAWindowAndOffersThirtySixtyOneTwentyAndUnlimited()
    {
        using var dir = new TempFolder();
        using var runtime = dir.NewRuntime();
        var d = DisplaySettings.Of(runtime);
        Assert.Equal(60, d.FrameRateLimit);
        Assert.False(d.Fullscreen);
        Assert.Equal((0, 0), (d.WindowWidth, d.WindowHeight));
        Assert.Equal([30, 60, 120, 0], DisplaySettings.FrameRateChoices);
        // Reading the defaults must not create a file; only a change does.
        Assert.False(File.Exists(FileOf(dir)));
    }

    /// <summary>
    /// 45 and 240 are plausible rates but not on offer. A refused limit returns false, leaves 60 in
    /// force and logs a line, and a taken one logs nothing.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(120, true)]
    [InlineData(DisplaySettings.Unlimited, true)]
    [InlineData(45, false)]
    [InlineData(-1, false)]
    [InlineData(240, false)]
    public void OnlyTheOfferedLimitsAreTaken(int limit, bool taken)
    {
        using var host = new HeadlessHost();
        var d = DisplaySettings.Of(host.Runtime);
        Assert.Equal(taken, d.SetFrameRateLimit(limit));
        Assert.Equal(taken ? limit : 60, d.FrameRateLimit);
        Assert.Equal(!taken, host.Runtime.Log.Any($"frame-rate limit {limit} is not one of 30, 60, 120, 0 (0 is unlimited): keeping 60"));
    }

    [Fact]
    public void TheSettingsComeBackInTheNextRunAndTheGamesOwnTargetIsAnotherValue()
    {
        using var dir = new TempFolder();
        using (var runtime = dir.NewRuntime())
        {
            var d = DisplaySettings.Of(runtime);
            // The game's own target and the player's limit are separate: setting the limit to 120
            // leaves this at 30, and the next run starts at 60 again because the target is not
            // saved.
            runtime.Clock.TargetFrameRate = 30;
            Assert.True(d.SetFrameRateLimit(120));
            d.Fullscreen = true;
            d.SetWindowSize(1000, 600);
            Assert.Equal(30, runtime.Clock.TargetFrameRate);
        }

        // The first runtime was never stepped and Save was not called, so its changes must have
        // reached the file by the time it was disposed.
        using var next = dir.NewRuntime();
        var again = DisplaySettings.Of(next);
        Assert.Equal((120, true, 1000, 600), (again.FrameRateLimit, again.Fullscreen, again.WindowWidth, again.WindowHeight));
        Assert.Equal(60, next.Clock.TargetFrameRate);
        Assert.Empty(next.Log.Lines);
    }

    /// <summary>
    /// Each side is clamped on its own to 64 to 16384: 50000 becomes 16384 while the 900 beside it
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 64, 64)]
    [InlineData(50000, 900, 16384, 900)]
    public void AWindowSizeIsKeptWithinSaneSides(int width, int height, int keptWidth, int keptHeight)
    {
        using var host = new HeadlessHost();
        var d = DisplaySettings.Of(host.Runtime);
        d.SetWindowSize(width, height);
        Assert.Equal((keptWidth, keptHeight), (d.WindowWidth, d.WindowHeight));
    }

    [Fact]
    public void ChangesAreWrittenAtMostOnceASecond()
    {
        using var dir = new TempFolder();
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = dir.Path });
        var d = DisplaySettings.Of(host.Runtime);
        host.Step(0.1f);
        // A frame without any change writes nothing.
        Assert.Equal(0, d.WriteCount);

        // A window dragged larger frame by frame for half a second, then again after a second.
        for (var i = 0; i < 10; i++)
        {
            // Ten frames of 0.05 s take the width from 800 to 809 in half a second, which allows
            // one write. The sizes after it wait until a second has passed, when only the latest
            // is written, making two. With nothing left to save, two more seconds add none.
            d.SetWindowSize(800 + i, 600);
            host.Step(0.05f);
        }

        Assert.Equal(1, d.WriteCount);
        host.RunSeconds(1.2f, 0.05f);
        Assert.Equal(2, d.WriteCount);
        host.RunSeconds(2f, 0.05f);
        Assert.Equal(2, d.WriteCount);
        Assert.Contains("\"width\": 809", File.ReadAllText(FileOf(dir)), StringComparison.Ordinal);
    }

    /// <summary>
    /// One bad value condemns the whole file: the fourth row says fullscreen is true, yet the test
    /// expects false because the width is not a number.
    /// </summary>
    [Theory]
    [InlineData("not json", "not used")]
    [InlineData("{\"format\":\"something else\"}", "it is not a display settings file")]
    [InlineData("{\"format\":\"HeroCity display\",\"frameRateLimit\":45}", "frame-rate limit 45 is not one of 30, 60, 120, 0")]
    [InlineData("{\"format\":\"HeroCity display\",\"fullscreen\":true,\"width\":\"wide\",\"height\":600}", "not used")]
    [InlineData("", "it is empty or not a regular file")]
    public void AnUnusableFileIsSetAsideWithOneLineAndTheDefaultsAreUsed(string content, string reason)
    {
        using var dir = new TempFolder();
        File.WriteAllText(FileOf(dir), content);
        using var runtime = dir.NewRuntime();
        var d = DisplaySettings.Of(runtime);
        Assert.Equal((60, false, 0), (d.FrameRateLimit, d.Fullscreen, d.WindowWidth));
        var line = Assert.Single(runtime.Log.Lines);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("using the defaults", line, StringComparison.Ordinal);
        Assert.False(File.Exists(FileOf(dir)));
        // The rejected file moves to a name ending in .bad with its content unchanged, so nothing
        // is lost and the next start does not meet it again.
        Assert.Equal(content, File.ReadAllText(FileOf(dir) + ".bad"));

        // The next change writes a good file.
        d.Fullscreen = true;
        // Save writes at once, so the next runtime can read the change while this one is still
        // open.
        Assert.True(d.Save());
        using var next = dir.NewRuntime();
        Assert.True(DisplaySettings.Of(next).Fullscreen);
    }

    [Fact]
    public void AHugeFileIsNotRead()
    {
        using var dir = new TempFolder();
        // Without its size this would be a valid file that turns fullscreen on, so a false below
        // shows that it was not used.
        File.WriteAllText(FileOf(dir), "{\"format\":\"HeroCity display\",\"fullscreen\":true" + new string(' ', 100_000) + "}");
        using var runtime = dir.NewRuntime();
        Assert.False(DisplaySettings.Of(runtime).Fullscreen);
        Assert.True(runtime.Log.Any("it is larger than 65536 bytes"));
    }

    [Fact]
    public void APipeIsNotOpened()
    {
        // Where mkfifo is missing the test passes without checking anything.
        if (!File.Exists("/usr/bin/mkfifo"))
        {
            return;
        }

        using var dir = new TempFolder();
        using (var mk = System.Diagnostics.Process.Start("/usr/bin/mkfifo", [FileOf(dir)]))
        {
            mk.WaitForExit();
        }

        using var runtime = dir.NewRuntime();
        // Opening a pipe that has no writer blocks, so a load that tried it would hang here and
        // not fail with a message.
        Assert.Equal(60, DisplaySettings.Of(runtime).FrameRateLimit);
        Assert.True(runtime.Log.Any("it is empty or not a regular file"));
    }

    [Fact]
    public void ALinkToAnEndlessDeviceIsNotRead()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempFolder();
        // Reading /dev/zero never reaches an end, and the link gives it the settings file's
        // ordinary name. The loader has to look at what the link leads to before it reads.
        File.CreateSymbolicLink(FileOf(dir), "/dev/zero");
        using var runtime = dir.NewRuntime();
        Assert.Equal(60, DisplaySettings.Of(runtime).FrameRateLimit);
        Assert.True(runtime.Log.Any("it is empty or not a regular file"));
    }
}
