/*
 * Builds blob shadows, lines, trails and particles vertex by vertex and sends them through rlgl's
 * immediate mode. Each drawing pass flushes what is pending, turns off backface culling and depth
 * writes, emits its vertices and finishes with End, which restores both. Lines and trails first
 * fill the shared strip list, which Strip then turns into quads, so the list is cleared before
 * each line or trail.
 */
using System.Numerics;
using HeroCity.Platform;
using Raylib_cs;
using PColor = HeroCity.Platform.Color;
using RColor = Raylib_cs.Color;

namespace HeroCity.Desktop;

/// <summary>Draws lines and trails as camera-facing strips, particles as billboards and blob shadows as ground discs.</summary>
internal sealed class EffectPainter
{
    /// <summary>
    /// The points of the line or trail in hand, with full width, colour and texture coordinate
    /// along the length; reused to save allocations.
    /// </summary>
    private readonly List<(Vector3 Point, float Width, PColor Color, float U)> strip = new();

    private const int ShadowSegments = 16;

    public void DrawShadows(IReadOnlyList<BlobShadow> shadows, Texture2D white, in Frustum frustum, Vector3 eye, float maxDistance)
    {
        if (shadows.Count == 0)
        {
            return;
        }

        // A fan with a dark core and a soft rim, shaded by vertex alpha: no texture, so no blur at grazing angles.
        Rlgl.DrawRenderBatchActive();
        // Queued vertices are drawn with the state in force at the flush, so the flush has to come
        // before these switches.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var s in shadows)
        {
            if (!s.TryGetDisc(out var c, out var alpha))
            {
                continue;
            }

            // The farthest the disc extends from its centre: Length stretches it only along the
            // forward axis, so with a Length below 1 the radius decides. Radius 0.5 and Length 2
            // give 1.
            var reach = s.Radius * Math.Max(1f, s.Length);
            if (Vector3.DistanceSquared(c, eye) > maxDistance * maxDistance
                || !frustum.Intersects(new Bounds(c - new Vector3(reach, 0.1f, reach), c + new Vector3(reach, 0.1f, reach))))
            {
                continue;
            }

            var f = s.Transform.Forward.Flat();
            // A forward with almost no ground part cannot be normalized, so the Z axis stands in.
            f = f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
            // The sideways axis is taken while f still has unit length; the next line scales f to
            // the half-length of the ellipse.
            var r = new Vector3(f.Z, 0f, -f.X) * s.Radius;
            f *= s.Radius * s.Length;
            var a = (byte)Math.Clamp((int)(alpha * 255f), 0, 255);
            // The product is an int, so it does not overflow a byte: 255 gives 765 / 4 = 191.
            var mid = (byte)(a * 3 / 4);
            for (var i = 0; i < ShadowSegments; i++)
            {
                var a0 = i * MathF.Tau / ShadowSegments;
                var a1 = (i + 1) * MathF.Tau / ShadowSegments;
                var e0 = (r * MathF.Cos(a0)) + (f * MathF.Sin(a0));
                var e1 = (r * MathF.Cos(a1)) + (f * MathF.Sin(a1));
                // One triangle for the core out to 55% of the radius, then two for the rim, where
                // alpha falls from mid to 0.
                ShadowVertex(c, a);
                ShadowVertex(c + (e0 * 0.55f), mid);
                ShadowVertex(c + (e1 * 0.55f), mid);
                ShadowVertex(c + (e0 * 0.55f), mid);
                ShadowVertex(c + e0, 0);
                ShadowVertex(c + e1, 0);
                ShadowVertex(c + (e0 * 0.55f), mid);
                ShadowVertex(c + e1, 0);
                ShadowVertex(c + (e1 * 0.55f), mid);
            }
        }

        End();
    }

