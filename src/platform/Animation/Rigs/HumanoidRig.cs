using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// A humanoid figure of limb transforms under a character object (feet at the object's origin, facing +z), posed
/// every frame by the animator on the same object from its state, cross-fade and parameters, with two-bone hand IK
/// toward the animator's hand goals. Posing needs no window, so hand and foot positions are real headless.
/// Build one with <see cref="Build"/>; the renderer draws <see cref="Limbs"/>.
/// </summary>
public sealed class HumanoidRig : Behaviour
{
    private readonly Transform[] bones = new Transform[RigPose.BoneCount];
    private readonly RigLimb[] limbsByBone = new RigLimb[RigPose.BoneCount];
    private readonly List<RigLimb> limbs = new();
    private readonly RigPose pose = new();
    private readonly RigPose nextPose = new();
    private Vector3 restHips;
    private bool coarse;

    /// <summary>The figure's standing height in metres.</summary>
    public float Height { get; private set; } = 1.8f;

    /// <summary>The drawable limbs.</summary>
    public IReadOnlyList<RigLimb> Limbs => limbs;

    /// <summary>The motion played in each animator state.</summary>
    public RigPoseLibrary Poses { get; set; } = RigPoseLibrary.CreateDefault();

    /// <summary>The suit colours.</summary>
    public RigColors Colors { get; private set; } = RigColors.Default;

    /// <summary>
    /// Builds a rig of a height and suit colours under a character object and puts it in the rest pose; a coarse rig
    /// (for crowds) draws its rounded limbs with far fewer triangles.
    /// </summary>
    public static HumanoidRig Build(GameObject owner, float height = 1.8f, RigColors? colors = null, bool coarse = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!(height > 0f))
        {
            owner.Runtime.Log.Write($"HumanoidRig on '{owner.Name}': height {height} is not positive, using 1.8");
            height = 1.8f;
        }

