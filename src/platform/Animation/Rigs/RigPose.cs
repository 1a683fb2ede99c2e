using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A pose of a humanoid rig: each joint's rotation relative to the standing rest pose, and an offset of the hips
/// in fractions of the figure's height (crouching lowers them). Angles are degrees: for a hanging limb a negative
/// pitch swings it forward. The configuring methods chain.
/// </summary>
public sealed class RigPose
{
    /// <summary>How many joints a rig has.</summary>
    public static readonly int BoneCount = Enum.GetValues<HumanBone>().Length;

    [ThreadStatic]
    private static Stack<RigPose>? pool;

    private readonly Quaternion[] rotations = Enumerable.Repeat(Quaternion.Identity, BoneCount).ToArray();

    /// <summary>Offset of the hips from rest, in fractions of the figure's height.</summary>
    public Vector3 HipsOffset { get; set; }

    /// <summary>A joint's rotation relative to rest.</summary>
    public Quaternion this[HumanBone bone]
    {
        get => rotations[(int)bone];
        set => rotations[(int)bone] = value;
    }

    /// <summary>Sets a joint's rotation from Euler angles in degrees.</summary>
    public RigPose Set(HumanBone bone, float pitch, float yaw = 0f, float roll = 0f)
    {
        rotations[(int)bone] = Quat.Euler(pitch, yaw, roll);
        return this;
    }

    /// <summary>Sets the hips offset (fractions of height).</summary>
    public RigPose Hips(float down, float forward = 0f)
    {
        HipsOffset = new Vector3(0f, -down, forward);
        return this;
    }

    /// <summary>A copy of this pose.</summary>
    public RigPose Clone() => CopyTo(new RigPose());

    /// <summary>Copies this pose into another and returns it.</summary>
    public RigPose CopyTo(RigPose target)
    {
        ArgumentNullException.ThrowIfNull(target);
        rotations.CopyTo(target.rotations, 0);
        target.HipsOffset = HipsOffset;
        return target;
    }

    /// <summary>A scratch pose for blending on this thread; give it back with <see cref="Return"/>.</summary>
    internal static RigPose Rent() => pool is { Count: > 0 } p ? p.Pop() : new RigPose();

    internal static void Return(RigPose pose) => (pool ??= new Stack<RigPose>()).Push(pose);

    /// <summary>Blends two poses into a result: weight 0 gives a, 1 gives b.</summary>
    public static RigPose Blend(RigPose a, RigPose b, float weight, RigPose? into = null)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var r = into ?? new RigPose();
        var w = Mathx.Clamp01(weight);
        for (var i = 0; i < BoneCount; i++)
        {
            r.rotations[i] = Quaternion.Normalize(Quaternion.Slerp(a.rotations[i], b.rotations[i], w));
        }

        r.HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, w);
        return r;
    }
}
