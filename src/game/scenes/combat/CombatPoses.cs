using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The rig motions of a street fight: the hero's four attacks, dodge, recoil and fall; the fighters' stance, steps and punch.</summary>
public static class CombatPoses
{
    /// <summary>Normalized time of an attack's impact: where its animation calls <c>HitEvent</c>.</summary>
    public const float AttackImpact = 0.7f;

    /// <summary>Normalized time of a fighter's punch impact.</summary>
    public const float PunchImpact = 0.55f;

    /// <summary>Fists up in front of the face, knees a little bent.</summary>
    public static RigPose Guard() => RigPoses.IdlePose()
        .Hips(0.03f)
        .Set(HumanBone.LeftUpperLeg, -12f).Set(HumanBone.LeftLowerLeg, 18f)
        .Set(HumanBone.RightUpperLeg, 6f).Set(HumanBone.RightLowerLeg, 14f)
        .Set(HumanBone.Spine, 6f)
        .Set(HumanBone.LeftUpperArm, -45f, 0f, -18f).Set(HumanBone.LeftLowerArm, -120f)
        .Set(HumanBone.RightUpperArm, -35f, 0f, 18f).Set(HumanBone.RightLowerArm, -125f);

    /// <summary>A high front kick of the right leg.</summary>
    public static IRigMotion AirKick { get; } = Strike(
        Guard().Set(HumanBone.RightUpperLeg, -80f).Set(HumanBone.RightLowerLeg, 105f).Set(HumanBone.Spine, -8f),
        Guard().Set(HumanBone.RightUpperLeg, -105f).Set(HumanBone.RightLowerLeg, 0f).Set(HumanBone.RightFoot, 30f)
            .Set(HumanBone.Spine, -22f).Set(HumanBone.LeftUpperLeg, 5f).Set(HumanBone.LeftLowerLeg, 10f));

    /// <summary>A roundhouse: the hips turn and the right leg swings out and across.</summary>
    public static IRigMotion AirKick2 { get; } = Strike(
        Guard().Set(HumanBone.Hips, 0f, -30f).Set(HumanBone.RightUpperLeg, -50f, 0f, 45f).Set(HumanBone.RightLowerLeg, 110f),
        Guard().Set(HumanBone.Hips, 0f, 20f).Set(HumanBone.Spine, -12f, 0f, -15f)
            .Set(HumanBone.RightUpperLeg, -92f, 0f, 12f).Set(HumanBone.RightLowerLeg, 5f)
            .Set(HumanBone.LeftUpperArm, -20f, 0f, -60f).Set(HumanBone.LeftLowerArm, -30f));

    /// <summary>A straight right punch, lunging.</summary>
    public static IRigMotion AirPunch { get; } = Strike(
        Guard().Set(HumanBone.RightUpperArm, 20f, 0f, 20f).Set(HumanBone.RightLowerArm, -115f).Set(HumanBone.Chest, 0f, 25f),
        Guard().Set(HumanBone.RightUpperArm, -90f, 0f, 5f).Set(HumanBone.RightLowerArm, -5f).Set(HumanBone.Chest, 0f, -30f)
            .Set(HumanBone.Spine, 14f).Set(HumanBone.LeftUpperLeg, -35f).Set(HumanBone.LeftLowerLeg, 40f)
            .Set(HumanBone.RightUpperLeg, 20f).Set(HumanBone.RightLowerLeg, 10f));

    /// <summary>A flying kick: both feet off the ground, the right leg shooting out.</summary>
    public static IRigMotion AirKick3 { get; } = Strike(
        Guard().Hips(-0.12f).Set(HumanBone.RightUpperLeg, -70f).Set(HumanBone.RightLowerLeg, 120f)
            .Set(HumanBone.LeftUpperLeg, -60f).Set(HumanBone.LeftLowerLeg, 110f),
        Guard().Hips(-0.22f).Set(HumanBone.Spine, -18f)
            .Set(HumanBone.RightUpperLeg, -95f).Set(HumanBone.RightLowerLeg, 0f).Set(HumanBone.RightFoot, 25f)
            .Set(HumanBone.LeftUpperLeg, -30f).Set(HumanBone.LeftLowerLeg, 100f)
            .Set(HumanBone.LeftUpperArm, -70f, 0f, -40f).Set(HumanBone.RightUpperArm, 10f, 0f, 45f));

