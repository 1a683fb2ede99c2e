/*
 * Checks when the pointer is captured and what it may do meanwhile. `CapturePointer` is only a
 * wish: the step turns it into `PointerCaptured`, depending on focus, input blocks and whether
 * interface elements cover the screen. While captured, the pointer moves by raw motion reports and
 * presses no interface button; while free, it moves by position samples. Tests therefore step once
 * after changing the wish before they rely on the new state.
 */
using System.Numerics;
using HeroCity.Platform.Tests.UI;

namespace HeroCity.Platform.Tests.Input;

public sealed class PointerCaptureTests
{
    /// <summary>
    /// The first row meets all the conditions; the next four break one each. The last breaks three
    /// at once.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, true, true, false)]
    public void ThePointerIsCapturedOnlyWhenWantedFocusedUnblockedAndUncovered(bool wanted, bool focused, bool adUp, bool dialogUp, bool captured)
    {
        using var f = new UiFixture();
        // Keeps the advertisement up for longer than the frames run below.
        AdsService.Of(f.Runtime).InterstitialSeconds = 5f;
        f.Input.CapturePointer = wanted;
        DeviceServices.Of(f.Runtime).Focused = focused;
        if (adUp)
        {
            new GameObject(f.Runtime, "ads").AddComponent<InterstitialAd>().Present();
        }

        // A dialog's backdrop covers the screen; a panel of the heads-up display does not.
        f.Element("HudPanel", 0f, 0f, 1280f, 120f).AddComponent<Image>();
        if (dialogUp)
        {
            f.Element("Backdrop", 0f, 0f, 1280f, 720f).AddComponent<Image>();
        }

        f.Host.RunFrames(2);
        Assert.Equal(captured, f.Input.PointerCaptured);
    }

    [Fact]
    public void ABackdropThatLetsThePointerThroughOrIsHiddenCoversNothing()
    {
        using var f = new UiFixture();
        f.Input.CapturePointer = true;
        var see = f.Element("Fade", 0f, 0f, 1280f, 720f).AddComponent<Image>();
        // An element that takes no raycasts does not count as cover, even at full screen size.
        see.RaycastTarget = false;
        var hidden = f.Element("Hidden", 0f, 0f, 1280f, 720f);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        f.Host.RunFrames(2);
        Assert.False(f.Ui.ScreenCovered);
        Assert.True(f.Input.PointerCaptured);

        // The same element covers the screen once active, and a capture already running ends
        // because of it.
        hidden.SetActive(true);
        f.Host.RunFrames(2);
        Assert.True(f.Ui.ScreenCovered);
        Assert.False(f.Input.PointerCaptured);
    }

    [Fact]
    public void TheShownButtonsAreTheOnesAClickCouldPress()
    {
        // Four buttons, of which three drop out for different reasons: an inactive object, a
        // button that is not interactable, and a parent group that lets raycasts through.
        using var f = new UiFixture();
        var (ok, _) = f.AddButton("Ok", 10f, 10f, 80f, 40f);
        var (hidden, _) = f.AddButton("Hidden", 110f, 10f, 80f, 40f);
        hidden.GameObject.SetActive(false);
        var (off, _) = f.AddButton("Off", 210f, 10f, 80f, 40f);
        off.Interactable = false;
        var glass = f.Element("Glass", 300f, 0f, 200f, 100f);
        glass.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.AddButton("Behind glass", 310f, 10f, 80f, 40f, parent: glass.Transform);
        f.Host.Step();
        Assert.Equal([ok], f.Ui.ShownButtons);

        // The list follows the current state, so hiding the last candidate leaves it empty after
        // the next step.
        ok.GameObject.SetActive(false);
        f.Host.Step();
        Assert.Empty(f.Ui.ShownButtons);
    }

