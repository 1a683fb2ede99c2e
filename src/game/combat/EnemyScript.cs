using System.Collections;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// One enemy fighter of a street fight: always faces the hero and circles it sideways; sent in by the squad director,
/// it shows its warning (the counter window), runs at the hero and punches; sent back, it pauses, backs off beyond
/// 4 units and circles again. The hero's dash freezes it, a landed hit damages, stuns and knocks it back, a counter
/// cancels its attack. A fighter named "shooter" fires its gun from range instead of punching. It moves with its
/// capsule mover, its height pinned to where it first stood.
/// </summary>
public sealed partial class EnemyScript : Behaviour
{
    /// <summary>How hard a fighter's falling body is tipped away from the hero, metres a second.</summary>
    public const float FallPush = 1.5f;

    /// <summary>The name that makes a fighter the ranged variant.</summary>
    public const string ShooterName = "shooter";

    /// <summary>Running at the hero.</summary>
    public static readonly Vector3 Forward = new(0f, 0f, 1f);

    /// <summary>Backing off.</summary>
    public static readonly Vector3 Back = new(0f, 0f, -1f);

    /// <summary>Circling to its right.</summary>
    public static readonly Vector3 Right = new(1f, 0f, 0f);

    /// <summary>Circling to its left.</summary>
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    /// <summary>Own animator.</summary>
    public Animator? animator;

    /// <summary>The hero's combat component.</summary>
    public CombatScript? playerCombat;

    /// <summary>The director's single instance when the fighter first became active.</summary>
    public EnemyManager? em;

    /// <summary>Own capsule mover.</summary>
    public CharacterController? characterController;

    /// <summary>Speed of the last movement step, units per second.</summary>
    public float moveSpeed = 1f;

    /// <summary>Movement intent: forward runs at the hero, back backs off, right and left circle, zero stands.</summary>
    public Vector3 moveDirection;

    /// <summary>The counter window is open.</summary>
    public bool isPreparingAttack;

    /// <summary><see cref="moveDirection"/> is being applied.</summary>
    public bool isMoving;

    /// <summary>The retreat flag.</summary>
    public bool isRetreating;

    /// <summary>The hero is dashing at this fighter.</summary>
    public bool isLockedTarget;

    /// <summary>Within half a second after a hit.</summary>
    public bool isStunned;

    /// <summary>The wander routine may pick a new circling side.</summary>
    public bool isWaiting = true;

    /// <summary>The warning shown while the counter window is open.</summary>
    public ParticleSystem? counterParticle;

    /// <summary>Raised with this fighter when a hero hit lands on it.</summary>
    public readonly EnemyEvent OnDamage = new();

    /// <summary>For listeners; never raised here.</summary>
    public readonly EnemyEvent OnStopMoving = new();

    /// <summary>Raised with this fighter when it starts backing off.</summary>
    public readonly EnemyEvent OnRetreat = new();

    /// <summary>Hit points lost per landed hero hit.</summary>
    public int damage = 25;

    /// <summary>Only its height is used: the local height when the fighter first became active.</summary>
    public Vector3 settledheight;

    /// <summary>Own hit points.</summary>
    public DamageManager? dm;

    /// <summary>Sounds of being hit and dying; one is drawn at random each time.</summary>
    public List<AudioClip?> deathSoundClips = new();

    /// <summary>Ranged fire is on.</summary>
    public bool shooter;

    /// <summary>Set on death; stops ranged fire.</summary>
    public bool shooterdead;

    private Routine? prepareAttackRoutine;
    private Routine? retreatRoutine;
    private Routine? hitRoutine;
    private Routine? wanderRoutine;
    private bool downed;

    /// <summary>True while the fighter has hit points left.</summary>
    public bool IsAttackable() => dm is { HP: > 0 };

    /// <summary>The counter window is open.</summary>
    public bool IsPreparingAttack() => isPreparingAttack;

    /// <summary>The retreat flag.</summary>
    public bool IsRetreating() => isRetreating;

    /// <summary>The hero is dashing at it.</summary>
    public bool IsLockedTarget() => isLockedTarget;

    /// <summary>Stunned after a hit.</summary>
    public bool IsStunned() => isStunned;

    /// <summary>Sent in by the director: the window opens and, 0.2 s later, it runs at the hero.</summary>
    public void SetAttack()
    {
        isWaiting = false;
        prepareAttackRoutine = StartRoutine(PrepAttack());
    }

    /// <summary>Sent back by the director: everything stops, then it pauses and backs off.</summary>
    public void SetRetreat()
    {
        StopEnemyCoroutines();
        retreatRoutine = StartRoutine(PrepRetreat());
    }

    /// <summary>Stands still.</summary>
    public void StopMoving()
    {
        isMoving = false;
        moveDirection = Vector3.Zero;
        if (characterController is { Enabled: true } c)
        {
            c.Move(Vector3.Zero);
        }
    }

    /// <summary>Opens (with the warning) or closes the counter window; closing also stops the fighter.</summary>
    public void PrepareAttack(bool active)
    {
        isPreparingAttack = active;
        if (active)
        {
            counterParticle?.Play();
            return;
        }

        StopMoving();
        if (counterParticle is not null)
        {
            counterParticle.Clear();
            counterParticle.Stop();
        }
    }

    /// <summary>The punch: a one-unit lunge over half a second; the window stays open until its impact.</summary>
    public void Attack()
    {
        Transform.TweenMove(Transform.Position + Transform.Forward, 0.5f);
        animator?.SetTrigger("AirPunch");
    }

