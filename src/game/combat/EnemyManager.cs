using System.Collections;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The squad director of a street fight: lets one fighter at a time attack the hero while the others circle, and
/// answers the hero's questions (how many are alive, is one about to attack, which one to aim at). Its loop is one
/// routine that starts itself again after every attack, with a different fighter from the last whenever it can.
/// </summary>
public sealed class EnemyManager : Behaviour
{
    /// <summary>The last director created.</summary>
    public static EnemyManager? instance;

    /// <summary>Declared for the scene; nothing here fills or reads it.</summary>
    public List<EnemyScript> enemies = new();

    /// <summary>The roster, in order.</summary>
    public List<EnemyStruct> allEnemies = new();

    /// <summary>Scratch list of the roster indexes the last random pick chose from.</summary>
    public List<int> enemyIndexes = new();

    /// <summary>The result of the last <see cref="AliveEnemyCount"/>.</summary>
    public int aliveEnemyCount;

    private Routine? aiLoop;

    /// <summary>The running loop, if any.</summary>
    public Routine? AILoop => aiLoop;

    /// <summary>Starts the loop with no previous attacker.</summary>
    public void StartAI() => aiLoop = StartRoutine(AI_Loop(null));

    /// <summary>
    /// One attack cycle: a random wait, a fighter other than the previous attacker (the same one when it is the only
    /// one), its turn once it is free, its retreat once its attack is over, and the next cycle while any is alive.
    /// </summary>
    public IEnumerator AI_Loop(EnemyScript? enemy)
    {
        if (AliveEnemyCount() == 0)
        {
            yield break;
        }

        yield return new WaitSeconds(Rng.Range(0.5f, 1.5f));
        var attacking = RandomEnemyExcludingOne(enemy) ?? RandomEnemy();
        if (attacking is null)
        {
            yield break;
        }

        yield return new WaitUntil(() => !attacking.isRetreating);
        yield return new WaitUntil(() => !attacking.isLockedTarget);
        yield return new WaitUntil(() => !attacking.isStunned);
        attacking.SetAttack();
        yield return new WaitUntil(() => !attacking.isPreparingAttack);
        attacking.SetRetreat();
        yield return new WaitSeconds(Rng.Range(0f, 0.5f));
        if (AliveEnemyCount() >= 1)
        {
            aiLoop = StartRoutine(AI_Loop(attacking));
        }
    }

    /// <summary>A uniformly random fighter among the available entries, or null.</summary>
    public EnemyScript? RandomEnemy() => Pick(null);

    /// <summary>The same, leaving out the entries of one fighter.</summary>
    public EnemyScript? RandomEnemyExcludingOne(EnemyScript? exclude) => Pick(exclude);

    /// <summary>How many entries are available.</summary>
    public int AvailableEnemyCount()
    {
        var n = 0;
        foreach (var e in allEnemies)
        {
            n += e.enemyAvailability ? 1 : 0;
        }

        return n;
    }

    /// <summary>True when some roster fighter has its counter window open (alive or not, available or not).</summary>
    public bool AnEnemyIsPreparingAttack()
    {
        foreach (var e in allEnemies)
        {
            if (e.enemyScript is { isPreparingAttack: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How many roster fighters are enabled and active in the scene; kept in <see cref="aliveEnemyCount"/>.</summary>
    public int AliveEnemyCount()
    {
        var n = 0;
        foreach (var e in allEnemies)
        {
            if (e.enemyScript is { IsDestroyed: false, IsActiveAndEnabled: true })
            {
                n++;
            }
        }

        aliveEnemyCount = n;
        return n;
    }

    /// <summary>Sets the availability of every entry of a fighter.</summary>
    public void SetEnemyAvailiability(EnemyScript? enemy, bool state)
    {
        for (var i = 0; i < allEnemies.Count; i++)
        {
            var e = allEnemies[i];
            if (e.enemyScript == enemy)
            {
                e.enemyAvailability = state;
                allEnemies[i] = e;
            }
        }
    }

    /// <inheritdoc/>
    protected override void Awake() => instance = this;

    /// <inheritdoc/>
    protected override void Start() => StartAI();

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private EnemyScript? Pick(EnemyScript? exclude)
    {
        enemyIndexes.Clear();
        for (var i = 0; i < allEnemies.Count; i++)
        {
            var e = allEnemies[i];
            if (!e.enemyAvailability)
            {
                continue;
            }

            // Compared as scene objects.
            if (exclude is not null && e.enemyScript is not null && e.enemyScript.GameObject == exclude.GameObject)
            {
                continue;
            }

            enemyIndexes.Add(i);
        }

        return enemyIndexes.Count == 0 ? null : allEnemies[enemyIndexes[Rng.Range(0, enemyIndexes.Count)]].enemyScript;
    }
}
