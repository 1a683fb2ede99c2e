/*
 * Checks that, once Enter has dismissed the briefing and the pointer is captured, a single pointer
 * motion turns the camera in proportion to the stored look factor.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class MouseLookTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void TheCapturedPointerTurnsTheCameraByThePlayersLookFactor(float factor)
    {
        using var g = new GameFixture(storedLevel: 1);
        PrefKeys.LookSensitivity.SetFloat(factor);
        g.Start(GameplayScene.Campaign);
        var input = InputSystem.Of(g.Runtime);
        g.Until(() => g.Game._type!.okaybutton!.ActiveSelf, 5f, "the briefing is typed out");
        input.InjectKey(Key.Enter, true);
        g.Host.Step();
        input.InjectKey(Key.Enter, false);
        g.Host.RunFrames(3);
        Assert.True(input.PointerCaptured);
        Assert.Equal(factor, Input.LookSensitivity);

        var camera = g.Runtime.FindObjectOfType<HeroCamera>()!;
        var before = camera.Yaw;
        input.InjectPointerMotion(new Vector2(40f, 0f));
        g.Host.Step();
        // Factor 2 must turn the camera twice as far as factor 1 for the same 40 units. DeltaAngle
        // keeps the difference right across the 360-degree wrap.
        Assert.Equal(40f * camera.PointerSensitivity * factor, Mathx.DeltaAngle(before, camera.Yaw), 2);
    }
}
