using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's fighting states: four attacks that call <c>HitEvent</c> at their impact, the dodge, the recoil and the knock-out.</summary>
public static class HeroCombatAnimation
{
    /// <summary>The attack states by trigger, with the limb their trail follows (0 hand, 2 and 3 foot).</summary>
    public static readonly (string Name, int Trail)[] Attacks = [("AirKick", 2), ("AirKick2", 2), ("AirPunch", 0), ("AirKick3", 3)];

    /// <summary>How long an attack plays, seconds.</summary>
    public const float AttackLength = 1f;

    /// <summary>Adds the fighting parameters, states and transitions to the hero's controller.</summary>
    public static AnimatorControllerBuilder AddTo(AnimatorControllerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Trigger("Dodge").Trigger("Hit").Bool("DriveCar").Bool("DriveBike");
        foreach (var (name, trail) in Attacks)
        {
            builder.Trigger(name)
                .State(name, AttackLength, false, s => s.AddEvent("SetTrailParent", 0.2f, trail).AddEvent("HitEvent", CombatPoses.AttackImpact))
                .AnyState(name, t => t.If(name).ToSelf())
                .Transition(name, "Grounded", t => t.AfterExitTime(1f).Fade(0.1f));
        }

        return builder
            .State("Dodge", 0.35f)
            .AnyState("Dodge", t => t.If("Dodge").ToSelf())
            .Transition("Dodge", "Grounded", t => t.AfterExitTime(1f).Fade(0.05f))
            .State("Hit", 0.5f)
            .AnyState("Hit", t => t.If("Hit").ToSelf())
            .Transition("Hit", "Grounded", t => t.AfterExitTime(1f).Fade(0.1f))
            .State("dead", 1.5f);
    }

    /// <summary>Gives the rig the fighting poses.</summary>
    public static void Dress(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        rig.Poses
            .Set("AirKick", CombatPoses.AirKick)
            .Set("AirKick2", CombatPoses.AirKick2)
            .Set("AirPunch", CombatPoses.AirPunch)
            .Set("AirKick3", CombatPoses.AirKick3)
            .Set("Dodge", CombatPoses.Dodge)
            .Set("Hit", CombatPoses.Hit)
            .Set("dead", RigPoses.Down);
    }
}
