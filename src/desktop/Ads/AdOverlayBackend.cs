/*
 * Turns the state of the simulated ads service into pictures and passes the player's wish to close
 * back to it. Before a step it reads the mouse and the Escape key and closes the overlay if the
 * service allows that; when drawing it paints the active banner views and then, if there is one,
 * the full-screen overlay above them. Input and drawing take the button's place from the same
 * calculation, so the clickable area matches the visible one. The service owns the ad's timing and
 * state, and this class only reads them.
 */
using System.Numerics;
using HeroCity.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.Desktop;

/// <summary>Draws what the simulated ads service shows: full-screen overlays with a close button, and banner strips.</summary>
internal sealed class AdOverlayBackend : IHostBackend
{
    private Rectangle closeButton;

    public void Load(Runtime runtime)
    {
    }

    public void BeforeStep(Runtime runtime)
    {
        var ads = AdsService.Of(runtime);
        if (ads.Overlay is not { } overlay)
        {
            return;
        }

        closeButton = CloseRect();
        // The rectangle is computed afresh just before the test, so a click is right even if the
        // window was resized since the last drawing.
        var clicked = IsMouseButtonReleased(MouseButton.Left) && CheckCollisionPointRec(GetMousePosition(), closeButton);
        // Clicks and Escape alike are ignored until the overlay can be closed.
        if ((clicked || IsKeyPressed(KeyboardKey.Escape)) && overlay.CanClose)
        {
            ads.CloseOverlay();
        }
    }

    public void AfterStep(Runtime runtime)
    {
    }