    [Fact]
    public void ACapturedPointerMovesWithoutLimitAndOnlyByItsRawMotion()
    {
        using var f = new UiFixture();
        f.Input.InjectPointer(new Vector2(640f, 360f));
        f.Input.CapturePointer = true;
        f.Host.Step();
        Assert.True(f.Input.PointerCaptured);

        // Far more than the window in one frame, and again: nothing is dropped or stopped at an edge.
        f.Input.InjectPointerMotion(new Vector2(3000f, -40f));
        f.Host.Step();
        Assert.Equal(new Vector2(3000f, -40f), f.Input.PointerDelta);
        f.Input.InjectPointerMotion(new Vector2(2000f, 0f));
        // Motion reports within one frame add up: (2000, 0) + (1000, 10) = (3000, 10).
        f.Input.InjectPointerMotion(new Vector2(1000f, 10f));
        f.Host.Step();
        Assert.Equal(new Vector2(3000f, 10f), f.Input.PointerDelta);
        // A frame without reports reads zero, so motion is consumed by the frame that shows it.
        f.Host.Step();
        Assert.Equal(Vector2.Zero, f.Input.PointerDelta);

        // A position sample is not a movement while captured.
        f.Input.InjectPointer(new Vector2(10f, 10f));
        f.Host.Step();
        Assert.Equal(Vector2.Zero, f.Input.PointerDelta);
    }

    [Fact]
    public void TheFramesTheCaptureStartsOrEndsAndAWarpAreNoMovement()
    {
        using var f = new UiFixture();
        f.Input.InjectPointer(new Vector2(100f, 100f));
        f.Host.Step();

        f.Input.CapturePointer = true;
        // Arrives before the step that starts the capture, and is dropped so that the view does
        // not jump on entry.
        f.Input.InjectPointerMotion(new Vector2(50f, 0f));
        f.Host.Step();
        Assert.True(f.Input.PointerCaptured);
        Assert.Equal(Vector2.Zero, f.Input.PointerDelta);

        f.Input.CapturePointer = false;
        // The position changes from (100, 100) to (640, 360), yet the frame that ends the capture
        // reports no movement. The new position becomes the base for later deltas.
        f.Input.InjectPointer(new Vector2(640f, 360f));
        f.Host.Step();
        Assert.False(f.Input.PointerCaptured);
        Assert.Equal(Vector2.Zero, f.Input.PointerDelta);

        // Free again: motion reports are ignored, positions move the pointer.
        f.Input.InjectPointerMotion(new Vector2(500f, 0f));
        // From 640 to 650 gives 10; had the motion report counted, it would have added 500.
        f.Input.InjectPointer(new Vector2(650f, 360f));
        f.Host.Step();
        Assert.Equal(new Vector2(10f, 0f), f.Input.PointerDelta);

        // A warp sets the position without a delta, so a game does not take it for a hand
        // movement.
        f.Input.WarpPointer(new Vector2(0f, 0f));
        f.Host.Step();
        Assert.Equal(Vector2.Zero, f.Input.PointerDelta);
        Assert.Equal(Vector2.Zero, f.Input.PointerPosition);
    }

    [Fact]
    public void ACapturedPointerPressesNoButtonButTheButtonsKeysStillWork()
    {
        using var f = new UiFixture();
        var (button, clicks) = f.AddButton("Pause", 600f, 320f, 80f, 80f);
        button.Shortcut = Key.P;
        f.Input.CapturePointer = true;
        f.Host.Step();
        Assert.True(f.Input.PointerCaptured);

        // The point lies inside the button, which spans 600 to 680 by 320 to 400, so only the
        // capture keeps the click away.
        f.Click(new Vector2(640f, 360f));
        Assert.Empty(clicks);
        Assert.False(f.Ui.IsPointerOverElement);

        f.Input.InjectKey(Key.P, true);
        f.Host.Step();
        f.Input.InjectKey(Key.P, false);
        // The key release has not been stepped yet, so the click comes from the frame of the key
        // press.
        Assert.Equal(["Pause"], clicks);

        // Released, the same click works.
        f.Input.CapturePointer = false;
        // The capture ends only at a step; without it the click below would still be made by a
        // captured pointer.
        f.Host.Step();
        f.Click(new Vector2(640f, 360f));
        Assert.Equal(["Pause", "Pause"], clicks);
    }

    [Fact]
    public void AButtonHeldWhenTheCaptureStartsIsLetGoWithoutAClick()
    {
        using var f = new UiFixture();
        var (button, clicks) = f.AddButton("Resume", 600f, 320f, 80f, 80f);
        f.Press(new Vector2(640f, 360f));
        Assert.True(button.IsPressed);

        f.Input.CapturePointer = true;
        // The press is cancelled as the capture starts, so the later release over the same button
        // finds nothing to complete.
        f.Host.Step();
        Assert.False(button.IsPressed);
        f.Release(new Vector2(640f, 360f));
        Assert.Empty(clicks);
    }
}
