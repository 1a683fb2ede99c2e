/*
 * Checks quality levels, screenshots and quitting through their static calls, which act on the
 * runtime the test has just made. Wrong input is expected to end in a log line and not an
 * exception, so many checks read the log. Screenshots are requested first and dealt with in a
 * frame, which is why those tests step the runtime before they look.
 */
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Services;

public sealed class ServiceTests
{
    [Fact]
    public void QualityLevelsGoFromLowToHighAndStartAtMedium()
    {
        using var host = new HeadlessHost();
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);
        // Index 1 is "Medium" in the list above.
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(0);
        Assert.False(QualitySettings.Shadows);
        var low = QualitySettings.DrawDistance;
        QualitySettings.SetQualityLevel("High");
        Assert.True(QualitySettings.Shadows);
        Assert.True(QualitySettings.AntiAliasing > 0);
        Assert.True(QualitySettings.DrawDistance > low);
    }

    /// <summary>
    /// The valid indices are 0 to 2, so these are the nearest ones outside on both sides.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AMissingQualityLevelIsLoggedAndChangesNothing(int level)
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(level);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.True(host.Runtime.Log.Any($"quality level {level} does not exist"));
        QualitySettings.SetQualityLevel("Ultra");
        Assert.True(host.Runtime.Log.Any("quality level \"Ultra\" does not exist"));
    }

    [Fact]
    public void AScreenshotHeadlessIsLoggedAsNotCaptured()
    {
        using var host = new HeadlessHost();
        ScreenCapture.CaptureScreenshot("shot-1.png");
        // The call only queues the request; the line about the missing picture appears once a
        // frame has run.
        Assert.False(host.Runtime.Log.Any("shot-1.png"));
        host.Step();
        Assert.True(host.Runtime.Log.Contains("no picture to capture headless: shot-1.png not written"));
        // A blank name is refused in the call itself, with no frame needed.
        ScreenCapture.CaptureScreenshot(" ");
        Assert.True(host.Runtime.Log.Any("a screenshot needs a file name"));
    }

    [Fact]
    public void WithAWindowCapturesWaitForTheHost()
    {
        // With Headless off, the frame leaves the request for the host to collect and does not
        // report it as impossible.
        using var runtime = new Runtime(new RuntimeOptions { Headless = false });
        ScreenCapture.CaptureScreenshot("a.png");
        runtime.Step(1f / 60f);
        Assert.Equal(["a.png"], RenderWorld.Of(runtime).TakeCaptureRequests());
        // Taking the requests empties the queue, so one call cannot produce two pictures.
        Assert.Empty(RenderWorld.Of(runtime).TakeCaptureRequests());
    }

    [Fact]
    public void QuittingRaisesTheFlagOnce()
    {
        using var host = new HeadlessHost();
        Assert.False(Application.QuitRequested);
        Application.Quit();
        Application.Quit();
        Assert.True(Application.QuitRequested);
        // The second Quit must not log again, and the flag simply stays up.
        Assert.Single(host.Runtime.Log.Lines, l => l == "quit requested");
    }
}
