/*
 * Drives the hero's melee through its inputs, OnAttack and OnCounter, and through the impact and
 * damage events, and checks the result on the hero, the fighters, the animator and the time scale.
 * FightFixture supplies a hero and one fighter for each position given. Attacks change the global
 * time scale, so waits meant in scaled seconds are divided by AttackTimeScale before being run as
 * real seconds. An attack also sets a lock that ignores further attack input, so tests that strike
 * repeatedly wait with UntilIdle in between.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>The hero's melee: the rotation, the dash, the counter and its dodge, the final blow, being hit.</summary>
public sealed class CombatScriptTests
{
    /// <summary>
    /// Six units in front of the hero: well inside the dash range, and far enough that an attack
    /// has to travel.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 0f, 6f);

    /// <summary>
    /// The counter runs 1, 2, 3, 0, 1 over five attacks, so the entry at index 0, AirKick, comes
    /// fourth and the fifth attack repeats the first.
    /// </summary>
    [Fact]
    public void TheRotationStartsWithTheSecondKickAndCyclesThroughTheFourAttacks()
    {
        using var f = new FightFixture([Ahead]);
        var used = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // Fresh points each time, so no attack is the final blow.
            f.Fighters[0].dm!.HP = 100;
            f.Combat.OnAttack();
            // Single throws unless exactly one attack trigger is set. It is read directly after
            // the input, before UntilIdle lets frames run and the animator move on.
            used.Add(HeroCombatAnimation.Attacks.Select(a => a.Name).Single(f.HeroAnimator.IsTriggerSet));
            f.UntilIdle();
        }

        Assert.Equal(["AirKick2", "AirPunch", "AirKick3", "AirKick", "AirKick2"], used);
        Assert.Equal(1, f.Combat.animationCount);
    }

    /// <summary>
    /// The limit is exclusive: 39.5 dashes and exactly 40 does not.
    /// </summary>
    [Theory]
    [InlineData(39.5f, true)]
    [InlineData(40f, false)]
    [InlineData(55f, false)]
    public void AnAttackDashesOnlyAtATargetCloserThanFortyUnits(float distance, bool dashes)
    {
        using var f = new FightFixture([new Vector3(0f, 0f, distance)]);
        var start = f.HeroPosition;
        var dashedAt = new List<EnemyScript?>();
        f.Combat.OnTrajectory.AddListener(dashedAt.Add);

        // The distance as the attack input measures it, to the exact boundary.
        Assert.Equal(distance, f.Combat.TargetDistance(f.Fighters[0]), 2);
        // The target is locked by hand because Attack is called directly, without OnAttack
        // choosing one. It also makes the reset to null visible in the cases without a dash.
        f.Combat.lockedTarget = f.Fighters[0];
        f.Combat.Attack(f.Fighters[0], distance);
        Assert.Equal(dashes ? 1 : 0, f.Combat.animationCount);
        Assert.Equal(dashes ? 1 : 0, dashedAt.Count);
        if (!dashes)
        {
            // In place, with a lock one second longer than an ordinary attack's.
            Assert.Null(f.Combat.lockedTarget);
            // Checks the lock from both sides: still held 0.9 scaled seconds past the ordinary
            // cooldown, and gone after another quarter of a real second.
            f.Host.RunSeconds((HeroCombat.AttackCooldown + 0.9f) / CombatScript.AttackTimeScale);
            Assert.True(f.Combat.isAttackingEnemy);
            f.Host.RunSeconds(0.25f);
            Assert.False(f.Combat.isAttackingEnemy);
            Assert.True(Vector3.Distance(FightFixture.Flat(start), FightFixture.Flat(f.HeroPosition)) < 0.3f);
            return;
        }

        // The dash covers all but the stopping distance (the impact then knocks the fighter back a little).
        f.Seconds(CombatScript.DashDuration / CombatScript.AttackTimeScale);
        // From 39.5 units the hero must have covered between 38.4 and 38.7.
        Assert.InRange(Vector3.Distance(FightFixture.Flat(start), FightFixture.Flat(f.HeroPosition)), distance - 1.1f, distance - 0.8f);
    }

    /// <summary>
    /// The goal is fixed when the dash starts, so the expected point is computed before the attack;
    /// afterwards the impact may have moved the fighter.
    /// </summary>
    [Fact]
    public void TheDashEndsJustShortOfWhereTheTargetStoodWhenItStarted()
    {
        using var f = new FightFixture([new Vector3(3f, 0f, 8f)]);
        var target = f.Fighters[0];
        var expected = f.Combat.TargetOffset(target.Transform);
        Assert.Equal(CombatScript.StopShort, Vector3.Distance(expected, target.Transform.Position), 3);
        f.Combat.OnAttack();
        // The input itself locks the target and stops it walking, before a frame has run, so it
        // cannot stroll away from the chosen point.
        Assert.True(target.isLockedTarget);
        Assert.False(target.isMoving);
        f.Seconds(CombatScript.DashDuration / CombatScript.AttackTimeScale + 0.1f);
        Assert.True(Vector3.Distance(FightFixture.Flat(expected), FightFixture.Flat(f.HeroPosition)) < 0.15f, $"the hero stopped at {f.HeroPosition}, short of {expected}");
        Assert.True(Vector3.Dot(f.Hero.Transform.Forward, Vector3.Normalize(FightFixture.Flat(target.Transform.Position - f.HeroPosition))) > 0.95f, "the hero faces its target");

        // Nearer than the stopping distance, the hero stays where it is.
        target.Transform.Position = f.HeroPosition + new Vector3(0.5f, 0f, 0f);
        Assert.Equal(f.HeroPosition, f.Combat.TargetOffset(target.Transform));
    }

    /// <summary>
    /// The damage belongs to the impact, not to the button press: no hit is reported right after
    /// OnAttack, and exactly one arrives within two seconds.
    /// </summary>
    [Fact]
    public void TheImpactHitsTheLockedTargetAndShakesEveryCamera()
    {
        using var f = new FightFixture([Ahead]);
        var shaker = Camera.Main!.GameObject.GetComponent<CameraShaker>()!;
        var hits = new List<EnemyScript?>();
        f.Combat.OnHit.AddListener(hits.Add);
        f.Combat.OnAttack();
        Assert.Empty(hits);
        f.Until(() => hits.Count == 1, 2f, "the attack's impact lands");
        Assert.Same(f.Fighters[0], hits[0]);
        Assert.Equal(100 - FighterTemplate.HitDamage, f.Fighters[0].dm!.HP);
        Assert.Contains("shake working", f.Host.LogLines);
        Assert.Single(shaker.Instances);
        Assert.Same(CombatEffects.HitShake, shaker.Instances[0].Preset);

        // With nobody alive the impact changes nothing.
        f.UntilIdle();
        // Disabling the fighter's script takes it out of the living. HitEvent is then called by
        // hand, and the count of hits staying at one shows that no listener was called.
        f.Fighters[0].Enabled = false;
        f.Combat.HitEvent();
        Assert.Single(hits);
    }

    /// <summary>
    /// The same input is tried twice: once 0.3 seconds into an attack, where the animation counter
    /// must stand still, and once during the counter's dodge, where it must advance by one.
    /// </summary>
    [Fact]
    public void AttackInputIsIgnoredDuringTheLockAndAcceptedDuringTheCounterPause()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 1.5f), new Vector3(5f, 0f, 5f)]);
        f.Combat.OnAttack();
        var count = f.Combat.animationCount;
        f.Seconds(0.3f);
        f.Combat.OnAttack();
        Assert.Equal(count, f.Combat.animationCount);
        f.UntilIdle();

        var near = f.Fighters[0];
        // The first attack has moved both sides, so the fighter is put back at 1.5 units. That is
        // close enough for a dodge and its pause; from 2.5 units a counter attacks at once and
        // leaves no pause to test.
        near.Transform.Position = f.HeroPosition + new Vector3(0f, 0f, 1.5f);
        near.PrepareAttack(true);
        f.Combat.OnCounter();
        Assert.True(f.Combat.isCountering);
        f.Combat.OnAttack();
        Assert.Equal(count + 1, f.Combat.animationCount);
    }

    /// <summary>
    /// Three refusals in turn, each with the other conditions met, so that only the reason under
    /// test can block the counter.
    /// </summary>
    [Fact]
    public void CounterInputIsIgnoredWithoutAComingAttackWhileAttackingAndWhileCountering()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 1.5f)]);
        var counters = new List<EnemyScript?>();
        f.Combat.OnCounterAttack.AddListener(counters.Add);
        f.Combat.OnCounter();
        Assert.Empty(counters);

        f.Combat.OnAttack();
        // The fighter is in its window here, which leaves the hero's running attack as the only
        // reason to refuse.
        f.Fighters[0].PrepareAttack(true);
        f.Combat.OnCounter();
        Assert.Empty(counters);
        f.UntilIdle();

        f.Fighters[0].Transform.Position = f.HeroPosition + new Vector3(0f, 0f, 1.5f);
        f.Fighters[0].PrepareAttack(true);
        f.Combat.OnCounter();
        Assert.Single(counters);
        // Reopens the window, since a counter ends the fighter's preparation. The second input is
        // therefore refused because of the running counter, not for lack of an attack.
        f.Fighters[0].PrepareAttack(true);
        f.Combat.OnCounter();
        Assert.Single(counters);
    }

    /// <summary>
    /// Everything is checked without a frame passing: the counter cancels the fighter's attack and
    /// starts the hero's own within the same call.
    /// </summary>
    [Fact]
    public void ACounterFromTwoAndAHalfUnitsDashesStraightIntoAnAttackWithoutADodge()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 2.5f)]);
        var target = f.Fighters[0];
        target.PrepareAttack(true);
        var dashedAt = new List<EnemyScript?>();
        f.Combat.OnTrajectory.AddListener(dashedAt.Add);
        f.Combat.OnCounter();
        Assert.False(target.isPreparingAttack);
        Assert.False(f.Combat.isCountering);
        Assert.False(f.HeroAnimator.IsTriggerSet("Dodge"));
        Assert.True(f.Combat.isAttackingEnemy);
        Assert.Equal([target], dashedAt);
    }

    /// <summary>
    /// At 1.5 units the counter has two stages. The dodge takes the controls away at once, and the
    /// attack starts only after a pause of more than ten frames.
    /// </summary>
    [Fact]
    public void ACloseCounterDodgesOneUnitBackPausesThenAttacks()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 1.5f)]);
        var target = f.Fighters[0];
        target.PrepareAttack(true);
        var start = f.HeroPosition;
        f.Combat.OnCounter();
        Assert.True(f.HeroAnimator.IsTriggerSet("Dodge"));
        Assert.True(f.Combat.isCountering);
        Assert.False(f.Control.Enabled);
        f.Host.RunFrames(10);
        Assert.False(f.Combat.isAttackingEnemy);
        f.Until(() => f.Combat.isAttackingEnemy, 0.1f, "the counter's attack follows its pause");
        Assert.False(f.Combat.isCountering);

        // The dodge went one unit straight away from the fighter.
        var moved = FightFixture.Flat(start) - FightFixture.Flat(target.Transform.Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.UnitZ * -1f) > 0.9f);
    }

    /// <summary>
    /// Fighter 1 is nearest at 3 units but is not preparing, so of the two that are, at 8 and 5
    /// units, the one at 5 wins.
    /// </summary>
    [Fact]
    public void TheClosestFighterInItsWindowIsCounteredAndTheFirstOneWhenNoneIsWithinAHundredUnits()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 8f), new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 5f)]);
        f.Fighters[0].isPreparingAttack = true;
        f.Fighters[2].isPreparingAttack = true;
        Assert.Same(f.Fighters[2], f.Combat.ClosestCounterEnemy());
        f.Fighters[2].isPreparingAttack = false;
        f.Fighters[0].Transform.Position = f.HeroPosition + new Vector3(0f, 0f, 100f);
        Assert.Same(f.Fighters[0], f.Combat.ClosestCounterEnemy());
        f.Fighters[0].isPreparingAttack = false;
        f.Fighters[1].Transform.Position = f.HeroPosition + new Vector3(0f, 0f, 150f);
        f.Fighters[1].isPreparingAttack = true;
        // The only fighter preparing stands at 150, beyond the search limit, so the first in the
        // list is returned although it prepares nothing. A result from this method is thus no
        // proof that an attack is coming.
        Assert.Same(f.Fighters[0], f.Combat.ClosestCounterEnemy());
    }

    /// <summary>
    /// Twenty points is inclusive, and the slow motion begins with the input, before the blow
    /// lands.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    [InlineData(5, true)]
    public void TheLastFighterAtTwentyPointsTakesAFinalBlowInSlowMotion(int points, bool finalBlow)
    {
        using var f = new FightFixture([Ahead]);
        f.Fighters[0].dm!.HP = points;
        f.Combat.OnAttack();
        Assert.Equal(finalBlow ? CombatScript.FinalBlowTimeScale : CombatScript.AttackTimeScale, Time.TimeScale);
        if (!finalBlow)
        {
            return;
        }

        // The lock lasts 1.5 scaled seconds: 2 real seconds at half speed give 1, then half a second at full speed.
        f.Host.RunSeconds(1.95f);
        Assert.Equal(CombatScript.FinalBlowTimeScale, Time.TimeScale);
        Assert.True(f.Combat.isAttackingEnemy);
        // Real time is now 2.05 seconds, just past the slow motion. The lock has used 1 + 0.05 =
        // 1.05 of its 1.5 seconds; the next 0.4 brings it to 1.45, still held, and the last 0.15
        // to 1.6, released.
        f.Host.RunSeconds(0.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.Combat.isAttackingEnemy);
        f.Host.RunSeconds(0.4f);
        Assert.True(f.Combat.isAttackingEnemy);
        f.Host.RunSeconds(0.15f);
        Assert.False(f.Combat.isAttackingEnemy);
    }

    /// <summary>
    /// Both values would give a final blow against a single fighter, so the second living fighter
    /// is what prevents it.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(20)]
    public void WithTwoFightersAliveThereIsNoFinalBlowWhateverTheirPoints(int points)
    {
        using var f = new FightFixture([Ahead, new Vector3(4f, 0f, 4f)]);
        f.Fighters[0].dm!.HP = points;
        f.Fighters[1].dm!.HP = points;
        f.Combat.OnAttack();
        Assert.Equal(CombatScript.AttackTimeScale, Time.TimeScale);
        Assert.False(f.Combat.isLastHit());
    }

    /// <summary>
    /// The second attack restarts the one-second lock. If the first were still counting, it would
    /// release the hero during the second attack.
    /// </summary>
    [Fact]
    public void ANewAttackReplacesTheRunningLock()
    {
        using var f = new FightFixture([Ahead]);
        f.Combat.AttackType("AirKick", 1f, null, 0.8f);
        f.Host.RunSeconds(0.5f);
        f.Combat.AttackType("AirPunch", 1f, null, 0.8f);
        f.Host.RunSeconds(0.8f / CombatScript.AttackTimeScale);
        Assert.True(f.Combat.isAttackingEnemy, "the first lock no longer decides");
        f.Host.RunSeconds(0.3f);
        Assert.False(f.Combat.isAttackingEnemy);
        // The lock and the controls are released separately: attacking is allowed again a little
        // before the hero can move.
        Assert.False(f.Control.Enabled);
        f.Host.RunSeconds(0.25f);
        Assert.True(f.Control.Enabled);
    }

    /// <summary>
    /// Calls the punch's effect directly, without a fighter swinging. The controls are still off
    /// after 0.45 seconds and back after 0.55, which brackets the half second.
    /// </summary>
    [Fact]
    public void ALandedPunchCostsFiftyPointsPlaysTheRecoilAndTakesControlForHalfASecond()
    {
        using var f = new FightFixture([Ahead]);
        var audio = f.Hero.GetComponent<AudioSource>()!;
        f.Combat.DamageEvent();
        Assert.Equal(DamageManager.HeroHitPoints - 50, f.HeroHealth.HP);
        // The slider carries the points themselves, not a fraction between 0 and 1.
        Assert.Equal(950f, f.HeroHealth.healthbar!.GetComponent<Slider>()!.Value);
        Assert.True(f.HeroAnimator.IsTriggerSet("Hit"));
        Assert.Contains(audio.Clip, f.Combat.deathSoundClips);
        Assert.Contains("player hittttttttttttttttttng!!!!!!!", f.Host.LogLines);
        Assert.False(f.Control.Enabled);
        f.Host.RunSeconds(0.45f);
        Assert.False(f.Control.Enabled);
        f.Host.RunSeconds(0.1f);
        Assert.True(f.Control.Enabled);
    }

    /// <summary>
    /// Either animator flag suppresses the recoil only; the points are still lost and a sound clip
    /// is still chosen.
    /// </summary>
    [Theory]
    [InlineData("DriveCar")]
    [InlineData("DriveBike")]
    public void WhileDrivingAPunchStillHurtsButPlaysNoRecoil(string flag)
    {
        using var f = new FightFixture([Ahead]);
        f.HeroAnimator.SetBool(flag, true);
        f.Combat.DamageEvent();
        Assert.Equal(DamageManager.HeroHitPoints - 50, f.HeroHealth.HP);
        Assert.False(f.HeroAnimator.IsTriggerSet("Hit"));
        Assert.NotNull(f.Hero.GetComponent<AudioSource>()!.Clip);
    }

    /// <summary>
    /// With no target the rotation still advances by one, unlike an attack on a target that is too
    /// far away, which leaves the counter at 0.
    /// </summary>
    [Fact]
    public void WithNobodyAliveTheAttackIsThrownInPlace()
    {
        using var f = new FightFixture([Ahead]);
        f.Fighters[0].Enabled = false;
        var start = f.HeroPosition;
        f.Combat.OnAttack();
        Assert.Null(f.Combat.lockedTarget);
        Assert.Equal(1, f.Combat.animationCount);
        f.Seconds(1f);
        Assert.True(Vector3.Distance(FightFixture.Flat(start), FightFixture.Flat(f.HeroPosition)) < 0.3f);
    }
}
