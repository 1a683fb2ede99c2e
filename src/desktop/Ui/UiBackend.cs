using System.Numerics;
using HeroCity.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PColor = HeroCity.Platform.Color;
using PRect = HeroCity.Platform.Rect;

namespace HeroCity.Desktop;

/// <summary>
/// Draws the retained interface and then the immediate-mode pass over the 3D view, from the draw commands the
/// runtime recorded; installs the metrics of the font it draws with so headless and window layouts agree.
/// </summary>
internal sealed class UiBackend : IHostBackend
{
    private const int AtlasSize = 48;
    private const int RadialSegments = 48;
    private Font font;
    private bool ownFont;
    private float spacingFactor;
    private PRect? scissor;
    private Func<string, float, float>? headlessMeasure;

    /// <summary>The interface font once loaded, for other screen drawing (the ad overlay).</summary>
    internal static Font? SharedFont { get; private set; }

    /// <summary>Letter spacing of the shared font, as a share of the size.</summary>
    internal static float SharedSpacing { get; private set; }

    public void Load(Runtime runtime)
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var codepoints = Enumerable.Range(32, 224).ToArray();
            font = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            ownFont = IsFontValid(font) && font.GlyphCount > 0;
        }

        if (ownFont)
        {
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            spacingFactor = 0f;
            runtime.Log.Write($"Interface font: {path}");
        }
        else
        {
            font = GetFontDefault();
            spacingFactor = 0.1f;
            runtime.Log.Write("Interface font: none found on this machine, using the built-in one");
        }

        SharedFont = font;
        SharedSpacing = spacingFactor;
        headlessMeasure = TextMeasure.Width;
        var f = font;
        var sf = spacingFactor;
        TextMeasure.Width = (text, size) => string.IsNullOrEmpty(text) ? 0f : MeasureTextEx(f, text, size, size * sf).X;
    }

    public void BeforeStep(Runtime runtime)
    {
    }

    public void AfterStep(Runtime runtime)
    {
    }

    public void DrawScreen(Runtime runtime)
    {
        if (runtime.GetSystem<UiSystem>() is not { } ui)
        {
            return;
        }

        Draw(ui.DrawList);
        Draw(ui.GuiList);
        SetScissor(null);
    }

    public void Unload()
    {
        // Layout after the window is gone must not measure with a freed font.
        if (headlessMeasure is not null)
        {
            TextMeasure.Width = headlessMeasure;
            headlessMeasure = null;
        }

        SharedFont = null;
        if (ownFont)
        {
            UnloadFont(font);
            ownFont = false;
        }
    }

    private void Draw(UiDrawList list)
    {
        foreach (var c in list.Commands)
        {
            SetScissor(c.Clip);
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    DrawQuad(c);
                    break;
                case UiDrawKind.RadialFill:
                    DrawRadial(c);
                    break;
                case UiDrawKind.Text:
                    if (!string.IsNullOrEmpty(c.Text))
                    {
                        DrawText(c);
                    }

                    break;
                case UiDrawKind.Outline:
                    DrawRectangleLinesEx(ToRaylib(c.Rect), 1f, ToRaylib(c.Color));
                    break;
            }
        }
    }

    // An outlined text is drawn eight times shifted around its place in the outline's colour, then once on top.
    private void DrawText(in UiDrawCommand c)
    {
        var at = new Vector2(c.Rect.X, c.Rect.Y);
        var spacing = c.FontSize * spacingFactor;
        if (c.Outline.A > 0f && c.OutlineWidth > 0f)
        {
            var ring = ToRaylib(c.Outline);
            var w = c.OutlineWidth;
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                DrawTextEx(font, c.Text, at + new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), c.FontSize, spacing, ring);
            }
        }

        DrawTextEx(font, c.Text, at, c.FontSize, spacing, ToRaylib(c.Color));
    }

    private static void DrawQuad(in UiDrawCommand c)
    {
        if (c.Rect.Width <= 0f || c.Rect.Height <= 0f)
        {
            return;
        }

        if (c.Texture is null)
        {
            DrawRectangleRec(ToRaylib(c.Rect), ToRaylib(c.Color));
            return;
        }

        var gpu = TextureCache.Get(c.Texture);
        DrawTexturePro(gpu, ToRaylib(c.Source), ToRaylib(c.Rect), Vector2.Zero, 0f, ToRaylib(c.Color));
    }

    // A fan of triangles from the centre, sweeping from the origin side (bottom, right, top, left).
    private static void DrawRadial(in UiDrawCommand c)
    {
        var fill = Math.Clamp(c.Fill, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        var r = c.Rect;
        var center = r.Center;
        var start = (c.FillOrigin & 3) switch
        {
            0 => MathF.PI * 0.5f,
            1 => 0f,
            2 => -MathF.PI * 0.5f,
            _ => MathF.PI,
        };

        // Screen y runs down: a clockwise sweep on screen is a growing angle.
        var dir = c.Clockwise ? 1f : -1f;
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var src = c.Texture is null ? new PRect(0f, 0f, 1f, 1f) : c.Source;
        var texW = c.Texture?.Width ?? 1;
        var texH = c.Texture?.Height ?? 1;
        var id = c.Texture is null ? Rlgl.GetTextureIdDefault() : TextureCache.Get(c.Texture).Id;
        var col = ToRaylib(c.Color);

        // A change of draw mode resets the batch's texture, so the texture is set after Begin.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (var i = 0; i < segments; i++)
        {
            var a0 = start + (dir * MathF.Tau * fill * i / segments);
            var a1 = start + (dir * MathF.Tau * fill * (i + 1) / segments);
            // Raylib culls triangles that are not counter-clockwise on screen (angles grow clockwise there).
            var (first, second) = dir > 0f ? (a1, a0) : (a0, a1);
            Vertex(center, r, src, texW, texH);
            Vertex(EdgePoint(r, center, first), r, src, texW, texH);
            Vertex(EdgePoint(r, center, second), r, src, texW, texH);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Where a ray from the centre at an angle leaves the rectangle, so the fill reaches the corners.
    private static Vector2 EdgePoint(PRect r, Vector2 center, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        var tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return center + (d * MathF.Min(tx, ty));
    }

    private static void Vertex(Vector2 p, PRect r, PRect src, int texW, int texH)
    {
        var u = (src.X + ((p.X - r.X) / r.Width * src.Width)) / texW;
        var v = (src.Y + ((p.Y - r.Y) / r.Height * src.Height)) / texH;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void SetScissor(PRect? clip)
    {
        if (clip == scissor)
        {
            return;
        }

        if (scissor is not null)
        {
            EndScissorMode();
        }

        scissor = clip;
        if (clip is { } c)
        {
            BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), Math.Max(0, (int)MathF.Ceiling(c.Width)), Math.Max(0, (int)MathF.Ceiling(c.Height)));
        }
    }

    private static Rectangle ToRaylib(PRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Raylib_cs.Color ToRaylib(PColor c) => new(PColor.ToByte(c.R), PColor.ToByte(c.G), PColor.ToByte(c.B), PColor.ToByte(c.A));
}
