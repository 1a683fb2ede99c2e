/*
 * Checks how the squad director picks fighters, counts them and hands out attacks, using whole
 * fights built by FightFixture. Tests of the loop pass director: true; the others leave it
 * stopped, so nothing but the test changes availability or opens a window. The long loop tests put
 * their asserts inside the polled condition, which makes them hold throughout the wait and not
 * just at its end. Fixed seeds go to the host for the loop tests.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>The squad director: its picks, its questions and its loop of one attacker at a time.</summary>
public sealed class EnemyManagerTests
{
    /// <summary>
    /// Offsets from the hero, not world positions: one fighter 6 units ahead and two at the sides,
    /// about 6.4 units away.
    /// </summary>
    private static readonly Vector3[] Three = [new(0f, 0f, 6f), new(5f, 0f, 4f), new(-5f, 0f, 4f)];

    [Fact]
    public void WithThreeAvailableFightersTheLoopNeverSendsTheSameOneTwiceInARow()
    {
        using var f = new FightFixture(Three, director: true, seed: 11);
        var sent = new List<EnemyScript>();
        // Holds the fighters whose current window is already counted. Add returns true only when a
        // window is first seen, so one lasting many frames enters sent once; removal on closing
        // lets the fighter's next window count again.
        var open = new HashSet<EnemyScript>();
        f.Until(
            () =>
            {
                foreach (var e in f.Fighters)
                {
                    if (e.isPreparingAttack && open.Add(e))
                    {
                        sent.Add(e);
                    }
                    else if (!e.isPreparingAttack)
                    {
                        open.Remove(e);
                    }
                }

                // Never more than one fighter attacks at a time.
                Assert.True(open.Count <= 1);
                return sent.Count >= 12;
            },
            120f,
            "twelve attacks");
        for (var i = 1; i < sent.Count; i++)
        {
            Assert.NotSame(sent[i - 1], sent[i]);
        }

        // Twelve attacks without a repeat could still alternate between two fighters, so this also
        // requires that all three had a turn.
        Assert.Equal(3, sent.Distinct().Count());
    }

    [Fact]
    public void ALoneFighterIsSentAgainAfterItWasSentBack()
    {
        // With one fighter, a pick that excludes the last attacker has no candidate, so being sent
        // in a second time shows that the loop copes with that case.
        using var f = new FightFixture([new Vector3(0f, 0f, 6f)], director: true, seed: 5);
        var e = f.Fighters[0];
        f.Until(() => e.isPreparingAttack, 3f, "the lone fighter is sent in");
        f.Until(() => !e.isPreparingAttack, 5f, "its attack ends");
        f.Until(() => e.isPreparingAttack, 8f, "it is sent in again");
        Assert.True(f.Director.AILoop!.IsRunning);
    }

    [Fact]
    public void RandomPicksTakeOnlyAvailableFightersAndTheExclusionLeavesOneOut()
    {
        using var f = new FightFixture(Three);
        f.Director.SetEnemyAvailiability(f.Fighters[1], false);
        // Two fighters remain available. With 200 draws, missing one of them by chance is
        // practically impossible, so the Contains checks are steady.
        var picks = Enumerable.Range(0, 200).Select(_ => f.Director.RandomEnemy()).ToList();
        Assert.DoesNotContain(f.Fighters[1], picks);
        Assert.Contains(f.Fighters[0], picks);
        Assert.Contains(f.Fighters[2], picks);
        // Two entries after 200 picks show that the candidate list is refilled for a pick and
        // doesn't grow from one to the next.
        Assert.Equal(2, f.Director.enemyIndexes.Count);

        // Fighter 1 is unavailable and fighter 0 is excluded, so fighter 2 is the sole candidate.
        // Once it is unavailable too, the answer is null although fighter 0 could still be picked
        // without the exclusion.
        var others = Enumerable.Range(0, 100).Select(_ => f.Director.RandomEnemyExcludingOne(f.Fighters[0])).ToList();
        Assert.All(others, p => Assert.Same(f.Fighters[2], p));
        f.Director.SetEnemyAvailiability(f.Fighters[2], false);
        Assert.Null(f.Director.RandomEnemyExcludingOne(f.Fighters[0]));
        Assert.Equal(1, f.Director.AvailableEnemyCount());
        f.Director.SetEnemyAvailiability(f.Fighters[0], false);
        Assert.Null(f.Director.RandomEnemy());
    }

    [Fact]
    public void AvailabilityIsSetOnEveryEntryOfAFighter()
    {
        using var f = new FightFixture(Three);
        // Lists the first fighter a second time, at index 3, so that an update stopping at the
        // first match would leave this entry available.
        f.Director.allEnemies.Add(new EnemyStruct(f.Fighters[0], true));
        f.Director.SetEnemyAvailiability(f.Fighters[0], false);
        Assert.False(f.Director.allEnemies[0].enemyAvailability);
        Assert.False(f.Director.allEnemies[3].enemyAvailability);
        Assert.True(f.Director.allEnemies[1].enemyAvailability);
    }

    [Fact]
    public void AFighterDisabledOrInactiveCountsAsDeadWhateverItsAvailability()
    {
        using var f = new FightFixture(Three);
        Assert.Equal(3, f.Director.AliveEnemyCount());
        f.Fighters[0].Enabled = false;
        f.Fighters[1].GameObject.SetActive(false);
        Assert.Equal(1, f.Director.AliveEnemyCount());
        // The count is also kept in a field, which is read here after the method has run.
        Assert.Equal(1, f.Director.aliveEnemyCount);
        Assert.Equal(3, f.Director.AvailableEnemyCount());
    }

    [Fact]
    public void AFighterInItsWindowCountsAsPreparingEvenWhenUnavailable()
    {
        using var f = new FightFixture(Three);
        Assert.False(f.Director.AnEnemyIsPreparingAttack());
        // Making the fighter unavailable first shows that the question looks at the window flag
        // alone, as happens when a fighter is sent in and leaves the pool.
        f.Director.SetEnemyAvailiability(f.Fighters[2], false);
        f.Fighters[2].isPreparingAttack = true;
        Assert.True(f.Director.AnEnemyIsPreparingAttack());
    }

    [Fact]
    public void AKickedFighterIsNeverPickedAgainByTheLoopOrTheHero()
    {
        using var f = new FightFixture(Three, director: true, seed: 2);
        var kicked = f.Fighters[1];
        kicked.Death();
        for (var i = 0; i < 100; i++)
        {
            Assert.NotSame(kicked, f.Director.RandomEnemy());
        }

        var sent = new HashSet<EnemyScript>();
        f.Until(
            () =>
            {
                foreach (var e in f.Fighters.Where(e => e.isPreparingAttack))
                {
                    sent.Add(e);
                }

                Assert.False(kicked.isPreparingAttack);
                // Both conditions are needed: the count shows that the loop kept working without
                // the kicked fighter, and the 20 s give it many chances to pick that fighter
                // wrongly.
                return sent.Count == 2 && f.Host.Runtime.Clock.Time > 20f;
            },
            40f,
            "both others attacked, for 20 s");
    }

    [Fact]
    public void AFighterBeatenDownByHitsLeavesTheRotationAsAKickedOneDoes()
    {
        using var f = new FightFixture(Three, director: true, seed: 4);
        var beaten = f.Fighters[0];
        for (var i = 0; i < 4; i++)
        {
            // Raising the event directly skips the hero's dash and its timing, so four hits land
            // within one frame.
            f.Combat.OnHit.Invoke(beaten);
        }

        Assert.True(beaten.dm!.IsDead);
        Assert.False(f.Director.allEnemies[0].enemyAvailability);
        Assert.Equal(2, f.Director.AliveEnemyCount());
        Assert.False(beaten.characterController!.Enabled);

        // Still in the scene for its five seconds of ragdoll, yet never aimed at nor sent in.
        Assert.True(beaten.GameObject.ActiveInHierarchy);
        for (var i = 0; i < 100; i++)
        {
            Assert.NotSame(beaten, f.Director.RandomEnemy());
        }

        // The old target is cleared so that AttackCheck has to choose again, and it is called only
        // between attacks so that a running one isn't disturbed.
        f.Combat.lockedTarget = null;
        f.Until(
            () =>
            {
                Assert.False(beaten.isPreparingAttack);
                if (!f.Combat.isAttackingEnemy)
                {
                    f.Combat.AttackCheck();
                    Assert.NotSame(beaten, f.Combat.lockedTarget);
                }

                // Eight seconds outlast the five of ragdoll, so the beaten fighter is inactive by
                // the assert after the wait.
                return f.Host.Runtime.Clock.Time > 8f;
            },
            10f,
            "eight seconds of fighting the other two");
        Assert.False(beaten.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithAnEmptyRosterTheLoopEndsAndTheHeroAttacksInPlace()
    {
        using var f = new FightFixture([], director: true);
        f.Seconds(0.1f);
        // The routine exists but has finished: with nobody listed it ends by itself and doesn't
        // idle.
        Assert.False(f.Director.AILoop!.IsRunning);
        f.Combat.OnAttack();
        Assert.Null(f.Combat.lockedTarget);
        Assert.True(f.Combat.isAttackingEnemy);
    }
}