        var rig = owner.AddComponent<HumanoidRig>();
        rig.Height = height;
        rig.Colors = colors ?? RigColors.Default;
        rig.coarse = coarse;
        rig.CreateBones();
        rig.Pose(RigPoses.IdlePose());
        return rig;
    }

    /// <summary>A joint's transform.</summary>
    public Transform GetBone(HumanBone bone) => bones[(int)bone];

    /// <summary>A joint's drawable limb.</summary>
    public RigLimb GetLimb(HumanBone bone) => limbsByBone[(int)bone];

    /// <summary>Recolours every limb.</summary>
    public void SetColors(RigColors colors)
    {
        Colors = colors ?? throw new ArgumentNullException(nameof(colors));
        foreach (var l in limbs)
        {
            l.Color = colors.For(l.Bone);
        }
    }

    /// <summary>Puts the figure in a pose.</summary>
    public void Pose(RigPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].LocalRotation = pose[(HumanBone)i];
        }

        bones[(int)HumanBone.Hips].LocalPosition = restHips + (pose.HipsOffset * Height);
    }

    /// <summary>Poses from the animator's state, blending into the cross-fade's destination by its weight.</summary>
    internal void PoseFrom(Animator animator)
    {
        if (!IsActiveAndEnabled || animator.Current is not { } current)
        {
            return;
        }

        Sample(current, animator.CurrentTime, animator, pose);
        if (animator.Next is { } next)
        {
            Sample(next, animator.NextTime, animator, nextPose);
            RigPose.Blend(pose, nextPose, animator.TransitionWeight, pose);
        }

        Pose(pose);
    }

    /// <summary>Bends each arm toward its hand goal by the goal's weights.</summary>
    internal void ApplyHandIK(Animator animator)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Reach(animator, AvatarIKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        Reach(animator, AvatarIKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
    }

    /// <summary>Two-bone IK: turns the upper and lower bone so the end joint lands on the target (or as near as the chain reaches).</summary>
    internal static void SolveTwoBone(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendAxisHint)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var lab = Vector3.Distance(a, b);
        var lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f)
        {
            return;
        }

        var lat = Mathx.Clamp(Vector3.Distance(a, target), 1e-4f, lab + lcb - 1e-4f);
        var acAb0 = Angle(c - a, b - a);
        var baBc0 = Angle(a - b, c - b);
        var acAb1 = MathF.Acos(Mathx.Clamp(((lcb * lcb) - (lab * lab) - (lat * lat)) / (-2f * lab * lat), -1f, 1f));
        var baBc1 = MathF.Acos(Mathx.Clamp(((lat * lat) - (lab * lab) - (lcb * lcb)) / (-2f * lab * lcb), -1f, 1f));
        var axis = Vector3.Cross(c - a, b - a);
        axis = axis.LengthSquared() < 1e-10f ? bendAxisHint : Vector3.Normalize(axis);

        upper.Rotation = Quat.Normalize(Quaternion.CreateFromAxisAngle(axis, acAb1 - acAb0) * upper.Rotation);
        lower.Rotation = Quat.Normalize(Quaternion.CreateFromAxisAngle(axis, baBc1 - baBc0) * lower.Rotation);

        // Swing the bent chain so its end points at the target.
        var reached = end.Position - a;
        upper.Rotation = Quat.Normalize(Quat.FromToRotation(reached, target - a) * upper.Rotation);
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        var lu = u.Length();
        var lv = v.Length();
        return lu < 1e-6f || lv < 1e-6f ? 0f : MathF.Acos(Mathx.Clamp(Vector3.Dot(u, v) / (lu * lv), -1f, 1f));
    }

    private void Sample(AnimatorState state, float time, Animator animator, RigPose into)
    {
        var cycle = state.Loop ? time - MathF.Floor(time) : Mathx.Clamp01(time);
        Poses.For(state.Name).Sample(cycle, animator, into);
    }

    private void Reach(Animator animator, AvatarIKGoal goal, HumanBone upper, HumanBone lower, HumanBone hand)
    {
        var pw = animator.GetIKPositionWeight(goal);
        var rw = animator.GetIKRotationWeight(goal);
        var h = bones[(int)hand];
        if (pw > 0f)
        {
            var target = Vector3.Lerp(h.Position, animator.GetIKPosition(goal), pw);
            SolveTwoBone(bones[(int)upper], bones[(int)lower], h, target, Transform.Right);
        }

        if (rw > 0f)
        {
            h.Rotation = Quat.Slerp(h.Rotation, animator.GetIKRotation(goal), rw);
        }
    }

    private void CreateBones()
    {
        var h = Height;
        restHips = new Vector3(0f, 0.52f * h, 0f);
        Bone(HumanBone.Hips, null, restHips, LimbShape.Box, new Vector3(0.2f, 0.1f, 0.12f), new Vector3(0f, 0.02f, 0f));
        Bone(HumanBone.Spine, HumanBone.Hips, new Vector3(0f, 0.06f * h, 0f), LimbShape.Box, new Vector3(0.19f, 0.12f, 0.11f), new Vector3(0f, 0.06f, 0f));
        Bone(HumanBone.Chest, HumanBone.Spine, new Vector3(0f, 0.12f * h, 0f), LimbShape.Box, new Vector3(0.24f, 0.16f, 0.13f), new Vector3(0f, 0.07f, 0f));
        Bone(HumanBone.Neck, HumanBone.Chest, new Vector3(0f, 0.14f * h, 0f), LimbShape.Capsule, new Vector3(0.05f, 0.05f, 0.05f), new Vector3(0f, 0.025f, 0f));
        Bone(HumanBone.Head, HumanBone.Neck, new Vector3(0f, 0.04f * h, 0f), LimbShape.Box, new Vector3(0.11f, 0.12f, 0.12f), new Vector3(0f, 0.06f, 0.005f));
        foreach (var (side, upperArm, lowerArm, hand, upperLeg, lowerLeg, foot) in new[]
        {
            (-1f, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
            (1f, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
        })
        {
            Bone(upperArm, HumanBone.Chest, new Vector3(side * 0.11f * h, 0.13f * h, 0f), LimbShape.Capsule, new Vector3(0.06f, 0.17f, 0.06f), new Vector3(0f, -0.085f, 0f));
            Bone(lowerArm, upperArm, new Vector3(0f, -0.17f * h, 0f), LimbShape.Capsule, new Vector3(0.05f, 0.15f, 0.05f), new Vector3(0f, -0.075f, 0f));
            Bone(hand, lowerArm, new Vector3(0f, -0.15f * h, 0f), LimbShape.Box, new Vector3(0.035f, 0.07f, 0.05f), new Vector3(0f, -0.035f, 0f));
            Bone(upperLeg, HumanBone.Hips, new Vector3(side * 0.055f * h, 0f, 0f), LimbShape.Capsule, new Vector3(0.09f, 0.245f, 0.09f), new Vector3(0f, -0.1225f, 0f));
            Bone(lowerLeg, upperLeg, new Vector3(0f, -0.245f * h, 0f), LimbShape.Capsule, new Vector3(0.07f, 0.235f, 0.07f), new Vector3(0f, -0.1175f, 0f));
            Bone(foot, lowerLeg, new Vector3(0f, -0.235f * h, 0f), LimbShape.Box, new Vector3(0.06f, 0.04f, 0.15f), new Vector3(0f, -0.02f, 0.045f));
        }
    }

    // Sizes and centres are given for a 1 m figure and scaled by the height.
    private void Bone(HumanBone bone, HumanBone? parent, Vector3 localPosition, LimbShape shape, Vector3 size, Vector3 center)
    {
        var parentTransform = parent is { } p ? bones[(int)p] : Transform;
        var go = new GameObject(bone.ToString(), parentTransform);
        go.Transform.LocalPosition = localPosition;
        bones[(int)bone] = go.Transform;
        var limb = new RigLimb(bone, go.Transform, shape, size * Height, center * Height, Colors.For(bone));
        limbsByBone[(int)bone] = limb;
        limbs.Add(limb);
        limb.AddShape(coarse);
    }
}
