using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data: the dog's nose. Each frame it gives the dog the nearest standing enemy within 30 m as its target, a
/// fighter of the fight under way or a gunman, and none when there is none. The dog barks once one comes closer than
/// 20.2 m and keeps barking until the enemy is beyond 30 m or down.
/// </summary>
public sealed class DogWatch : Behaviour
{
    /// <summary>Enemies within this distance are watched, metres.</summary>
    public const float WatchRange = 30f;

    /// <summary>The dog given its target.</summary>
    public DogFollow? Dog;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Dog is null)
        {
            return;
        }

        var at = Transform.Position;
        Transform? best = null;
        var bestDistance = WatchRange * WatchRange;
        void Consider(Transform t)
        {
            var d = (t.Position - at).LengthSquared();
            if (d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }

        if (EnemyManager.instance.IsAlive())
        {
            foreach (var entry in EnemyManager.instance!.allEnemies)
            {
                if (entry.enemyScript is { } e && e.IsAlive() && e.GameObject.ActiveInHierarchy && e.IsAttackable())
                {
                    Consider(e.Transform);
                }
            }
        }

        foreach (var e in ShooterSystem.Of(Runtime).Enemies)
        {
            if (e.IsAlive() && !e.IsDead && e.GameObject.ActiveInHierarchy)
            {
                Consider(e.Transform);
            }
        }

        Dog.Enemy_Target = best;
    }
}
