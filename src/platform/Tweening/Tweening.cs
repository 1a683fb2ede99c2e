using System.Numerics;

namespace HeroCity.Platform;

/// <summary>The current runtime's tweens, for behaviours.</summary>
public static class Tweening
{
    private static TweenSystem System => TweenSystem.Of(Runtime.Require());

    /// <summary>Tweens any float through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) => System.To(getter, setter, to, duration);

    /// <summary>Tweens a vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => System.To(getter, setter, to, duration);

    /// <summary>Tweens a colour through a getter and a setter.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) => System.To(getter, setter, to, duration);

    /// <summary>Tweens only the alpha of a colour.</summary>
    public static Tween Fade(Func<Color> getter, Action<Color> setter, float alpha, float duration) => System.Fade(getter, setter, alpha, duration);

    /// <summary>Tweens a float from a fixed start, handing each value to the callback.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate) => System.Float(from, to, duration, onUpdate);

    /// <summary>Counts an integer from one value to another, handing each value to the callback.</summary>
    public static Tween Int(int from, int to, float duration, Action<int> onUpdate) => System.Int(from, to, duration, onUpdate);

    /// <summary>Kills the tweens filed under the target; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => System.KillAll(complete);

    /// <summary>Is a tween filed under the target active.</summary>
    public static bool IsTweening(object target) => System.IsTweening(target);
}
