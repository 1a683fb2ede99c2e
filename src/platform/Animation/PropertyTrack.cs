using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Animates one float of the animator's object over a state's normalized time (scale, rotation, alpha, a field).</summary>
public sealed class PropertyTrack
{
    /// <summary>Creates a track that hands the curve's value at each frame to the setter.</summary>
    public PropertyTrack(AnimationCurve curve, Action<Animator, float> setter)
    {
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));
        Setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    /// <summary>The values over normalized time (0 = state start, 1 = its end).</summary>
    public AnimationCurve Curve { get; }

    /// <summary>Writes the value to the object.</summary>
    public Action<Animator, float> Setter { get; }

    /// <summary>Uniform local scale of the animator's object.</summary>
    public static PropertyTrack UniformScale(AnimationCurve curve)
        => new(curve, static (a, v) => a.Transform.LocalScale = new Vector3(v));

    /// <summary>One axis (0 x, 1 y, 2 z) of the object's local position.</summary>
    public static PropertyTrack LocalPositionAxis(int axis, AnimationCurve curve)
        => new(curve, (a, v) => a.Transform.LocalPosition = WithAxis(a.Transform.LocalPosition, axis, v));

    /// <summary>One axis (0 pitch, 1 yaw, 2 roll) of the object's local Euler angles in degrees.</summary>
    public static PropertyTrack LocalEulerAxis(int axis, AnimationCurve curve)
        => new(curve, (a, v) => a.Transform.LocalEulerAngles = WithAxis(a.Transform.LocalEulerAngles, axis, v));

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        2 => v with { Z = value },
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "axis must be 0, 1 or 2"),
    };
}
