using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Runs the runtime's tweens in the animation phase of each frame: scaled ones on the frame's scaled time, unscaled
/// ones on real time. Tweens made during a frame join at the start of the next one. Reached as
/// <c>TweenSystem.Of(runtime)</c>; behaviours use <see cref="Tweening"/> and the Transform extensions in <see cref="TransformTweens"/>.
/// </summary>
public sealed class TweenSystem : RuntimeSystem
{
    private readonly List<Tween> running = new();
    private readonly List<Tween> joining = new();

    /// <summary>Creates the system for a runtime.</summary>
    public TweenSystem(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>The tweens of a runtime, made on first use.</summary>
    public static TweenSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new TweenSystem(r));
    }

    /// <summary>How many tweens are active (running, waiting on a delay, paused or about to join).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in running)
            {
                n += t.IsActive ? 1 : 0;
            }

            foreach (var t in joining)
            {
                n += t.IsActive ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Tweens any float read and written through a getter and a setter (alpha, fill amount, volume, material values).</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        return Add(new ValueTween<float>(this, getter, setter, 0f, to, duration, Lerps.Float));
    }

    /// <summary>Tweens a vector read and written through a getter and a setter.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        return Add(new ValueTween<Vector3>(this, getter, setter, default, to, duration, Lerps.Vector));
    }

    /// <summary>Tweens a colour read and written through a getter and a setter.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        return Add(new ValueTween<Color>(this, getter, setter, default, to, duration, Lerps.Colour));
    }

    /// <summary>Tweens only the alpha of a colour read and written through a getter and a setter.</summary>
    public Tween Fade(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        return Add(new ValueTween<Color>(this, getter, setter, default, default, duration, Lerps.Colour, c => c.WithAlpha(alpha)));
    }

    /// <summary>Tweens a float from a fixed start, handing each value to the callback.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onUpdate)
        => Add(new ValueTween<float>(this, null, onUpdate, from, to, duration, Lerps.Float));

    /// <summary>Counts an integer from one value to another (rounded to the nearest), handing each value to the callback.</summary>
    public Tween Int(int from, int to, float duration, Action<int> onUpdate)
        => Add(new ValueTween<int>(this, null, onUpdate, from, to, duration, Lerps.Int));

    /// <summary>Moves a transform's world position to a point.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(transform, new ValueTween<Vector3>(this, () => transform.Position, p => transform.Position = p, default, to, duration, Lerps.Vector));
    }

    /// <summary>Moves a transform's local position to a point.</summary>
    public Tween LocalMove(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(transform, new ValueTween<Vector3>(this, () => transform.LocalPosition, p => transform.LocalPosition = p, default, to, duration, Lerps.Vector));
    }

    /// <summary>Turns a transform's world rotation to a rotation along the shortest arc.</summary>
    public Tween Rotate(Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(transform, new ValueTween<Quaternion>(this, () => transform.Rotation, q => transform.Rotation = q, default, Quat.Normalize(to), duration, Lerps.Rotation));
    }

    /// <summary>Turns a transform's local rotation to a rotation along the shortest arc.</summary>
    public Tween LocalRotate(Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(transform, new ValueTween<Quaternion>(this, () => transform.LocalRotation, q => transform.LocalRotation = q, default, Quat.Normalize(to), duration, Lerps.Rotation));
    }

    /// <summary>Turns a transform to face a world point (as seen when the tween starts), keeping the up direction.</summary>
    public Tween LookAt(Transform transform, Vector3 point, float duration, Vector3? up = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var worldUp = up ?? Vector3.UnitY;
        return Bind(transform, new ValueTween<Quaternion>(
            this,
            () => transform.Rotation,
            q => transform.Rotation = q,
            default,
            default,
            duration,
            Lerps.Rotation,
            from =>
            {
                var dir = point - transform.Position;
                return dir.LengthSquared() < 1e-12f ? from : Quat.LookRotation(Vector3.Normalize(dir), worldUp);
            }));
    }

    /// <summary>Scales a transform's local scale to a value.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(transform, new ValueTween<Vector3>(this, () => transform.LocalScale, s => transform.LocalScale = s, default, to, duration, Lerps.Vector));
    }

    /// <summary>Kills the active tweens filed under the target (a transform's tweens also count for its scene object); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every active tween; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Is an active tween filed under the target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var list in new[] { running, joining })
        {
            foreach (var t in list)
            {
                if (t.IsActive && t.IsFiledUnder(target))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Lets the tweens made during the last frame join.</summary>
    protected internal override void BeginFrame()
    {
        if (joining.Count == 0)
        {
            return;
        }

        foreach (var t in joining)
        {
            if (t.IsActive)
            {
                running.Add(t);
            }
        }

        joining.Clear();
    }

    /// <summary>Moves every running tween on.</summary>
    protected internal override void Animate(float deltaTime)
    {
        var unscaled = Runtime.Clock.UnscaledDeltaTime;

        // New tweens go to the joining list, so the running list does not grow under this walk.
        for (var i = 0; i < running.Count; i++)
        {
            running[i].Advance(deltaTime, unscaled);
        }

        running.RemoveAll(static t => !t.IsActive);
    }

    private Tween Bind(Transform transform, Tween tween) => Add(tween.SetTarget(transform).SetLink(transform));

    private Tween Add(Tween tween)
    {
        joining.Add(tween);
        return tween;
    }

    private int KillWhere(object? target, bool complete)
    {
        var victims = new List<Tween>();
        foreach (var list in new[] { running, joining })
        {
            foreach (var t in list)
            {
                if (t.IsActive && (target is null || t.IsFiledUnder(target)))
                {
                    victims.Add(t);
                }
            }
        }

        // Killing with completion runs game callbacks, which may start or kill tweens: work on a copy.
        foreach (var t in victims)
        {
            t.Kill(complete);
        }

        return victims.Count;
    }
}
