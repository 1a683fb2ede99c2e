using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Shakes the object it is on (a camera): every instance played on it adds its offset to the object's local pose
/// after the late ticks, for drawing, and the pose is put back at the start of the next frame, so the code that
/// places the camera never sees the shake. Instances run on real time and end by themselves. A steady
/// <see cref="ViewTurn"/> is drawn the same way.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    private readonly List<CameraShakeInstance> instances = new();
    private bool applied;
    private Vector3 savedPosition;
    private Quaternion savedRotation;
    private Vector3 appliedPosition;
    private Quaternion appliedRotation;

    /// <summary>
    /// A turn of the object for drawing only, after the shakes, set each frame by whoever places the camera (identity
    /// for none): what the view shows moves, what the game aims along does not.
    /// </summary>
    public Quaternion ViewTurn { get; set; } = Quaternion.Identity;

    /// <summary>The shakes playing now.</summary>
    public IReadOnlyList<CameraShakeInstance> Instances => instances;

    /// <summary>True while a shake plays.</summary>
    public bool IsShaking => instances.Count > 0;

    /// <summary>The sum of the playing shakes' position offsets, metres along the object's own axes.</summary>
    public Vector3 PositionOffset
    {
        get
        {
            var sum = Vector3.Zero;
            foreach (var i in instances)
            {
                sum += i.PositionOffset;
            }

            return sum;
        }
    }

    /// <summary>The sum of the playing shakes' turns, degrees (pitch, yaw, roll).</summary>
    public Vector3 RotationOffset
    {
        get
        {
            var sum = Vector3.Zero;
            foreach (var i in instances)
            {
                sum += i.RotationOffset;
            }

            return sum;
        }
    }

    /// <summary>Starts a shake of a preset with a noise seed; a preset that cannot move anything plays nothing and returns null.</summary>
    public CameraShakeInstance? Play(CameraShakePreset preset, int seed)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (!preset.IsPlayable)
        {
            Runtime.Log.Warning($"CameraShaker on '{Name}': preset {preset} cannot shake, ignored");
            return null;
        }

        var instance = new CameraShakeInstance(preset, seed);
        instances.Add(instance);
        return instance;
    }

    /// <summary>Ends every shake at once.</summary>
    public void StopAll()
    {
        instances.Clear();
        Restore();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => CameraShakeSystem.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Restore();
        CameraShakeSystem.Of(Runtime).Unregister(this);
    }

    internal void Apply(float realDelta)
    {
        Restore();
        for (var i = instances.Count - 1; i >= 0; i--)
        {
            instances[i].Advance(realDelta);
            if (instances[i].IsDone)
            {
                instances.RemoveAt(i);
            }
        }

        var turned = ViewTurn != Quaternion.Identity;
        if (instances.Count == 0 && !turned)
        {
            return;
        }

        var t = Transform;
        savedPosition = t.LocalPosition;
        savedRotation = t.LocalRotation;
        t.LocalPosition = savedPosition + Vector3.Transform(PositionOffset, savedRotation);
        t.LocalRotation = Quat.Normalize(savedRotation * (turned ? ViewTurn : Quaternion.Identity) * Quat.Euler(RotationOffset));

        // Read back: the transform may store what it was given a little differently.
        appliedPosition = t.LocalPosition;
        appliedRotation = t.LocalRotation;
        applied = true;
    }

    // Put back only what the shake wrote: a pose set by someone else since then stands.
    internal void Restore()
    {
        if (!applied)
        {
            return;
        }

        applied = false;
        if (IsDestroyed)
        {
            return;
        }

        var t = Transform;
        if (t.LocalPosition == appliedPosition && t.LocalRotation == appliedRotation)
        {
            t.LocalPosition = savedPosition;
            t.LocalRotation = savedRotation;
        }
    }
}
