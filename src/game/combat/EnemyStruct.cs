namespace HeroCity.Game;

/// <summary>One entry of a fight's roster: the fighter, and whether it may be picked.</summary>
public struct EnemyStruct
{
    /// <summary>The fighter.</summary>
    public EnemyScript? enemyScript;

    /// <summary>The fighter may be picked; cleared by its death.</summary>
    public bool enemyAvailability;

    /// <summary>An entry.</summary>
    public EnemyStruct(EnemyScript? enemyScript, bool enemyAvailability)
    {
        this.enemyScript = enemyScript;
        this.enemyAvailability = enemyAvailability;
    }
}
