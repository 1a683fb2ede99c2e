/*
 * Checks the services that reach outside the game: opening web addresses, network reachability,
 * vibration and the request to quit. The static Device and Application calls act on the runtime of
 * the host a test has just made, so tests set things up through DeviceServices.Of and then call
 * either form. Replacing the opener with a list or a throwing function keeps a real browser from
 * starting and shows what would have been handed over.
 */
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Services;

public sealed class DeviceTests
{
    /// <summary>
    /// The rows cover other schemes, a missing scheme, a relative path, empty and null. The last
    /// one starts with https but has a space and a line break inside, so looking at the prefix
    /// alone would not be enough.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com")]
    [InlineData("/relative/page")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://exa mple.com\n--flag")]
    public void OpenUrlRefusesAnythingButHttpAndHttpsAddresses(string? address)
    {
        using var host = new HeadlessHost();
        var device = DeviceServices.Of(host.Runtime);
        var handed = new List<string>();
        device.Opener = handed.Add;

        Assert.False(device.OpenUrl(address));

        Assert.Empty(handed);
        Assert.True(host.Runtime.Log.Any("refused to open"));
    }

    [Theory]
    [InlineData("https://example.com")]
    [InlineData("http://example.org/games?id=3")]
    public void OpenUrlHandsHttpAndHttpsAddressesToTheOpener(string address)
    {
        using var host = new HeadlessHost();
        var device = DeviceServices.Of(host.Runtime);
        var handed = new List<string>();
        device.Opener = handed.Add;

        Assert.True(Application.OpenURL(address));

        Assert.Equal([address], handed);
    }

    [Fact]
    public void FailingOpenerIsLoggedNotThrown()
    {
        using var host = new HeadlessHost();
        DeviceServices.Of(host.Runtime).Opener = _ => throw new InvalidOperationException("no browser");

        // The opener's exception must come back as false, with its message in the log, and not
        // reach the caller.
        Assert.False(Device.OpenUrl("https://example.com"));
        Assert.True(host.Runtime.Log.Any("no browser"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ReachabilityFollowsTheOfflineOption(bool offline, bool reachable)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Offline = offline });

        Assert.Equal(reachable, Device.IsNetworkReachable);
    }

    [Fact]
    public void VibrateLogsAndRumblesForAShortWhile()
    {
        using var host = new HeadlessHost();

        Device.Vibrate();

        Assert.True(host.Runtime.Log.Contains("Vibrate"));
        Assert.Equal(DeviceServices.VibrationSeconds, Device.VibrationSecondsLeft);
        host.Step(0.1f);
        Assert.Equal(DeviceServices.VibrationSeconds - 0.1f, Device.VibrationSecondsLeft, 3);
        // A second outlasts the rumble, and the time left must stop at exactly 0 and not run below
        // it.
        host.RunSeconds(1f);
        Assert.Equal(0f, Device.VibrationSecondsLeft);
    }

    [Fact]
    public void VibrateRumblesTheMainCameraView()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject(host.Runtime, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // A frame without vibration shows that the offset is zero by itself, so the later change
        // can only come from the rumble.
        host.Step(0.01f);
        Assert.Equal(System.Numerics.Vector3.Zero, cam.ShakeOffset);
        Device.Vibrate();
        host.Step(0.05f);
        Assert.NotEqual(System.Numerics.Vector3.Zero, cam.ShakeOffset);
        host.RunSeconds(1f);
        // The offset has to return to exactly zero, or the view would stay shifted once the rumble
        // ends.
        Assert.Equal(System.Numerics.Vector3.Zero, cam.ShakeOffset);
    }

    [Fact]
    public void QuitRaisesTheFlagTheWindowLoopReads()
    {
        using var host = new HeadlessHost();
        Assert.False(Application.QuitRequested);

        Application.Quit();

        Assert.True(Application.QuitRequested);
    }
}
