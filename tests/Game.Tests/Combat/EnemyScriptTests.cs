/*
 * Checks a single enemy fighter by giving it orders and reading back its flags, movement, animator
 * triggers and the hero's health. FightFixture keeps the director's loop stopped, so fighters are
 * sent in or back by the test alone, through SetAttack, SetRetreat or PrepareAttack, while the
 * hero's side arrives through OnAttack and the OnHit and OnCounterAttack events. Deadlines are
 * mostly bracketed by a check just before and one just after. Speeds are measured over 12 frames
 * of 1/60 s, which is 0.2 s.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>An enemy fighter: circling, the attack run and punch, reactions to the hero's dash, hit and counter, the retreat, the ranged variant.</summary>
public sealed class EnemyScriptTests
{
    [Fact]
    public void APickedFighterShowsItsWarningRunsInAtSixUnitsASecondAndPunchesFromUnderTwo()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 8f)]);
        var e = f.Fighters[0];
        f.Seconds(0.2f);
        e.SetAttack();
        Assert.True(e.isPreparingAttack);
        Assert.True(e.counterParticle!.IsPlaying);
        // Ten frames are about 0.17 s, still inside the 0.2 s of warning, so the fighter must not
        // be running yet.
        f.Host.RunFrames(10);
        Assert.NotEqual(EnemyScript.Forward, e.moveDirection);
        f.Until(() => e.moveDirection == EnemyScript.Forward, 0.1f, "the run starts 0.2 s after the window opens");

        // Full speed once the mover is under way.
        f.Host.RunFrames(3);
        var d0 = f.DistanceTo(e);
        f.Host.RunFrames(12);
        // At six units a second, 0.2 s should close 1.2 units; the comparison is to one decimal.
        Assert.Equal(EnemyScript.RunSpeed * 0.2f, d0 - f.DistanceTo(e), 1);

        f.Until(() => f.HeroAnimator is not null && e.animator!.IsTriggerSet("AirPunch"), 2f, "the fighter punches");
        Assert.True(f.DistanceTo(e) < EnemyScript.PunchRange);
        Assert.False(e.isMoving);
        Assert.True(e.isPreparingAttack, "the window stays open until the impact");
        // Taken as the punch starts, because the fighter lunges during it: the last assert expects
        // one unit of travel from here, and the extra 0.4 s lets the lunge finish.
        var lungeFrom = e.Transform.Position;
        f.Until(() => !e.isPreparingAttack, 1f, "the punch lands");
        Assert.Equal(DamageManager.HeroHitPoints - CombatScript.PunchDamage, f.HeroHealth.HP);
        Assert.False(e.counterParticle.IsPlaying);
        f.Seconds(0.4f);
        Assert.Equal(1f, Vector3.Distance(FightFixture.Flat(lungeFrom), FightFixture.Flat(e.Transform.Position)), 1);
    }

    [Fact]
    public void AFighterReachingTheHeroWhileItAttacksGivesUpWithoutPunching()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 6f), new Vector3(-30f, 0f, 20f)]);
        var e = f.Fighters[0];
        e.SetAttack();
        f.Until(() => f.DistanceTo(e) < 3f, 2f, "the fighter runs close");
        // The hero's attack is given no target, so it neither freezes nor hits the fighter; it
        // only makes the hero busy when the fighter arrives.
        f.Combat.AttackType("AirKick", 2f, null, 0.8f);
        f.Until(() => !e.isPreparingAttack, 1f, "the fighter reaches the hero");
        Assert.False(e.animator!.IsTriggerSet("AirPunch"));
        Assert.False(e.isMoving);
        Assert.True(f.DistanceTo(e) < EnemyScript.PunchRange);
        Assert.Equal(DamageManager.HeroHitPoints, f.HeroHealth.HP);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void APunchLandingWhileTheHeroAttacksOrCountersDoesNoDamage(bool attacking, bool countering)
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 1.5f)]);
        var e = f.Fighters[0];
        e.PrepareAttack(true);
        f.Combat.isAttackingEnemy = attacking;
        f.Combat.isCountering = countering;
        // The impact is called directly, so neither the run nor the animation is needed. The
        // window closes in all three cases, but health drops only when both flags are false.
        e.HitEvent();
        Assert.False(e.isPreparingAttack);
        Assert.Equal(attacking || countering ? DamageManager.HeroHitPoints : DamageManager.HeroHitPoints - CombatScript.PunchDamage, f.HeroHealth.HP);
    }

    [Fact]
    public void ALandedHitCostsItsDamageKnocksTheFighterBackHalfAUnitAndStunsItForHalfASecond()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 4f)]);
        var e = f.Fighters[0];
        // With 25 damage a hit takes the health from 100 to 75, which also gives the health bar
        // its 0.75 scale.
        e.damage = 25;
        f.Seconds(0.1f);
        var damaged = new List<EnemyScript?>();
        e.OnDamage.AddListener(damaged.Add);
        var start = e.Transform.Position;
        // Start and backward direction are stored before the hit, so the knock-back is measured
        // along the line the fighter faced at that moment.
        var back = -e.Transform.Forward;
        f.Combat.OnHit.Invoke(e);
        Assert.Equal(75, e.dm!.HP);
        Assert.Equal([e], damaged);
        Assert.Equal(new Vector3(0.75f, 1f, 1f), e.dm.healthbar!.Transform.LocalScale);
        Assert.True(e.isStunned);
        Assert.True(e.animator!.IsTriggerSet("Hit"));
        Assert.False(e.isMoving);
        Assert.NotNull(e.GetComponent<AudioSource>()!.Clip);

        // Five frames are about 0.08 s, before the knock-back starts. The next run ends near 0.4
        // s, with the half unit covered but the stun still on, and the last 0.1 s passes its end
        // at 0.5 s.
        f.Host.RunFrames(5);
        Assert.True(Vector3.Distance(start, e.Transform.Position) < 0.02f, "the knock-back waits 0.1 s");
        f.Seconds(0.32f);
        Assert.Equal(0.5f, Vector3.Dot(e.Transform.Position - start, back), 2);
        Assert.True(e.isStunned);
        f.Seconds(0.1f);
        Assert.False(e.isStunned);

        // Its wander routine is gone: it stands facing the hero until it is sent in.
        f.Seconds(1f);
        Assert.False(e.isMoving);
    }

    [Fact]
    public void TheHerosDashFreezesItsTargetUntilTheHitLands()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 6f)]);
        var e = f.Fighters[0];
        f.Seconds(0.3f);
        Assert.True(e.isMoving, "it circles");
        e.SetAttack();
        // The asserts that follow run without a step in between, so locking the target, stopping
        // it and closing its window all happen inside this call.
        f.Combat.OnAttack();
        Assert.True(e.isLockedTarget);
        Assert.False(e.isMoving);
        Assert.False(e.isPreparingAttack);
        var here = e.Transform.Position;
        f.Until(() => !e.isLockedTarget, 2f, "the hit lands");
        Assert.True(Vector3.Distance(here, e.Transform.Position) < 0.05f, "the target stood still until the hit");
        Assert.True(e.isStunned);
    }

    [Fact]
    public void ACounterClosesTheFightersWindow()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 3f), new Vector3(5f, 0f, 3f)]);
        f.Fighters[0].PrepareAttack(true);
        f.Fighters[1].PrepareAttack(true);
        // Both windows are open and the event names only the first fighter; the second staying
        // open shows that a counter doesn't close everyone's window.
        f.Combat.OnCounterAttack.Invoke(f.Fighters[0]);
        Assert.False(f.Fighters[0].isPreparingAttack);
        Assert.True(f.Fighters[1].isPreparingAttack);
    }

    [Fact]
    public void AfterARetreatOrderItStandsThenBacksOffBeyondFourUnitsThenCircles()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 1.5f)]);
        var e = f.Fighters[0];
        e.SetRetreat();
        var retreats = new List<EnemyScript?>();
        // The listener is added after the order and still hears the event, so OnRetreat is raised
        // when the backing off starts and not when it is ordered.
        e.OnRetreat.AddListener(retreats.Add);
        var here = e.Transform.Position;
        f.Seconds(1.35f);
        Assert.False(e.isMoving);
        Assert.True(Vector3.Distance(here, e.Transform.Position) < 0.02f);
        f.Until(() => e.moveDirection == EnemyScript.Back, 0.1f, "it backs off after 1.4 s");
        Assert.Equal([e], retreats);
        // Three frames let the mover get up to speed before the 0.2 s measurement begins.
        f.Host.RunFrames(3);
        var d0 = f.DistanceTo(e);
        f.Host.RunFrames(12);
        Assert.Equal(EnemyScript.BackSpeed * 0.2f, f.DistanceTo(e) - d0, 1);
        f.Until(() => e.moveDirection != EnemyScript.Back, 2f, "the retreat ends");
        Assert.True(f.DistanceTo(e) > EnemyScript.RetreatDistance);
        Assert.True(e.moveDirection == EnemyScript.Right || e.moveDirection == EnemyScript.Left);
        Assert.True(e.isMoving);
    }

    [Fact]
    public void AWaitingFighterCirclesTheHeroToItsChosenSideAtFourThirdsOfAUnitASecond()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 5f)]);
        var e = f.Fighters[0];
        f.Seconds(0.5f);
        Assert.True(e.isMoving);
        // The X of the move direction is the chosen side, 1 for right and -1 for left, so right *
        // side points where the fighter should step.
        var side = e.moveDirection.X;
        var right = e.Transform.Right;
        var before = e.Transform.Position;
        f.Seconds(0.5f);
        var moved = e.Transform.Position - before;
        // Four thirds of a unit a second give about 0.67 units in this half second.
        Assert.Equal(EnemyScript.BaseSpeed / 1.5f * 0.5f, moved.Length(), 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), right * side) > 0.9f, "it steps to its chosen side");
        // Zero decimals on purpose: sideways steps only approximate a circle, so the distance may
        // drift by a few tenths.
        Assert.Equal(5f, f.DistanceTo(e), 0);
        Assert.True(e.animator!.GetBool("Strafe"));
        Assert.Equal(side, e.animator.GetFloat("StrafeDirection"), 1);
    }

    [Fact]
    public void TheFighterFacesTheHeroAndKeepsTheHeightItStartedAt()
    {
        using var f = new FightFixture([new Vector3(4f, 0f, 4f)]);
        var e = f.Fighters[0];
        var height = e.Transform.Position.Y;
        // The fighter is lifted and the hero moved aside, so one step has to restore the height
        // and turn the fighter again.
        e.Transform.Position += new Vector3(0f, 2f, 0f);
        f.Hero.Transform.Position += new Vector3(-3f, 0f, 1f);
        f.Host.Step();
        Assert.Equal(height, e.Transform.Position.Y, 3);
        var toHero = Vector3.Normalize(FightFixture.Flat(f.HeroPosition - e.Transform.Position));
        Assert.True(Vector3.Dot(e.Transform.Forward, toHero) > 0.999f);
    }

    [Fact]
    public void ARangedFighterNeverPunchesItFiresFromWithinFifteenUnitsAndGivesUpBeyond()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 10f)], shooterAt: EnemyScript.ShooterName);
        var e = f.Fighters[0];
        var gun = e.GetComponent<WeaponController>()!.Launchers[0];
        e.SetAttack();
        f.Seconds(0.3f);
        Assert.True(e.shooter);
        Assert.False(e.isMoving);
        f.Seconds(3f);
        Assert.False(e.animator!.IsTriggerSet("AirPunch"));
        Assert.InRange(gun.ShotsFired, 3, 4);
        // Ties the lost health to the number of shots, so the test holds whether three or four
        // were fired, provided that each one hit.
        Assert.Equal(DamageManager.HeroHitPoints - (gun.ShotsFired * gun.Damage), f.HeroHealth.HP);
        Assert.Contains("closer!!!!!!!!!!!!!!!!!!!!!!!!!!!!!", f.Host.LogLines);
        Assert.True(e.isPreparingAttack);

        // Beyond 15 units it stops firing; 2 s later its window closes.
        f.Hero.Transform.Position += new Vector3(0f, 0f, -20f);
        f.Host.Step();
        Assert.False(e.shooter);
        var shots = gun.ShotsFired;
        // The shot count was stored just before, so the final comparison shows that nothing more
        // was fired during these two seconds.
        f.Seconds(1.9f);
        Assert.True(e.isPreparingAttack);
        f.Seconds(0.2f);
        Assert.False(e.isPreparingAttack);
        Assert.Equal(shots, gun.ShotsFired);
    }

    [Fact]
    public void AKickedFighterDiesOutOfTheRotation()
    {
        // The second fighter is there for comparison: it must stay available when the first one
        // dies.
        using var f = new FightFixture([new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 4f)]);
        var e = f.Fighters[0];
        e.Death();
        Assert.True(e.shooterdead);
        Assert.False(e.characterController!.Enabled);
        Assert.True(e.animator!.IsTriggerSet("Death"));
        Assert.False(f.Director.allEnemies[0].enemyAvailability);
        Assert.True(f.Director.allEnemies[1].enemyAvailability);
    }
}
