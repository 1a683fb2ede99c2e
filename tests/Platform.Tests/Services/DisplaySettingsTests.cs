using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Services;

public sealed class DisplaySettingsTests
{
    [Theory]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(100000, DisplaySettings.MaxFrameRateLimit)]
    public void TheFrameRateLimitIsKeptWithinNoneAndTheMost(int asked, int taken)
    {
        using var host = new HeadlessHost();
        Assert.Equal(DisplaySettings.DefaultFrameRateLimit, Display.FrameRateLimit);
        Assert.False(Display.Fullscreen);
        Display.FrameRateLimit = asked;
        Assert.Equal(taken, DisplaySettings.Of(host.Runtime).FrameRateLimit);
    }

    [Fact]
    public void EachRuntimeStartsWindowedAtTheDefaultLimit()
    {
        using (var first = new HeadlessHost())
        {
            Display.Fullscreen = true;
            Display.FrameRateLimit = 30;
        }

        using var second = new HeadlessHost();
        Assert.False(Display.Fullscreen);
        Assert.Equal(60, Display.FrameRateLimit);
    }
}
