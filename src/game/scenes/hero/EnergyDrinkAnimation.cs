using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's controller while it drinks: the on-foot controller starting in "Drink" (the can lifted to the mouth,
/// a few sips, lowered), which walking, falling or its end leaves for the usual locomotion, so the hero stays
/// playable for as long as the set is in place.
/// </summary>
public static class EnergyDrinkAnimation
{
    /// <summary>The drinking state.</summary>
    public const string Drink = "Drink";

    /// <summary>How long the drink plays, seconds: within the sequence's five.</summary>
    public const float DrinkLength = 4.5f;

    /// <summary>The controller.</summary>
    public static AnimatorController Controller() => HeroAnimation.Builder("energy drink")
        .State(Drink, DrinkLength)
        .Default(Drink)
        .Transition(Drink, "Grounded", t => t.Greater("Forward", 0.1f).Fade(0.15f))
        .Transition(Drink, "Airborne", t => t.IfNot("OnGround").Fade(0.1f))
        .Transition(Drink, "Grounded", t => t.AfterExitTime(1f).Fade(0.2f))
        .Build();

    /// <summary>Gives the rig the drinking pose.</summary>
    public static void Dress(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        RigPose Key(float lift, float head) => RigPoses.IdlePose()
            .Set(HumanBone.RightUpperArm, -20f - (55f * lift), 0f, 25f * lift)
            .Set(HumanBone.RightLowerArm, -20f - (115f * lift))
            .Set(HumanBone.Head, -25f * head)
            .Set(HumanBone.Spine, -5f * head);
        rig.Poses.Set(Drink, new CycleRigMotion(
            (0f, Key(0f, 0f)), (0.15f, Key(1f, 0.4f)), (0.35f, Key(1f, 1f)), (0.5f, Key(0.9f, 0.6f)),
            (0.65f, Key(1f, 1f)), (0.85f, Key(1f, 0.4f)), (1f, Key(0f, 0f))));
    }
}
