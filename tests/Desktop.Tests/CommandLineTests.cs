namespace HeroCity.Desktop.Tests;

[Collection(GameRunCollection.Name)]
public sealed class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var cl = CommandLine.Parse(
            ["--scene", "Vorlo Mode", "--data-dir", "/tmp/x", "--offline", "--seed", "42", "--frames", "10", "--seconds", "2.5", "--screenshot", "a.png", "--headless"],
            out var error);
        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.Equal(("Vorlo Mode", "/tmp/x", true, 42, 10, 2.5f, "a.png", true), (cl.Scene, cl.DataDir, cl.Offline, cl.Seed, cl.Frames, cl.Seconds, cl.Screenshot, cl.Headless));
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name")]
    [InlineData(new[] { "--scene", "--offline" }, "--scene needs a scene name")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number")]
    [InlineData(new[] { "--frames", "-1" }, "--frames needs a whole number of frames, 0 or more")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a number of seconds, 0 or more")]
    [InlineData(new[] { "--seconds", "Infinity" }, "--seconds needs a number of seconds, 0 or more")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a file name")]
    public void BadInputIsRefusedWithAReason(string[] args, string reason)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void AnUnknownSceneExitsWithStatusTwo()
    {
        var dir = Directory.CreateTempSubdirectory("herocity-cl-");
        var cl = CommandLine.Parse(["--scene", "Nowhere", "--headless", "--data-dir", dir.FullName], out _)!;
        Assert.Equal(2, GameHost.Run(cl));
        dir.Delete(true);
    }

    [Fact]
    public void HeadlessPlayRunsTheGivenFrames()
    {
        var dir = Directory.CreateTempSubdirectory("herocity-cl-");
        var cl = CommandLine.Parse(["--scene", "GamePlay_AdsSDK", "--headless", "--frames", "5", "--data-dir", dir.FullName], out _)!;
        Assert.Equal(0, GameHost.Run(cl));
        Assert.Contains("Stored level 0 is outside 1..10: playing level 1", File.ReadAllText(Path.Combine(dir.FullName, "log.txt")), StringComparison.Ordinal);
        dir.Delete(true);
    }

    [Fact]
    public void AnUnusableDataFolderPlaysOnWithoutSaving()
    {
        var file = Path.GetTempFileName();
        var cl = CommandLine.Parse(["--scene", "Launch", "--headless", "--frames", "3", "--data-dir", Path.Combine(file, "inside")], out _)!;
        Assert.Equal(0, GameHost.Run(cl));
        File.Delete(file);
    }
}
