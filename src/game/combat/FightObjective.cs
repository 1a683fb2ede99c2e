using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A fight level's objective: once its fight has woken and its whole group is down, the level's kill count is met,
/// so the level run completes it as it completes any kill objective. Single fighters' deaths count for nothing.
/// </summary>
public sealed class FightObjective : Behaviour
{
    /// <summary>The fight's director.</summary>
    public EnemyManager? Director;

    /// <summary>True once the group is down and the objective was met.</summary>
    public bool Won;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Won || !Director.IsAlive() || Director.allEnemies.Count == 0 || Director.AliveEnemyCount() > 0)
        {
            return;
        }

        Won = true;
        if (GameManager_AdsSDK.instance is not { } gm)
        {
            return;
        }

        var level = Preferences_AdsSDK.Instance.Level;
        var i = gm.Is_OpenWorld ? level : level - 1;
        if (i >= 0 && i < gm.level_Enemy.Length)
        {
            gm.enemykilled = gm.level_Enemy[i];
        }
    }
}
