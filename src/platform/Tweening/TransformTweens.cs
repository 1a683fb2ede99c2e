using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Tweens of a transform, filed under it and stopped when its object is destroyed.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to a point over a duration.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) => Of(transform).Move(transform, to, duration);

    /// <summary>Moves the local position to a point over a duration.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) => Of(transform).LocalMove(transform, to, duration);

    /// <summary>Turns the world rotation to a rotation over a duration.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion to, float duration) => Of(transform).Rotate(transform, to, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees (pitch, yaw, roll) over a duration, along the shortest arc.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration)
        => Of(transform).Rotate(transform, Quat.Euler(eulerDegrees), duration);

    /// <summary>Turns the local rotation to a rotation over a duration.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Quaternion to, float duration) => Of(transform).LocalRotate(transform, to, duration);

    /// <summary>Turns to face a world point over a duration.</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 point, float duration, Vector3? up = null)
        => Of(transform).LookAt(transform, point, duration, up);

    /// <summary>Scales the local scale to a value over a duration.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) => Of(transform).Scale(transform, to, duration);

    /// <summary>Kills this transform's tweens; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Of(transform).Kill(transform, complete);

    private static TweenSystem Of(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenSystem.Of(transform.GameObject.Runtime);
    }
}
