using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// An enemy fighter's animator controller: stance, steps and run blended by "InputMagnitude", side steps while
/// "Strafe", the punch that calls <c>HitEvent</c> at its impact, the recoil, the death, and the hero's attack and dodge
/// states for fighters that fight like the hero.
/// </summary>
public static class FighterAnimation
{
    /// <summary>How long the punch plays, seconds (its impact comes at <see cref="CombatPoses.PunchImpact"/> of it).</summary>
    public const float PunchLength = 0.8f;

    /// <summary>The controller.</summary>
    public static AnimatorController Controller()
    {
        var b = AnimatorController.Create("fighter")
            .Float("InputMagnitude").Bool("Strafe").Float("StrafeDirection")
            .Trigger("Hit").Trigger("Death").Trigger("AirPunch")
            .Trigger("AirKick").Trigger("AirKick2").Trigger("AirKick3").Trigger("Dodge")
            .State("Locomotion", 0.8f, true)
            .State("Strafe", 0.9f, true)
            .State("AirPunch", PunchLength, false, s => s.AddEvent("HitEvent", CombatPoses.PunchImpact))
            .State("Hit", 0.5f)
            .State("Death", 1.2f)
            .Default("Locomotion")
            .Transition("Locomotion", "Strafe", t => t.If("Strafe").Fade(0.15f))
            .Transition("Strafe", "Locomotion", t => t.IfNot("Strafe").Fade(0.15f))
            .AnyState("Death", t => t.If("Death"))
            .AnyState("AirPunch", t => t.If("AirPunch").ToSelf())
            .AnyState("Hit", t => t.If("Hit").ToSelf());
        foreach (var name in new[] { "AirPunch", "Hit" })
        {
            b.Transition(name, "Locomotion", t => t.AfterExitTime(1f).Fade(0.1f));
        }

        // The hero's kicks and dodge, without an impact of their own.
        foreach (var name in new[] { "AirKick", "AirKick2", "AirKick3", "Dodge" })
        {
            b.State(name, name == "Dodge" ? 0.35f : HeroCombatAnimation.AttackLength)
                .AnyState(name, t => t.If(name).ToSelf())
                .Transition(name, "Locomotion", t => t.AfterExitTime(1f).Fade(0.1f));
        }

        return b.Build();
    }

    /// <summary>Gives a fighter's rig a motion for every state.</summary>
    public static void Dress(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        rig.Poses
            .Set("Locomotion", new BlendRigMotion("InputMagnitude", (0f, CombatPoses.Stance), (0.6f, CombatPoses.GuardWalk), (1.2f, RigPoses.Run)))
            .Set("Strafe", CombatPoses.SideStep)
            .Set("AirPunch", CombatPoses.FighterPunch)
            .Set("Hit", CombatPoses.Hit)
            .Set("Death", RigPoses.Down)
            .Set("AirKick", CombatPoses.AirKick)
            .Set("AirKick2", CombatPoses.AirKick2)
            .Set("AirKick3", CombatPoses.AirKick3)
            .Set("Dodge", CombatPoses.Dodge);
    }
}
