using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroCity.Platform;

/// <summary>A box shape placed in the world, for a ray test in closed form (the physics engine's own is iterative).</summary>
internal readonly struct OrientedBox
{
    private readonly JVector center;
    private readonly JVector axisX;
    private readonly JVector axisY;
    private readonly JVector axisZ;
    private readonly JVector half;

    private OrientedBox(JVector center, JVector axisX, JVector axisY, JVector axisZ, JVector half)
    {
        this.center = center;
        this.axisX = axisX;
        this.axisY = axisY;
        this.axisZ = axisZ;
        this.half = half;
    }

    /// <summary>The box of a box shape on its body, plain or moved and turned; null for any other shape.</summary>
    public static OrientedBox? Of(RigidBodyShape shape)
    {
        if (shape.RigidBody is not { } body)
        {
            return null;
        }

        var q = body.Orientation;
        switch (shape)
        {
            case BoxShape box:
                return new OrientedBox(body.Position, JVector.Transform(JVector.UnitX, q), JVector.Transform(JVector.UnitY, q),
                    JVector.Transform(JVector.UnitZ, q), box.Size * 0.5f);
            case TransformedShape { OriginalShape: BoxShape inner } moved:
                var m = moved.Transformation;
                var x = JVector.Transform(JVector.UnitX, m);
                var y = JVector.Transform(JVector.UnitY, m);
                var z = JVector.Transform(JVector.UnitZ, m);

                // Only a turn: anything that stretches or shears the box is left to the engine.
                if (!Unit(x) || !Unit(y) || !Unit(z) || MathF.Abs(JVector.Dot(x, y)) > 1e-4f || MathF.Abs(JVector.Dot(y, z)) > 1e-4f
                    || MathF.Abs(JVector.Dot(x, z)) > 1e-4f)
                {
                    return null;
                }

                return new OrientedBox(body.Position + JVector.Transform(moved.Translation, q), JVector.Transform(x, q),
                    JVector.Transform(y, q), JVector.Transform(z, q), inner.Size * 0.5f);
            default:
                return null;
        }
    }

    /// <summary>
    /// Where a ray (origin + lambda * direction) enters the box, with the face's outward normal; a ray that starts
    /// inside reports lambda 0 and no normal.
    /// </summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var rel = origin - center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = i == 0 ? axisX : i == 1 ? axisY : axisZ;
            var h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            var o = JVector.Dot(rel, axis);
            var d = JVector.Dot(direction, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var t0 = (-h - o) / d;
            var t1 = (h - o) / d;
            var sign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }

            if (t0 > enter)
            {
                enter = t0;
                enterAxis = i;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t1);
            if (enter > exit || exit < 0f)
            {
                return false;
            }
        }

        if (enterAxis < 0 || enter <= 0f)
        {
            // Inside (or on a face looking in): the engine's rays say so with lambda 0 and no normal.
            return true;
        }

        var n = enterAxis == 0 ? axisX : enterAxis == 1 ? axisY : axisZ;
        normal = n * enterSign;
        lambda = enter;
        return true;
    }

    private static bool Unit(in JVector v) => MathF.Abs(v.LengthSquared() - 1f) < 1e-4f;
}
