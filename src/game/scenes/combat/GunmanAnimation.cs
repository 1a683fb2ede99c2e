using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A gunman's animator controller: standing, walking and running blended by "Speed", the aiming stance while
/// "Aiming", crouching behind cover while "InCover", and the fall of a death that is not a ragdoll ("Death").
/// The hands hold the rifle by IK, so the poses are of the body and legs.
/// </summary>
public static class GunmanAnimation
{
    /// <summary>The controller.</summary>
    public static AnimatorController Controller() => AnimatorController.Create("gunman")
        .Float("Speed").Bool("Aiming").Bool("InCover").Trigger("Death")
        .State("Move", 0.8f, true)
        .State("Aim", 1.6f, true)
        .State("Cover", 1f, true)
        .State("Death", 1.2f)
        .Default("Move")
        .Transition("Move", "Aim", t => t.If("Aiming").Fade(0.15f))
        .Transition("Aim", "Move", t => t.IfNot("Aiming").Fade(0.15f))
        .Transition("Move", "Cover", t => t.If("InCover").Fade(0.2f))
        .Transition("Aim", "Cover", t => t.If("InCover").Fade(0.2f))
        .Transition("Cover", "Move", t => t.IfNot("InCover").Fade(0.2f))
        .AnyState("Death", t => t.If("Death"))
        .Build();

    /// <summary>Gives a gunman's rig a motion for every state.</summary>
    public static void Dress(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var stance = RigPoses.IdlePose()
            .Set(HumanBone.LeftUpperLeg, -8f, 0f, -6f).Set(HumanBone.LeftLowerLeg, 10f)
            .Set(HumanBone.RightUpperLeg, 6f, 0f, 6f).Set(HumanBone.RightLowerLeg, 8f)
            .Set(HumanBone.Spine, 4f).Set(HumanBone.Chest, 0f, -12f);
        var aim = stance.Clone().Hips(0.02f).Set(HumanBone.Spine, 8f).Set(HumanBone.Head, 4f)
            .Set(HumanBone.LeftUpperLeg, -18f, 0f, -8f).Set(HumanBone.LeftLowerLeg, 22f);
        rig.Poses
            .Set("Move", new BlendRigMotion("Speed", (0f, new CycleRigMotion((0f, stance), (0.5f, stance.Clone().Hips(0.015f)), (1f, stance))), (2f, RigPoses.Walk), (4.5f, RigPoses.Run)))
            .Set("Aim", new CycleRigMotion((0f, aim), (0.5f, aim.Clone().Hips(0.012f)), (1f, aim)))
            .Set("Cover", RigPoses.Crouch)
            .Set("Death", RigPoses.Down);
    }
}
