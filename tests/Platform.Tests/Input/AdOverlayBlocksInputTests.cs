/*
 * Holds keys and a touch down through injected input, then shows an interstitial ad and checks
 * that game reads go blank while it is up and return once it is closed.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Input;

public sealed class AdOverlayBlocksInputTests
{
    [Fact]
    public void WhileAnAdIsUpTheGameReadsNoKeysAxesOrTouches()
    {
        using var host = new HeadlessHost();
        var input = InputSystem.Of(host.Runtime);
        var ads = AdsService.Of(host.Runtime);
        ads.InterstitialSeconds = 1f;
        input.InjectKey(Key.Space, true);
        input.InjectKey(Key.D, true);
        input.InjectTouch(new Vector2(100, 100), true);
        host.Step(0.1f);
        Assert.True(input.GetKey(Key.Space));
        Assert.Equal(1, input.TouchCount);

        new GameObject(host.Runtime, "ads").AddComponent<InterstitialAd>().Present();
        host.Step(0.1f);
        Assert.True(input.Blocked);
        Assert.False(input.GetKey(Key.Space));
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0, input.TouchCount);

        // Runs past the one-second ad before closing it. Space was held throughout, so it reads as
        // held again afterwards but not as newly pressed.
        host.RunSeconds(1.1f, 0.1f);
        Assert.True(ads.CloseOverlay());
        host.Step(0.1f);
        Assert.False(input.Blocked);
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.Space));
    }
}
