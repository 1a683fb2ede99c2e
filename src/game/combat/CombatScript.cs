using System.Collections;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's hand-to-hand fighting. Attack asks the squad director for a random available fighter, turns the hero to
/// it and dashes to just short of it while one of four attacks plays; the attack's impact tells the fighter it was
/// hit. Counter answers the fighter in its counter window with a back-step dodge and the same dash attack. The last
/// fighter, nearly beaten, takes a final blow in slow motion. A fighter's punch costs the hero 50 points and half a
/// second of control. The fighters learn everything through the three events, which carry the target.
/// </summary>
public sealed partial class CombatScript : Behaviour
{
    /// <summary>Attacks at this distance or farther are thrown in place.</summary>
    public const float DashRange = 40f;

    /// <summary>How long every dash takes, seconds.</summary>
    public const float DashDuration = 0.8f;

    /// <summary>Where a dash stops short of its target.</summary>
    public const float StopShort = 0.95f;

    /// <summary>The time scale while an ordinary attack locks control.</summary>
    public const float AttackTimeScale = 0.9f;

    /// <summary>The final blow's time scale, for <see cref="SlowMotionSeconds"/> real seconds.</summary>
    public const float FinalBlowTimeScale = 0.5f;

    /// <summary>How long the final blow's slow motion lasts, real seconds.</summary>
    public const float SlowMotionSeconds = 2f;

    /// <summary>The final blow's control lock, scaled seconds.</summary>
    public const float FinalBlowLock = 1.5f;

    /// <summary>A last fighter at or below these points takes the final blow.</summary>
    public const int FinalBlowHealth = 20;

    /// <summary>The squad director of this fight; may be absent.</summary>
    public EnemyManager? enemyManager;

    /// <summary>The hero's input controller, off while the hero attacks, counters or recoils.</summary>
    public ThirdPersonUserControl? movementi;

    /// <summary>The hero's animator.</summary>
    public Animator? animator;

    /// <summary>The fighter aimed at; null when attacking in place.</summary>
    public EnemyScript? lockedTarget;

    /// <summary>Length of an ordinary attack's control lock, seconds.</summary>
    public float attackCooldown = 0.6f;

    /// <summary>True while the lock of an attack runs.</summary>
    public bool isAttackingEnemy;

    /// <summary>True during the counter's pause.</summary>
    public bool isCountering;

    /// <summary>A punch effect anchor; nothing here reads it.</summary>
    public Transform? punchPosition;

    /// <summary>A punch effect; nothing here reads it.</summary>
    public ParticleSystemScript? punchParticle;

    /// <summary>Raised when the hero starts dashing at a target.</summary>
    public readonly EnemyEvent OnTrajectory = new();

    /// <summary>Raised when an attack lands on the locked target.</summary>
    public readonly EnemyEvent OnHit = new();

    /// <summary>Raised when a counter starts against a target.</summary>
    public readonly EnemyEvent OnCounterAttack = new();

    /// <summary>The last attack of the rotation (0..3); not reset between fights.</summary>
    public int animationCount;

    /// <summary>The attack triggers in rotation order.</summary>
    public List<string> attacks = ["AirKick", "AirKick2", "AirPunch", "AirKick3"];

    /// <summary>Sounds of the hero being hit; one is drawn at random per hit.</summary>
    public List<AudioClip?> deathSoundClips = new();

    /// <summary>Played on every camera shaker on every landed hit.</summary>
    public CameraShakePreset? shakePreset;

    private Routine? counterRoutine;
    private Routine? attackRoutine;
    private Routine? damageRoutine;
    private DamageManager? health;

    /// <summary>True while the hero's own hit points are spent: a knocked-out hero neither fights nor recoils.</summary>
    public bool IsKnockedOut => health is { IsDead: true };

    /// <summary>The attack input.</summary>
    public void OnAttack()
    {
        if (!IsKnockedOut)
        {
            AttackCheck();
        }
    }

    /// <summary>The counter input.</summary>
    public void OnCounter()
    {
        if (!IsKnockedOut)
        {
            CounterCheck();
        }
    }

    /// <summary>An attack at a random available fighter, or in place when none is alive; ignored while an attack locks control.</summary>
    public void AttackCheck()
    {
        if (isAttackingEnemy)
        {
            return;
        }

        if (enemyManager.IsAlive())
        {
            if (enemyManager.AliveEnemyCount() == 0)
            {
                Attack(null, 0f);
                return;
            }

            lockedTarget = enemyManager.RandomEnemy();
        }

        Attack(lockedTarget, TargetDistance(lockedTarget));
    }