    public void DrawScreen(Runtime runtime)
    {
        var ads = AdsService.Of(runtime);
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        // Sizes are designed for 1280x720 and follow the tighter side: 1920x1080 gives 1.5, while
        // 1280x1024 stays at 1.
        var scale = MathF.Min(w / 1280f, h / 720f);
        foreach (var view in ads.Views)
        {
            if (!view.IsActive)
            {
                continue;
            }

            var r = view.ScreenRect(w, h);
            // The view's rectangle counts Y from the bottom, Raylib from the top. A strip 50 high
            // at Y = 0 in a 720 high window is drawn at 720 - 0 - 50 = 670.
            var rect = new Rectangle(r.X, h - r.Y - r.Height, r.Width, r.Height);
            DrawRectangleRec(rect, new Raylib_cs.Color(245, 245, 245, 255));
            DrawRectangleLinesEx(rect, 2f, new Raylib_cs.Color(90, 90, 90, 255));
            var label = view.Size == AdSize.Banner ? "Advertisement" : "Advertisement (300x250)";
            DrawCentered(label, rect, (int)(18 * scale), new Raylib_cs.Color(60, 60, 60, 255));
        }

        if (ads.Overlay is not { } overlay)
        {
            return;
        }

        var rewarded = overlay.Format == AdFormat.Rewarded;
        var top = rewarded ? new Raylib_cs.Color(40, 20, 90, 255) : new Raylib_cs.Color(10, 70, 110, 255);
        var bottom = rewarded ? new Raylib_cs.Color(150, 40, 120, 255) : new Raylib_cs.Color(20, 160, 140, 255);
        // Opaque and as large as the window, so it hides the banners drawn before it.
        DrawRectangleGradientV(0, 0, w, h, top, bottom);
        // Swings between 0 and 1 about every 2.1 s of the ad's elapsed time, and lifts the can by
        // up to 6 scaled pixels.
        var pulse = 0.5f + (0.5f * MathF.Sin(overlay.Elapsed * 3f));
        DrawCentered(rewarded ? "Rewarded video" : "Advertisement", new Rectangle(0, h * 0.08f, w, 40 * scale), (int)(28 * scale), new Raylib_cs.Color(255, 255, 255, 180));

        // A made-up product, so the break looks like an advertisement and not like an error.
        var can = new Rectangle((w / 2f) - (60f * scale), (h * 0.22f) - (pulse * 6f * scale), 120f * scale, 190f * scale);
        DrawRectangleRounded(can, 0.35f, 8, new Raylib_cs.Color(230, 60, 60, 255));
        DrawRectangleRec(can with { Y = can.Y + (60f * scale), Height = 50f * scale }, new Raylib_cs.Color(255, 255, 255, 235));
        DrawCentered("FIZZ", can with { Y = can.Y + (60f * scale), Height = 50f * scale }, (int)(34 * scale), new Raylib_cs.Color(200, 40, 40, 255));
        DrawCentered("City Fizz: the drink of heroes", new Rectangle(0, h * 0.5f - (10f * scale), w, 50 * scale), (int)(40 * scale), Raylib_cs.Color.White);
        // Seconds are rounded up, so 2.3 s left reads 3 and the count doesn't show 0 while time
        // remains.
        var sub = rewarded
            ? overlay.Finished ? "Reward earned! Close to collect." : $"Watch to the end for your reward: {MathF.Ceiling(overlay.SecondsLeft)}"
            : overlay.Finished ? "You can close this ad now." : $"You can close this ad in {MathF.Ceiling(overlay.SecondsLeft)}";
        DrawCentered(sub, new Rectangle(0, h * 0.59f, w, 40 * scale), (int)(30 * scale), Raylib_cs.Color.White);
        var bar = new Rectangle(w * 0.2f, h * 0.68f, w * 0.6f, 12 * scale);
        DrawRectangleRec(bar, new Raylib_cs.Color(255, 255, 255, 60));
        // The lower limit of 0.01 avoids dividing by zero for an ad without length, and the clamp
        // keeps the fill inside the bar once the time has run out.
        DrawRectangleRec(bar with { Width = bar.Width * Mathx.Clamp01(overlay.Elapsed / MathF.Max(0.01f, overlay.LengthSeconds)) }, Raylib_cs.Color.White);

        closeButton = CloseRect();
        var canClose = overlay.CanClose;
        DrawRectangleRounded(closeButton, 0.3f, 6, canClose ? new Raylib_cs.Color(255, 255, 255, 230) : new Raylib_cs.Color(255, 255, 255, 70));
        // A rewarded ad that may be closed before it has finished warns that the reward is lost;
        // while closing is barred, the button shows the seconds left.
        var text = canClose ? (rewarded && !overlay.Finished ? "Close (no reward)" : "Close  X") : $"{MathF.Ceiling(overlay.SecondsLeft)}";
        DrawCentered(text, closeButton, (int)(22 * scale), canClose ? new Raylib_cs.Color(30, 30, 30, 255) : Raylib_cs.Color.White);
    }

    public void Unload()
    {
    }

    /// <summary>
    /// Anchored 20 scaled pixels from the top right corner: at 1280x720 it is 230x50 at X = 1280 -
    /// 230 - 20 = 1030, Y = 20.
    /// </summary>
    private static Rectangle CloseRect()
    {
        var w = GetScreenWidth();
        var scale = MathF.Min(w / 1280f, GetScreenHeight() / 720f);
        var bw = 230f * scale;
        var bh = 50f * scale;
        return new Rectangle(w - bw - (20f * scale), 20f * scale, bw, bh);
    }

    /// <summary>
    /// Measures the text with the same font, size and spacing it is drawn with, otherwise it would
    /// sit off centre. Text wider than the rectangle isn't clipped and sticks out equally on both
    /// sides.
    /// </summary>
    private static void DrawCentered(string text, Rectangle rect, int size, Raylib_cs.Color color)
    {
        // Keeps text readable in small windows, where the scaled size could drop towards 0.
        size = Math.Max(10, size);
        var font = UiBackend.SharedFont ?? GetFontDefault();
        var spacing = UiBackend.SharedFont is null ? size * 0.1f : size * UiBackend.SharedSpacing;
        var m = MeasureTextEx(font, text, size, spacing);
        DrawTextEx(font, text, new Vector2(rect.X + ((rect.Width - m.X) / 2f), rect.Y + ((rect.Height - m.Y) / 2f)), size, spacing, color);
    }
}
