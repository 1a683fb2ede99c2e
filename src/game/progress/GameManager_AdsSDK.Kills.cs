using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The kill count: each shooter-kind enemy's death adds one to <see cref="enemykilled"/>, once.</summary>
public sealed partial class GameManager_AdsSDK
{
    // The death handling and the enemy's own ragdoll death both run for one death: the count listens to the one
    // death event the enemy raises, so each enemy counts exactly once however it died. Melee fighters never count.
    private void ListenForKills()
    {
        var pack = ShooterSystem.Of(Runtime);

        // The same static handler: a manager of a reloaded scene replaces the old one's subscription instead of adding one.
        pack.EnemyDied -= CountKill;
        pack.EnemyDied += CountKill;
    }

    private static void CountKill(ShooterEnemy enemy)
    {
        if (instance.IsAlive() && instance.Runtime == enemy.Runtime)
        {
            instance.enemykilled++;
        }
    }
}