    private static void ShadowVertex(Vector3 p, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        // The same texture point for all vertices, so the colour comes from the vertex alone.
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void DrawStrips(IReadOnlyList<LineRenderer> lines, IReadOnlyList<TrailRenderer> trails, Vector3 eye, Texture2D white)
    {
        if (lines.Count == 0 && trails.Count == 0)
        {
            return;
        }

        foreach (var l in lines)
        {
            strip.Clear();
            var n = l.PositionCount;
            // A closed line repeats its first point at the end: 4 points give a count of 5, and i
            // % n maps index 4 back to 0. Two points or fewer are not closed.
            var count = l.Loop && n > 2 ? n + 1 : n;
            var along = 0f;
            for (var i = 0; i < count; i++)
            {
                // The share of the way by point index, not by distance; a single point gets 0
                // instead of a division by zero.
                var t = count <= 1 ? 0f : i / (float)(count - 1);
                var p = l.WorldPoint(i % n);
                if (i > 0)
                {
                    along += Vector3.Distance(strip[i - 1].Point, p);
                }

                strip.Add((p, Mathx.LerpUnclamped(l.StartWidth, l.EndWidth, t), PColor.Lerp(l.StartColor, l.EndColor, t), l.TextureU(i, count, along)));
            }

            var material = l.SharedMaterial;
            var tex = material?.MainTexture is { } mt ? TextureCache.Get(mt) : white;
            var tint = material?.Color ?? PColor.White;
            // Texture and tint can differ by line, so each line gets its own pass, while the
            // trails below share one.
            Begin(tex, depthWrite: false);
            Strip(eye, tint, material?.TextureOffset ?? Vector2.Zero, material?.TextureScale ?? Vector2.One, l);
            End();
        }

        if (trails.Count == 0)
        {
            return;
        }

        Begin(white, depthWrite: false);
        foreach (var tr in trails)
        {
            strip.Clear();
            var pts = tr.Points;
            if (pts.Count == 0)
            {
                continue;
            }

            // The recorded points end at the newest one, which can lag behind the object's present
            // position.
            var head = tr.Transform.Position;
            for (var i = 0; i < pts.Count; i++)
            {
                // 0 at the head, 1 at the oldest point.
                var age = tr.Time <= 0f ? 1f : Mathx.Clamp01((tr.Runtime.Clock.Time - pts[i].Time) / tr.Time);
                strip.Add((pts[i].Position, Mathx.LerpUnclamped(tr.StartWidth, tr.EndWidth, age), PColor.Lerp(tr.StartColor, tr.EndColor, age), i / (float)Math.Max(1, pts.Count - 1)));
            }

            // Joins the newest point to the object when they are more than 0.001 apart, so the
            // trail reaches it.
            if (Vector3.DistanceSquared(pts[^1].Position, head) > 1e-6f)
            {
                strip.Add((head, tr.StartWidth, tr.StartColor, 1f));
            }

            Strip(eye, tr.SharedMaterial?.Color ?? PColor.White, Vector2.Zero, Vector2.One, null);
        }

        End();
    }

    public void DrawParticles(IReadOnlyList<ParticleSystem> systems, Vector3 right, Vector3 up, Texture2D dot)
    {
        if (systems.Count == 0)
        {
            return;
        }

        Begin(dot, depthWrite: false);
        foreach (var ps in systems)
        {
            var tint = ps.SharedMaterial?.Color ?? PColor.White;
            foreach (var p in ps.Particles)
            {
                var c = ps.ColorOf(p) * tint;
                // Half the size, since the corners lie on both sides of the particle's position.
                var h = ps.SizeOf(p) * 0.5f;
                var r = right * h;
                var u = up * h;
                // The corners run bottom left, top left, top right, bottom right, the order in
                // which Quad assigns texture coordinates.
                Quad(p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u, ToRay(c));
            }
        }

        End();
    }

    private static RColor ToRay(PColor c) => new(PColor.ToByte(c.R), PColor.ToByte(c.G), PColor.ToByte(c.B), PColor.ToByte(c.A));

    private static void Begin(Texture2D texture, bool depthWrite)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (!depthWrite)
        {
            Rlgl.DisableDepthMask();
        }

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The flush comes before the state is restored, or the vertices just queued would be drawn
        // with depth writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    // The collected points as quads: a line's segments lie as it says, a trail's turn to face the eye.
    private void Strip(Vector3 eye, PColor tint, Vector2 uvOffset, Vector2 uvScale, LineRenderer? line)
    {
        // Each pair of neighbouring points makes one quad, so a single point draws nothing.
        for (var i = 0; i + 1 < strip.Count; i++)
        {
            var (p0, w0, c0, s0) = strip[i];
            var (p1, w1, c1, s1) = strip[i + 1];
            var dir = p1 - p0;
            if (dir.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // Without a line, the side is perpendicular to both the segment and the direction from
            // its midpoint to the eye, which turns the strip's width toward the viewer.
            var side = line?.Across(p0, p1, eye) ?? Vector3.Cross(dir, eye - ((p0 + p1) * 0.5f));
            // A trail segment pointing straight at the eye has no such side, and normalizing a
            // zero vector would give NaN corners.
            if (side.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // Half a unit, because the widths are full widths: 0.2 puts the edges 0.1 to either
            // side.
            side = Vector3.Normalize(side) * 0.5f;
            var u0 = (s0 * uvScale.X) + uvOffset.X;
            var u1 = (s1 * uvScale.X) + uvOffset.X;
            var v0 = uvOffset.Y;
            var v1 = uvScale.Y + uvOffset.Y;
            var k0 = ToRay(c0 * tint);
            var k1 = ToRay(c1 * tint);
            Rlgl.Color4ub(k0.R, k0.G, k0.B, k0.A);
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex3f(p0.X - (side.X * w0), p0.Y - (side.Y * w0), p0.Z - (side.Z * w0));
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex3f(p0.X + (side.X * w0), p0.Y + (side.Y * w0), p0.Z + (side.Z * w0));
            Rlgl.Color4ub(k1.R, k1.G, k1.B, k1.A);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex3f(p1.X + (side.X * w1), p1.Y + (side.Y * w1), p1.Z + (side.Z * w1));
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex3f(p1.X - (side.X * w1), p1.Y - (side.Y * w1), p1.Z - (side.Z * w1));
        }
    }
}
