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
        var ads = runtime.Ads;
        if (ads.Overlay is not { } overlay)
        {
            return;
        }

        closeButton = CloseRect();
        var clicked = IsMouseButtonReleased(MouseButton.Left) && CheckCollisionPointRec(GetMousePosition(), closeButton);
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
        var ads = runtime.Ads;
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        var scale = MathF.Min(w / 1280f, h / 720f);
        foreach (var view in ads.Views)
        {
            if (!view.IsActive)
            {
                continue;
            }

            var (pw, ph) = view.Pixels;
            var bw = pw * scale * 1.6f;
            var bh = ph * scale * 1.6f;
            var rect = new Rectangle((w - bw) / 2f, h - bh, bw, bh);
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
        DrawRectangleGradientV(0, 0, w, h, top, bottom);
        var pulse = 0.5f + (0.5f * MathF.Sin(overlay.Elapsed * 3f));
        var center = new Vector2(w / 2f, h * 0.42f);
        DrawCircleV(center, (90f + (10f * pulse)) * scale, new Raylib_cs.Color(255, 255, 255, 40));
        var title = rewarded ? "Rewarded video" : "Advertisement";
        DrawCentered(title, new Rectangle(0, h * 0.25f, w, 60 * scale), (int)(54 * scale), Raylib_cs.Color.White);
        var sub = rewarded
            ? overlay.Finished ? "Reward earned! Close to collect." : $"Watch to the end for your reward: {MathF.Ceiling(overlay.SecondsLeft)}"
            : overlay.Finished ? "You can close this ad now." : $"You can close this ad in {MathF.Ceiling(overlay.SecondsLeft)}";
        DrawCentered(sub, new Rectangle(0, h * 0.55f, w, 40 * scale), (int)(30 * scale), Raylib_cs.Color.White);
        var bar = new Rectangle(w * 0.2f, h * 0.65f, w * 0.6f, 12 * scale);
        DrawRectangleRec(bar, new Raylib_cs.Color(255, 255, 255, 60));
        DrawRectangleRec(bar with { Width = bar.Width * Mathx.Clamp01(overlay.Elapsed / MathF.Max(0.01f, overlay.LengthSeconds)) }, Raylib_cs.Color.White);

        closeButton = CloseRect();
        var canClose = overlay.CanClose;
        DrawRectangleRounded(closeButton, 0.3f, 6, canClose ? new Raylib_cs.Color(255, 255, 255, 230) : new Raylib_cs.Color(255, 255, 255, 70));
        var text = canClose ? (rewarded && !overlay.Finished ? "Close (no reward)" : "Close  X") : $"{MathF.Ceiling(overlay.SecondsLeft)}";
        DrawCentered(text, closeButton, (int)(22 * scale), canClose ? new Raylib_cs.Color(30, 30, 30, 255) : Raylib_cs.Color.White);
    }

    public void Unload()
    {
    }

    private static Rectangle CloseRect()
    {
        var w = GetScreenWidth();
        var scale = MathF.Min(w / 1280f, GetScreenHeight() / 720f);
        var bw = 230f * scale;
        var bh = 50f * scale;
        return new Rectangle(w - bw - (20f * scale), 20f * scale, bw, bh);
    }

    private static void DrawCentered(string text, Rectangle rect, int size, Raylib_cs.Color color)
    {
        size = Math.Max(10, size);
        var width = MeasureText(text, size);
        DrawText(text, (int)(rect.X + ((rect.Width - width) / 2f)), (int)(rect.Y + ((rect.Height - size) / 2f)), size, color);
    }
}