    /// <summary>The punch's impact (an animation event): the hero is hurt unless it attacks or counters; the window closes.</summary>
    public void HitEvent()
    {
        if (playerCombat.IsAlive() && !playerCombat.isCountering && !playerCombat.isAttackingEnemy)
        {
            playerCombat.DamageEvent();
        }

        PrepareAttack(false);
    }

    /// <summary>Dies (the kick): no more fire, routines stopped, mover off, the death animation and sound, out of the director's rotation.</summary>
    public void Death()
    {
        shooterdead = true;
        StopEnemyCoroutines();
        if (characterController is not null)
        {
            characterController.Enabled = false;
        }

        animator?.SetTrigger("Death");
        PlayRandomClip();
        EnemyManager.instance?.SetEnemyAvailiability(this, false);
    }

    /// <summary>Closes the window and stops the routines (the retreat only while the retreat flag is set).</summary>
    public void StopEnemyCoroutines()
    {
        PrepareAttack(false);
        if (isRetreating)
        {
            StopRoutine(retreatRoutine);
        }

        StopRoutine(prepareAttackRoutine);
        StopRoutine(hitRoutine);
        StopRoutine(wanderRoutine);
    }

    /// <summary>Clears the window flag only (the ranged variant's timed call "waitt").</summary>
    public void waitt() => isPreparingAttack = false;

    /// <summary>The hero's hit landed, if on this fighter: stun, damage, sound, recoil and a half-unit knock-back.</summary>
    public void OnPlayerHit(EnemyScript? target)
    {
        if (target != this)
        {
            return;
        }

        StopEnemyCoroutines();
        hitRoutine = StartRoutine(Stun());
        isLockedTarget = false;
        OnDamage.Invoke(this);
        dm?.ApplyDamage(damage);
        PlayRandomClip();
        animator?.SetTrigger("Hit");
        Transform.TweenMove(Transform.Position - (0.5f * Transform.Forward), 0.3f).SetDelay(0.1f);
        StopMoving();
    }

    /// <summary>The hero countered this fighter: its window closes.</summary>
    public void OnPlayerCounter(EnemyScript? target)
    {
        if (target == this)
        {
            PrepareAttack(false);
        }
    }

    /// <summary>The hero dashes at this fighter: it freezes, locked.</summary>
    public void OnPlayerTrajectory(EnemyScript? target)
    {
        if (target != this)
        {
            return;
        }

        StopEnemyCoroutines();
        isLockedTarget = true;
        PrepareAttack(false);
        StopMoving();
    }

    /// <summary>
    /// Its hit points ran out (the message sent by its hit-point component): it leaves the fight as a fighter kicked
    /// down does, out of the director's rotation and no longer counted alive, so it is never picked again.
    /// </summary>
    public void OnDead()
    {
        if (downed)
        {
            return;
        }

        downed = true;

        // The mover goes first: a last move would push it out of its own ragdoll, dragging the body along.
        if (characterController is not null)
        {
            characterController.Enabled = false;
        }

        Death();
        Enabled = false;
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        // The falling body tips away from the hero instead of balancing on its feet.
        foreach (var body in GetComponentsInChildren<Rigidbody>())
        {
            if (!body.IsKinematic)
            {
                body.AddForceAtPosition(-Transform.Forward * FallPush, body.WorldCenterOfMass + (Transform.Up * 0.6f), ForceMode.VelocityChange);
            }
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        em = EnemyManager.instance;
        animator = GetComponent<Animator>();
        characterController = GetComponent<CharacterController>();
        playerCombat = FindObjectOfType<CombatScript>();
        if (playerCombat is not null)
        {
            Log.Write(playerCombat.GameObject.Name);
            playerCombat.OnHit.AddListener(OnPlayerHit);
            playerCombat.OnCounterAttack.AddListener(OnPlayerCounter);
            playerCombat.OnTrajectory.AddListener(OnPlayerTrajectory);
        }

        wanderRoutine = StartRoutine(EnemyMovement());
        settledheight = Transform.LocalPosition;
        dm = GetComponent<DamageManager>();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (playerCombat is not null)
        {
            playerCombat.OnHit.RemoveListener(OnPlayerHit);
            playerCombat.OnCounterAttack.RemoveListener(OnPlayerCounter);
            playerCombat.OnTrajectory.RemoveListener(OnPlayerTrajectory);
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!playerCombat.IsAlive())
        {
            return;
        }

        var hero = playerCombat.Transform.Position;
        var here = Transform.Position;
        var look = new Vector3(hero.X, here.Y, hero.Z);
        if (Vector3.DistanceSquared(look, here) > 1e-8f)
        {
            Transform.LookAt(look);
        }

        MoveEnemy(moveDirection);
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(lp.X, settledheight.Y, lp.Z);
        if (shooter && !shooterdead)
        {
            if (Vector3.Distance(hero, Transform.Position) < 15f)
            {
                StopMoving();
                GetComponent<WeaponController>()?.Fire(hero + (Vector3.UnitY * 1.3f));
                Log.Write("closer!!!!!!!!!!!!!!!!!!!!!!!!!!!!!");
            }
            else
            {
                shooter = false;
                Schedule("waitt", waitt, 2f);
            }
        }

        isWaiting = false;
    }

    private void PlayRandomClip()
    {
        if (deathSoundClips.Count > 0 && GetComponent<AudioSource>() is { } audio)
        {
            audio.Clip = deathSoundClips[Rng.Range(0, deathSoundClips.Count)];
            audio.Play();
        }
    }
}