    /// <summary>A quick step back, leaning away, guard up.</summary>
    public static IRigMotion Dodge { get; } = new CycleRigMotion(
        (0f, Guard()),
        (0.4f, Guard().Hips(0.08f).Set(HumanBone.Spine, -18f).Set(HumanBone.Head, 10f)
            .Set(HumanBone.LeftUpperLeg, 25f).Set(HumanBone.LeftLowerLeg, 30f)
            .Set(HumanBone.RightUpperLeg, -20f).Set(HumanBone.RightLowerLeg, 35f)),
        (1f, Guard()));

    /// <summary>Struck: the head and chest snap back, arms flung.</summary>
    public static IRigMotion Hit { get; } = new CycleRigMotion(
        (0f, Guard()),
        (0.25f, RigPoses.IdlePose().Hips(0.05f, -0.05f).Set(HumanBone.Spine, -22f).Set(HumanBone.Chest, -10f).Set(HumanBone.Head, -25f)
            .Set(HumanBone.LeftUpperArm, -30f, 0f, -50f).Set(HumanBone.RightUpperArm, -30f, 0f, 50f)
            .Set(HumanBone.LeftUpperLeg, 15f).Set(HumanBone.RightLowerLeg, 25f)),
        (1f, Guard()));

    /// <summary>A fighter's stance: guard, bouncing a little.</summary>
    public static IRigMotion Stance { get; } = new CycleRigMotion(
        (0f, Guard()),
        (0.5f, Guard().Hips(0.06f).Set(HumanBone.LeftLowerLeg, 28f).Set(HumanBone.RightLowerLeg, 24f)),
        (1f, Guard()));

    /// <summary>Stepping forward or back with the guard up.</summary>
    public static IRigMotion GuardWalk { get; } = Steps(forward: true);

    /// <summary>Side steps with the guard up.</summary>
    public static IRigMotion SideStep { get; } = Steps(forward: false);

    /// <summary>A fighter's punch, its impact at <see cref="PunchImpact"/>.</summary>
    public static IRigMotion FighterPunch { get; } = new CycleRigMotion(
        (0f, Guard()),
        (0.3f, Guard().Set(HumanBone.RightUpperArm, 25f, 0f, 25f).Set(HumanBone.RightLowerArm, -120f).Set(HumanBone.Chest, 0f, 30f)),
        (PunchImpact, Guard().Set(HumanBone.RightUpperArm, -92f, 0f, 5f).Set(HumanBone.RightLowerArm, -5f).Set(HumanBone.Chest, 0f, -30f)
            .Set(HumanBone.Spine, 16f).Set(HumanBone.LeftUpperLeg, -30f).Set(HumanBone.LeftLowerLeg, 35f)),
        (0.8f, Guard().Set(HumanBone.RightUpperArm, -60f).Set(HumanBone.RightLowerArm, -60f)),
        (1f, Guard()));

    // Wind-up at a third, the blow at the impact time, held a moment, then back to the guard.
    private static CycleRigMotion Strike(RigPose windUp, RigPose blow) => new(
        (0f, Guard()),
        (0.35f, windUp),
        (AttackImpact, blow),
        (0.85f, blow),
        (1f, Guard()));

    private static CycleRigMotion Steps(bool forward)
    {
        RigPose Key(float s) => forward
            ? Guard().Set(HumanBone.LeftUpperLeg, -25f * s).Set(HumanBone.RightUpperLeg, 25f * s)
                .Set(HumanBone.LeftLowerLeg, 20f + (15f * MathF.Max(0f, s))).Set(HumanBone.RightLowerLeg, 20f + (15f * MathF.Max(0f, -s)))
            : Guard().Set(HumanBone.LeftUpperLeg, -10f, 0f, -14f * s).Set(HumanBone.RightUpperLeg, -10f, 0f, -14f * s)
                .Set(HumanBone.LeftLowerLeg, 25f).Set(HumanBone.RightLowerLeg, 25f);
        return new CycleRigMotion((0f, Key(1f)), (0.25f, Key(0f)), (0.5f, Key(-1f)), (0.75f, Key(0f)), (1f, Key(1f)));
    }
}
