/*
 * Fights through injected button presses, choosing again each time the hero is free to act. The
 * predicate given to the host alternates between pressing a button and releasing it on the next
 * call, with the held name carried between calls. A test constructs it on a running level's
 * CombatScript, calls Until with its own end condition, and can then read how many presses of each
 * kind were made.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>Plays the fight buttons as a player would: counter when a fighter's warning shows, attack otherwise.</summary>
internal sealed class FightDriver(HeadlessHost host, CombatScript combat)
{
    private readonly InputSystem input = InputSystem.Of(host.Runtime);

    public int Attacks { get; private set; }

    public int Counters { get; private set; }

    public void Until(Func<bool> done, float seconds, string what)
    {
        string? held = null;
        host.RunUntil(
            () =>
            {
                // Release comes before anything else, so a press lasts from one call to the next
                // and a condition met meanwhile ends the run with the button up.
                if (held is not null)
                {
                    input.InjectButton(held, false);
                    held = null;
                    return done();
                }

                if (done())
                {
                    return true;
                }

                // No press is made, or counted, during a move already under way.
                if (combat.isAttackingEnemy || combat.isCountering)
                {
                    return false;
                }

                if (combat.enemyManager!.AnEnemyIsPreparingAttack())
                {
                    held = CombatControls.CounterButton;
                    Counters++;
                }
                else
                {
                    held = CombatControls.AttackButton;
                    Attacks++;
                }

                input.InjectButton(held, true);
                return false;
            },
            seconds,
            what);
    }
}
