using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The animator controllers and rig poses of the city's people: walkers standing and walking, riders pedalling.</summary>
public static class CrowdAnimation
{
    /// <summary>The walkers' speed parameter.</summary>
    public const string Speed = "Speed";

    /// <summary>Length of one walking cycle (two steps) at the walkers' cycle speed.</summary>
    public const float StrideSeconds = 1.05f;

    /// <summary>The walkers' controller: "Idle", and "Walk" above a quarter metre a second.</summary>
    public static AnimatorController Walker() => AnimatorController.Create("walker")
        .Float(Speed)
        .State("Idle", 2f, true)
        .State("Walk", StrideSeconds, true)
        .Default("Idle")
        .Transition("Idle", "Walk", t => t.Greater(Speed, 0.25f).Fade(0.2f))
        .Transition("Walk", "Idle", t => t.Less(Speed, 0.2f).Fade(0.25f))
        .Build();

    /// <summary>The riders' controller: one pedalling state, played as fast as the bicycle rolls.</summary>
    public static AnimatorController Rider() => AnimatorController.Create("rider").State("Ride", 1f, true).Default("Ride").Build();

    /// <summary>Gives a walker's rig its standing and walking poses.</summary>
    public static void DressWalker(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        rig.Poses.Set("Idle", RigPoses.Idle).Set("Walk", RigPoses.Walk);
    }

    /// <summary>Gives a rider's rig its pedalling pose: bent over the handlebar, the feet going round with the cranks.</summary>
    public static void DressRider(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        RigPose Key(float leftThigh, float leftKnee, float rightThigh, float rightKnee) => RigPoses.IdlePose()
            .Set(HumanBone.Spine, 22f).Set(HumanBone.Chest, 10f).Set(HumanBone.Head, -25f)
            .Set(HumanBone.LeftUpperArm, -58f, 0f, -6f).Set(HumanBone.RightUpperArm, -58f, 0f, 6f)
            .Set(HumanBone.LeftLowerArm, -18f).Set(HumanBone.RightLowerArm, -18f)
            .Set(HumanBone.LeftUpperLeg, leftThigh).Set(HumanBone.LeftLowerLeg, leftKnee)
            .Set(HumanBone.RightUpperLeg, rightThigh).Set(HumanBone.RightLowerLeg, rightKnee);
        var top = (-72f, 112f);
        var front = (-58f, 62f);
        var bottom = (-32f, 28f);
        var back = (-46f, 82f);
        rig.Poses.Set("Ride", new CycleRigMotion(
            (0f, Key(top.Item1, top.Item2, bottom.Item1, bottom.Item2)),
            (0.25f, Key(front.Item1, front.Item2, back.Item1, back.Item2)),
            (0.5f, Key(bottom.Item1, bottom.Item2, top.Item1, top.Item2)),
            (0.75f, Key(back.Item1, back.Item2, front.Item1, front.Item2)),
            (1f, Key(top.Item1, top.Item2, bottom.Item1, bottom.Item2))));
    }
}
