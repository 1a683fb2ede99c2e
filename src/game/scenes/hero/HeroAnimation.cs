using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's animator controller and the rig pose of each of its states.</summary>
public static class HeroAnimation
{
    /// <summary>
    /// Ground speed at "Forward" 1 (a sprint), metres per second: a 70 m block (a block and its street) in under five
    /// seconds, as in open-city hero games; running without sprint ("Forward" 0.75) is three quarters of it.
    /// </summary>
    public const float RunSpeed = 15f;

    /// <summary>Length of one stride cycle of the ground locomotion, seconds: quick enough for the speed.</summary>
    public const float StrideSeconds = 0.55f;

    /// <summary>Every state of the hero's controller.</summary>
    public static readonly string[] States = ["Grounded", "Airborne", "Swing", "stand_to_roll", "Roll", "DockFly", "Crawl", "kicking", "KB_MidKO_Back", "AirKick", "AirKick2", "AirPunch", "AirKick3", "Dodge", "Hit", "dead"];

    /// <summary>The controller: ground locomotion by "Forward", air, rope swing and roll, grapple flight, crawl, kick, knock-out, and the fighting states.</summary>
    public static AnimatorController Controller() => Builder("hero").Build();

    /// <summary>The controller's states, parameters and transitions, for a variant that adds its own (the energy drink's).</summary>
    public static AnimatorControllerBuilder Builder(string name) => HeroCombatAnimation.AddTo(AnimatorController.Create(name)
        .Float("Forward").Float("Turn").Float("Jump").Float("JumpLeg").Float("Yaw")
        .Bool("Crouch").Bool("OnGround", true).Bool("swing").Bool("Crawl").Bool("shootchk")
        .Trigger("swingTrigger").Trigger("Roll")
        .State("Grounded", StrideSeconds, true, s => s.WithRootMotion(new Vector3(0f, 0f, RunSpeed), "Forward"))
        .State("Airborne", 1f, true)

        // The swing's arc: forward along the rope, rising about 2.4 m first, then sinking to 3 m below where it began.
        // The motion drives the body's velocity (gravity waits while it swings), so it must not gain height overall:
        // swings in a row would climb over anything.
        .State("Swing", 1.2f, false, s => s.WithRootMotion(t => new Vector3(0f, -2.5f + (10f * MathF.Cos(MathF.PI * t)), 14f)))
        .State("stand_to_roll", 0.5f, false, s => s.WithRootMotion(new Vector3(0f, 0f, 8f)))
        .State("Roll", 0.7f, false, s => s.WithRootMotion(new Vector3(0f, 0f, 7f)))
        .State("DockFly", 1f, true)
        .State("Crawl", 0.9f, true)
        .State("kicking", 0.8f)
        .State("KB_MidKO_Back", 1.5f)
        .Default("Grounded")
        .Transition("Grounded", "Airborne", t => t.IfNot("OnGround").Fade(0.1f))
        .Transition("Airborne", "Grounded", t => t.If("OnGround").Fade(0.1f))
        .Transition("Grounded", "Roll", t => t.If("Roll"))
        .Transition("Roll", "Grounded", t => t.AfterExitTime(1f).Fade(0.1f))
        .AnyState("Swing", t => t.If("swingTrigger"))
        .Transition("Swing", "stand_to_roll", t => t.AfterExitTime(1f))
        .Transition("stand_to_roll", "Airborne", t => t.AfterExitTime(1f).Fade(0.1f))
        .Transition("Grounded", "Crawl", t => t.If("Crawl"))
        .Transition("Airborne", "Crawl", t => t.If("Crawl"))
        .Transition("DockFly", "Crawl", t => t.If("Crawl").Fade(0.15f))
        .Transition("Crawl", "Grounded", t => t.IfNot("Crawl").If("OnGround").Fade(0.1f))
        .Transition("Crawl", "Airborne", t => t.IfNot("Crawl").IfNot("OnGround").Fade(0.1f))
        .Transition("kicking", "Grounded", t => t.AfterExitTime(1f).Fade(0.1f)));