    /// <summary>Starts the next attack of the rotation at a target (a random one for the final blow), or one in place when it is too far.</summary>
    public void Attack(EnemyScript? target, float distance)
    {
        attacks = ["AirKick", "AirKick2", "AirPunch", "AirKick3"];
        if (distance < DashRange)
        {
            animationCount = (animationCount + 1) % 4;
            var index = isLastHit() ? Rng.Range(0, 4) : animationCount;
            if (target.IsAlive())
            {
                Transform.LookAt(target.Transform);
            }

            AttackType(attacks[index], attackCooldown, target, DashDuration);
            return;
        }

        // Too far (or not a number): the hero strikes the air where it stands, and the rotation waits.
        lockedTarget = null;
        AttackType(attacks[Rng.Range(0, 4)], attackCooldown + 1f, null, DashDuration);
    }

    /// <summary>Plays an attack, locks control for its cooldown (the final blow's lock and slow motion instead), and dashes at the target.</summary>
    public void AttackType(string attackTrigger, float cooldown, EnemyScript? target, float movementDuration)
    {
        animator?.SetTrigger(attackTrigger);
        StopRoutine(attackRoutine);
        var last = isLastHit();
        attackRoutine = StartRoutine(AttackLock(last ? FinalBlowLock : cooldown));
        if (last)
        {
            StartRoutine(FinalBlow());
        }

        if (target.IsAlive())
        {
            target.StopMoving();
            MoveTorwardsTarget(target, movementDuration);
        }
    }

    /// <summary>The dash: the target freezes, the hero turns to it and slides to just short of where it stands now.</summary>
    public void MoveTorwardsTarget(EnemyScript target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        OnTrajectory.Invoke(target);
        Transform.TweenLookAt(target.Transform.Position, 0.2f);
        Transform.LookAt(target.Transform);
        Transform.TweenMove(TargetOffset(target.Transform), duration);
    }

    /// <summary>The point 0.95 units from the target towards the hero (the hero's own position when it is nearer).</summary>
    public Vector3 TargetOffset(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Vec.MoveTowards(target.Position, Transform.Position, StopShort);
    }

    /// <summary>The distance from the hero to the target; 0 when there is none.</summary>
    public float TargetDistance(EnemyScript? target) => target.IsAlive() ? Vector3.Distance(Transform.Position, target.Transform.Position) : 0f;

    /// <summary>True when the locked target is the last fighter alive and has at most 20 points left.</summary>
    public bool isLastHit()
    {
        if (!lockedTarget.IsAlive() || !enemyManager.IsAlive() || enemyManager.AliveEnemyCount() != 1)
        {
            return false;
        }

        var dm = lockedTarget.dm ?? lockedTarget.GetComponent<DamageManager>();
        return dm is not null && dm.HP <= FinalBlowHealth;
    }

    /// <summary>The impact of an attack (an animation event): the locked target is hit and the cameras shake.</summary>
    public void HitEvent()
    {
        if (!lockedTarget.IsAlive() || (enemyManager.IsAlive() && enemyManager.AliveEnemyCount() == 0))
        {
            return;
        }

        UIShakeOnce();
        OnHit.Invoke(lockedTarget);
    }

    /// <summary>Plays the hit shake on every camera shaker of the scene.</summary>
    public void UIShakeOnce()
    {
        Log.Write("shake working");
        if (shakePreset is not null)
        {
            CameraShakeSystem.Of(Runtime).ShakeAll(shakePreset);
        }
    }

    /// <summary>A hook called when control returns; it changes nothing.</summary>
    public void LerpCharacterAcceleration()
    {
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        animator = GetComponent<Animator>();
        movementi = GetComponent<ThirdPersonUserControl>();
        health = GetComponent<DamageManager>();
    }

    private IEnumerator AttackLock(float duration)
    {
        Time.TimeScale = AttackTimeScale;
        isAttackingEnemy = true;
        SetControl(false);
        yield return new WaitSeconds(duration);
        isAttackingEnemy = false;
        Time.TimeScale = 1f;
        yield return new WaitSeconds(0.2f);
        GiveControlBack();
    }

    private IEnumerator FinalBlow()
    {
        Time.TimeScale = FinalBlowTimeScale;
        yield return new WaitRealSeconds(SlowMotionSeconds);
        Time.TimeScale = 1f;
    }

    private void SetControl(bool on)
    {
        if (movementi is not null)
        {
            movementi.Enabled = on;
        }
    }

    // A knocked-out hero stays without controls whatever routine ends.
    private void GiveControlBack()
    {
        if (IsKnockedOut)
        {
            return;
        }

        SetControl(true);
        LerpCharacterAcceleration();
    }
}
