/*
 * Checks that the attack and counter inputs reach the fight code from keys, mouse and touch, and
 * that the buttons, glow and health bar show the right state. FightFixture places a hero and
 * fighters at given positions; Press then injects one input, and the following Step lets the
 * controls read it. The last test calls the combat handlers directly, to see that a knocked-out
 * hero ignores them.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>The fight inputs: on-screen buttons, keys and mouse buttons, and the counter button's glow.</summary>
public sealed class CombatControlsTests
{
    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    [InlineData("touch")]
    public void EveryAttackInputStartsAnAttack(string source)
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 6f)]);
        // The press has to be held through the step, or the frame would not see it; the release
        // afterwards is just tidying and takes no further frame.
        Press(f, source, CombatControls.AttackButton, true);
        f.Host.Step();
        Press(f, source, CombatControls.AttackButton, false);
        Assert.True(f.Combat.isAttackingEnemy);
        Assert.Same(f.Fighters[0], f.Combat.lockedTarget);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    [InlineData("touch")]
    public void EveryCounterInputCountersAComingAttack(string source)
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 1.5f)]);
        // A counter needs an attack to answer, so the fighter is set preparing first. Countering
        // ends that preparation, as the last assert shows.
        f.Fighters[0].PrepareAttack(true);
        Press(f, source, CombatControls.CounterButton, true);
        f.Host.Step();
        Press(f, source, CombatControls.CounterButton, false);
        Assert.True(f.Combat.isCountering);
        Assert.False(f.Fighters[0].isPreparingAttack);
    }

    [Fact]
    public void TheCounterButtonGlowsWhileAFightersAttackIsComing()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 5f)]);
        var controls = f.Hero.GetComponent<CombatControls>()!;
        var image = controls.CounterImage!;
        // Takes one frame with no attack coming, to show that the idle colour is the starting
        // point.
        f.Host.Step();
        Assert.Equal(controls.CounterIdle, image.Color);
        f.Fighters[0].PrepareAttack(true);
        var reds = new List<float>();
        // The glow may vary from frame to frame, so ten frames are sampled; in each one the green
        // must stay more than 0.05 below idle.
        for (var i = 0; i < 10; i++)
        {
            f.Host.Step();
            // The list holds green values: less green is what makes the button look redder.
            reds.Add(image.Color.G);
        }

        Assert.All(reds, g => Assert.True(g < controls.CounterIdle.G - 0.05f));
        f.Fighters[0].PrepareAttack(false);
        // One frame without a coming attack is enough to bring back the exact idle colour.
        f.Host.Step();
        Assert.Equal(controls.CounterIdle, image.Color);
    }

    [Fact]
    public void TheHudShowsTheFightButtonsWithTheirKeysAndTheHealthBar()
    {
        // No fighters are needed, as the HUD is there without them.
        using var f = new FightFixture([]);
        var holder = f.Hero.GetComponent<weapons>()!;
        // The order is fixed: index 0 is the attack button and index 1 the counter button.
        Assert.Equal("Attack", holder.firebuttons[0]!.Name);
        Assert.Equal("Counter", holder.firebuttons[1]!.Name);
        Assert.Contains("[J]", holder.firebuttons[0]!.GetComponentInChildren<Text>()!.Value, StringComparison.Ordinal);
        Assert.Contains("[K]", holder.firebuttons[1]!.GetComponentInChildren<Text>()!.Value, StringComparison.Ordinal);
        Assert.Equal(CombatControls.AttackButton, holder.firebuttons[0]!.GetComponent<TouchButton>()!.ButtonName);
        Assert.Equal(CombatControls.CounterButton, holder.firebuttons[1]!.GetComponent<TouchButton>()!.ButtonName);
        var slider = f.HeroHealth.healthbar!.GetComponent<Slider>()!;
        Assert.Equal(DamageManager.HeroHitPoints, slider.MaxValue);
        Assert.Equal(DamageManager.HeroHitPoints, slider.Value);
        Assert.True(f.HeroHealth.healthbar.Transform.Parent!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AKnockedOutHeroIgnoresItsFightInputs()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 1.5f)]);
        // Damage equal to the full hit points brings the hero to exactly 0.
        f.HeroHealth.ApplyDamage(DamageManager.HeroHitPoints);
        f.Combat.OnAttack();
        Assert.False(f.Combat.isAttackingEnemy);
        // The attack is coming from the distance at which a counter works in the test above, so
        // the refusal is due to the knock-out.
        f.Fighters[0].PrepareAttack(true);
        f.Combat.OnCounter();
        Assert.False(f.Combat.isCountering);
        // A further hit must neither take the hit points below 0 nor set the Hit trigger.
        f.Combat.DamageEvent();
        Assert.Equal(0, f.HeroHealth.HP);
        Assert.False(f.HeroAnimator.IsTriggerSet("Hit"));
    }

    /// <summary>
    /// Only injects the input state; the caller must step the host for it to take effect, and call
    /// again with held false to let go. A source other than key or mouse is treated as touch.
    /// </summary>
    private static void Press(FightFixture f, string source, string button, bool held)
    {
        var input = InputSystem.Of(f.Runtime);
        switch (source)
        {
            case "key":
                input.InjectKey(button == CombatControls.AttackButton ? Key.J : Key.K, held);
                break;
            case "mouse":
                // Over the middle of the screen: no interface element there.
                input.InjectPointer(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
                input.InjectMouseButton(button == CombatControls.AttackButton ? 0 : 1, held);
                break;
            default:
                // Finds the on-screen button by its button name; First throws if the HUD has none,
                // which fails the test right here.
                var rt = f.Runtime.FindObjectsOfType<TouchButton>().First(b => b.ButtonName == button).GetComponent<RectTransform>()!;
                var r = rt.ScreenRect;
                // Touches the centre of the button: with X 100 and width 80 that is 140.
                input.InjectTouch(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), held);
                break;
        }
    }
}