    /// <summary>Gives the rig a pose for every state of the controller.</summary>
    public static void Dress(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var rising = RigPoses.IdlePose()
            .Set(HumanBone.LeftUpperLeg, -50f).Set(HumanBone.LeftLowerLeg, 70f)
            .Set(HumanBone.RightUpperLeg, -15f).Set(HumanBone.RightLowerLeg, 30f)
            .Set(HumanBone.LeftUpperArm, -150f, 0f, -10f).Set(HumanBone.RightUpperArm, -20f, 0f, 40f);
        var falling = RigPoses.IdlePose()
            .Set(HumanBone.LeftUpperLeg, -20f).Set(HumanBone.LeftLowerLeg, 40f)
            .Set(HumanBone.RightUpperLeg, 5f).Set(HumanBone.RightLowerLeg, 20f)
            .Set(HumanBone.LeftUpperArm, -30f, 0f, -70f).Set(HumanBone.RightUpperArm, -30f, 0f, 70f);
        var hanging = RigPoses.IdlePose()
            .Set(HumanBone.RightUpperArm, -170f, 0f, 10f).Set(HumanBone.RightLowerArm, -10f)
            .Set(HumanBone.LeftUpperArm, -20f, 0f, -35f).Set(HumanBone.LeftLowerArm, -50f)
            .Set(HumanBone.LeftUpperLeg, -35f).Set(HumanBone.LeftLowerLeg, 60f)
            .Set(HumanBone.RightUpperLeg, 10f).Set(HumanBone.RightLowerLeg, 25f);
        var flying = RigPoses.IdlePose()
            .Set(HumanBone.Spine, -10f)
            .Set(HumanBone.RightUpperArm, -175f).Set(HumanBone.RightLowerArm, 0f)
            .Set(HumanBone.LeftUpperArm, 10f, 0f, -20f).Set(HumanBone.LeftLowerArm, -10f)
            .Set(HumanBone.LeftUpperLeg, 15f).Set(HumanBone.RightUpperLeg, 5f).Set(HumanBone.RightLowerLeg, 35f);
        rig.Poses
            .Set("Grounded", RigPoses.Grounded)
            .Set("Airborne", new BlendRigMotion("Jump", (-6f, new StaticRigMotion(falling)), (6f, new StaticRigMotion(rising))))
            .Set("Swing", hanging)
            .Set("stand_to_roll", Tumble())
            .Set("Roll", Tumble())
            .Set("DockFly", flying)
            .Set("Crawl", CrawlCycle())
            .Set("kicking", RigPoses.Kick)
            .Set("KB_MidKO_Back", RigPoses.Down);
        HeroCombatAnimation.Dress(rig);
    }

    // A forward somersault, tucked.
    private static CycleRigMotion Tumble()
    {
        RigPose Key(float hips) => RigPoses.IdlePose()
            .Hips(0.45f)
            .Set(HumanBone.Hips, hips)
            .Set(HumanBone.Spine, 35f).Set(HumanBone.Chest, 20f)
            .Set(HumanBone.LeftUpperLeg, -110f).Set(HumanBone.RightUpperLeg, -110f)
            .Set(HumanBone.LeftLowerLeg, 130f).Set(HumanBone.RightLowerLeg, 130f)
            .Set(HumanBone.LeftUpperArm, -60f).Set(HumanBone.RightUpperArm, -60f)
            .Set(HumanBone.LeftLowerArm, -90f).Set(HumanBone.RightLowerArm, -90f);
        return new CycleRigMotion((0f, Key(0f)), (0.33f, Key(120f)), (0.66f, Key(240f)), (1f, Key(360f)));
    }

    // Low on all fours, hands reaching ahead in turn.
    private static CycleRigMotion CrawlCycle()
    {
        RigPose Key(float s) => RigPoses.IdlePose()
            .Hips(0.55f, -0.1f)
            .Set(HumanBone.Hips, 55f).Set(HumanBone.Spine, 10f).Set(HumanBone.Head, -50f)
            .Set(HumanBone.LeftUpperLeg, -80f + (20f * s)).Set(HumanBone.RightUpperLeg, -80f - (20f * s))
            .Set(HumanBone.LeftLowerLeg, 110f).Set(HumanBone.RightLowerLeg, 110f)
            .Set(HumanBone.LeftUpperArm, -100f - (25f * s)).Set(HumanBone.RightUpperArm, -100f + (25f * s))
            .Set(HumanBone.LeftLowerArm, -20f).Set(HumanBone.RightLowerArm, -20f);
        return new CycleRigMotion((0f, Key(1f)), (0.5f, Key(-1f)), (1f, Key(1f)));
    }
}
