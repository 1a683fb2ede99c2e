/*
 * Turns the columns of a view-projection matrix into clip planes and tests boxes against them.
 * Vectors are rows here, so clip x is the point's dot product with column 1 and w with column 4;
 * the limit x >= -w becomes the plane c4 + c1. A box near a corner of the view can pass although
 * it is outside.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Desktop;

/// <summary>The six planes of a view, taken from a view-projection matrix (System.Numerics layout).</summary>
internal readonly struct Frustum
{
    private readonly Vector4 p0;
    private readonly Vector4 p1;
    private readonly Vector4 p2;
    private readonly Vector4 p3;
    private readonly Vector4 p4;
    private readonly Vector4 p5;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = c4 + c1;
        p1 = c4 - c1;
        p2 = c4 + c2;
        p3 = c4 - c2;
        p4 = c4 + c3;
        p5 = c4 - c3;
    }

    /// <summary>False when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds b) =>
        Inside(p0, b) && Inside(p1, b) && Inside(p2, b) && Inside(p3, b) && Inside(p4, b) && Inside(p5, b);

    /// <summary>
    /// Tests only the corner farthest along the plane's normal: if that one is behind, the whole
    /// box is. For p = (1, 0, 0, 5) and Max.X = -6 the sum is -1, so the box is out.
    /// </summary>
    private static bool Inside(Vector4 p, in Bounds b)
    {
        var x = p.X >= 0f ? b.Max.X : b.Min.X;
        var y = p.Y >= 0f ? b.Max.Y : b.Min.Y;
        var z = p.Z >= 0f ? b.Max.Z : b.Min.Z;
        return (p.X * x) + (p.Y * y) + (p.Z * z) + p.W >= 0f;
    }
}
