/*
 * Checks the frame-time label, the screenshot key, the numbering of free file names and the
 * presence of the Tools object in the listed scenes. Tests that touch the disk work in a temporary
 * folder of their own and delete it in a finally block, so a failed check leaves nothing behind.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class ToolTests
{
    /// <summary>
    /// The time is rounded to one decimal and the rate to a whole number: 0.0042 s is 4.2 ms, and 1
    /// / 0.0042 = 238.1 reads as 238.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.05f, "50.0 ms (20 fps)")]
    [InlineData(0.0042f, "4.2 ms (238 fps)")]
    public void TheFrameTimeLabelReadsMillisecondsAndFrames(float seconds, string text) =>
        Assert.Equal(text, fpsDisplay.Format(seconds));

    [Fact]
    public void TheFrameTimeLabelSmoothsAndDrawsInTheUpperLeftWhileItsSettingIsOn()
    {
        using var m = new MenuFixture(offline: true);
        var ui = UiSystem.Of(m.Runtime);
        // A fixed screen size makes the font size checked below repeatable.
        ui.ScreenSizeOverride = new Vector2(1280f, 720f);
        var label = m.Runtime.FindObjectOfType<fpsDisplay>(true)!;
        Assert.False(label.Enabled);
        m.Tap(Key.F3);
        Assert.Equal(1, PrefKeys.ShowFrameTime.GetInt());
        Assert.True(label.Enabled);
        // The label smooths its value, so it needs many frames to settle at the host's frame time
        // of about 1/30 s, which reads as 33.3 ms.
        m.Host.RunFrames(200);
        Assert.InRange(label.deltaTime, 0.0332f, 0.0334f);
        var text = Assert.Single(ui.GuiList.Commands, c => c.Kind == UiDrawKind.Text && c.Text!.Contains(" ms (", StringComparison.Ordinal));
        Assert.Equal("33.3 ms (30 fps)", text.Text);
        Assert.Equal(72f, text.FontSize);
        Assert.True(text.Rect.X < 1f && text.Rect.Y < 1f);

        m.Tap(Key.F3);
        Assert.False(label.Enabled);
        Assert.DoesNotContain(ui.GuiList.Commands, c => c.Kind == UiDrawKind.Text && c.Text!.Contains(" ms (", StringComparison.Ordinal));
    }

    [Fact]
    public void TheScreenshotKeyNeverOverwritesAndTheCountKeepsRising()
    {
        var dir = Directory.CreateTempSubdirectory("herocity-shots-").FullName;
        try
        {
            var shots = Path.Combine(dir, SceneTools.ScreenshotFolder);
            Directory.CreateDirectory(shots);
            // Numbers 1, 2 and 4 are taken, so three presses must give 3, 5 and 6: the gap is
            // filled first and 4 is skipped.
            File.WriteAllText(Path.Combine(shots, "screenshot1.png"), "x");
            File.WriteAllText(Path.Combine(shots, "screenshot2.png"), "x");
            File.WriteAllText(Path.Combine(shots, "screenshot4.png"), "x");
            // Declared inside the try block so that the fixture is disposed before the finally
            // block deletes its folder.
            using var m = new MenuFixture(scene: LoadingScene.Name, dataDir: dir);
            m.Tap(Key.F9);
            m.Tap(Key.F9);
            m.Tap(Key.F9);
            var written = m.Runtime.Log.Lines.Where(l => l.StartsWith("no picture to capture headless: ", StringComparison.Ordinal)).ToList();
            Assert.Equal(
                new[] { "screenshot3.png", "screenshot5.png", "screenshot6.png" }.Select(n => $"no picture to capture headless: {Path.Combine(shots, n)} not written"),
                written);
            // No file is written headless, so the folder alone would offer 3 at each press. The
            // count has to remember the last number used for the next press to move on.
            Assert.Equal(6, m.Runtime.FindObjectOfType<TakeScreenshot>()!.screenshotCount);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void WithoutADataFolderTheScreenshotKeySaysWhy()
    {
        // No data folder is given, so the key must log its reason and leave no capture waiting.
        using var m = new MenuFixture(scene: LoadingScene.Name);
        m.Tap(Key.F9);
        Assert.True(m.Runtime.Log.Any("screenshot not taken"));
        Assert.Equal(0, RenderWorld.Of(m.Runtime).PendingCaptures);
    }

    /// <summary>
    /// The lowest free number wins, even below existing files: with only shot2.png present the
    /// answer is shot1. The extension is part of the comparison, so shot1.jpg does not block shot1
    /// for png, and the name comes back without an extension.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "shot1")]
    [InlineData(new[] { "shot1.png", "shot2.png" }, "shot3")]
    [InlineData(new[] { "shot2.png" }, "shot1")]
    [InlineData(new[] { "shot1.jpg" }, "shot1")]
    public void UniqueFileNamesTakeTheFirstFreeNumber(string[] existing, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("herocity-files-").FullName;
        try
        {
            foreach (var f in existing)
            {
                File.WriteAllText(Path.Combine(dir, f), "x");
            }

            Assert.Equal(expected, Files.GetUniqueFilename(dir, "shot", "png"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A scene is covered only if it has a row here.
    /// </summary>
    [Theory]
    [InlineData(LaunchScene.Name)]
    [InlineData(MainMenuScene.Name)]
    [InlineData(LoadingScene.Name)]
    [InlineData(GameplayScene.Campaign)]
    [InlineData(GameplayScene.OpenWorld)]
    public void EverySceneCarriesTheTools(string scene)
    {
        using var m = new MenuFixture(scene: scene);
        var tools = m.Runtime.Find("Tools")!;
        Assert.NotNull(tools.GetComponent<TakeScreenshot>());
        Assert.NotNull(tools.GetComponent<fpsDisplay>());
        Assert.NotNull(tools.GetComponent<FrameTimeSwitch>());
        Assert.NotNull(tools.GetComponent<StoredSettings>());
    }
}
