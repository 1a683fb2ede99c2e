using System.Collections;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The counter: answering the fighter whose attack is coming.</summary>
public sealed partial class CombatScript
{
    /// <summary>A counter target farther than this is attacked at once, without the dodge.</summary>
    public const float DodgeRange = 2f;

    /// <summary>The counter's pause before its attack, seconds.</summary>
    public const float CounterPause = 0.2f;

    /// <summary>Answers the nearest fighter in its counter window: a dodge and an attack, or at once a dash when it is more than 2 units away.</summary>
    public void CounterCheck()
    {
        if (isCountering || isAttackingEnemy || !enemyManager.IsAlive() || !enemyManager.AnEnemyIsPreparingAttack())
        {
            return;
        }

        lockedTarget = ClosestCounterEnemy();
        OnCounterAttack.Invoke(lockedTarget);
        var distance = TargetDistance(lockedTarget);
        if (distance > DodgeRange)
        {
            Attack(lockedTarget, distance);
            return;
        }

        animator?.SetTrigger("Dodge");
        if (lockedTarget.IsAlive())
        {
            var target = lockedTarget.Transform;

            // The fighter faces the hero, so its forward is straight away from it: one unit back.
            Transform.TweenLookAt(target.Position, 0.2f);
            Transform.TweenMove(Transform.Position + target.Forward, 0.2f);
        }

        StopRoutine(counterRoutine);
        counterRoutine = StartRoutine(CounterAttack(CounterPause));
    }

    /// <summary>The nearest roster fighter in its counter window (within 100 units), else the first roster fighter.</summary>
    public EnemyScript? ClosestCounterEnemy()
    {
        if (!enemyManager.IsAlive() || enemyManager.allEnemies.Count == 0)
        {
            return null;
        }

        EnemyScript? best = null;
        var bestDistance = 100f;
        foreach (var entry in enemyManager.allEnemies)
        {
            var e = entry.enemyScript;
            if (!e.IsAlive() || !e.isPreparingAttack)
            {
                continue;
            }

            var d = Vector3.Distance(Transform.Position, e.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e;
            }
        }

        return best ?? enemyManager.allEnemies[0].enemyScript;
    }

    private IEnumerator CounterAttack(float pause)
    {
        isCountering = true;
        SetControl(false);
        yield return new WaitSeconds(pause);
        Attack(lockedTarget, TargetDistance(lockedTarget));
        isCountering = false;
    }
}
