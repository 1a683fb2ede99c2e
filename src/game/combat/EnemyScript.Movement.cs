using System.Collections;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The fighter's movement: one step per late tick, and its routines (wander, attack run, retreat, stun).</summary>
public sealed partial class EnemyScript
{
    /// <summary>Running speed at the hero, units per second.</summary>
    public const float RunSpeed = 6f;

    /// <summary>Backing-off speed, units per second.</summary>
    public const float BackSpeed = 3f;

    /// <summary>Base speed; circling runs at it divided by 1.5.</summary>
    public const float BaseSpeed = 2f;

    /// <summary>The fighter punches once it is this close to the hero.</summary>
    public const float PunchRange = 2f;

    /// <summary>A retreat ends once the hero is farther than this.</summary>
    public const float RetreatDistance = 4f;

    /// <summary>One movement step in a direction of intent, with the animator parameters that show it.</summary>
    public void MoveEnemy(Vector3 direction)
    {
        moveSpeed = BaseSpeed;
        if (direction == Forward)
        {
            moveSpeed = RunSpeed;
        }
        else if (direction == Back)
        {
            moveSpeed = BackSpeed;
        }

        var dt = Time.DeltaTime;
        var moving = characterController is not null && characterController.Velocity.LengthSquared() > 1e-12f ? 1f : 0f;
        var side = direction.LengthSquared() > 0f ? Vector3.Normalize(direction).X : 0f;
        var circling = direction == Right || direction == Left;
        if (animator is not null)
        {
            animator.SetFloat("InputMagnitude", moving * direction.Z / (5f / moveSpeed), 0.2f, dt);
            animator.SetBool("Strafe", circling);
            animator.SetFloat("StrafeDirection", side, 0.2f, dt);
        }

        if (!isMoving || !playerCombat.IsAlive())
        {
            return;
        }

        var hero = playerCombat.Transform.Position;
        var toHero = hero - Transform.Position;
        var h = toHero.LengthSquared() > 1e-12f ? Vector3.Normalize(toHero) : Transform.Forward;

        // Turned a quarter about the vertical: the fighter's right-hand side while it faces the hero.
        var p = Vector3.Transform(h, Quat.Euler(0f, 90f, 0f));
        var move = Vector3.Zero;
        if (direction == Forward)
        {
            move = h;
        }
        else if (circling)
        {
            move = p * side;
        }
        else if (direction == Back)
        {
            move = -Transform.Forward;
        }

        if (circling)
        {
            moveSpeed /= 1.5f;
        }

        if (characterController is { Enabled: true } c)
        {
            c.Move(move * moveSpeed * dt);
        }

        if (!isPreparingAttack)
        {
            return;
        }

        if (Name == ShooterName)
        {
            shooter = true;
        }
        else if (Vector3.Distance(hero, Transform.Position) < PunchRange)
        {
            StopMoving();
            if (playerCombat.isCountering || playerCombat.isAttackingEnemy)
            {
                PrepareAttack(false);
            }
            else
            {
                Attack();
            }
        }
    }

    /// <summary>The wander routine: once free to, it picks a circling side, then hands over to a fresh routine.</summary>
    public IEnumerator EnemyMovement()
    {
        yield return new WaitUntil(() => isWaiting);
        moveDirection = Rng.Range(0, 2) == 0 ? Right : Left;
        isMoving = true;
        yield return new WaitSeconds(0.1f);
        wanderRoutine = StartRoutine(EnemyMovement());
    }

    private IEnumerator PrepAttack()
    {
        PrepareAttack(true);
        yield return new WaitSeconds(0.2f);
        moveDirection = Forward;
        isMoving = true;
    }

    private IEnumerator PrepRetreat()
    {
        yield return new WaitSeconds(1.4f);
        OnRetreat.Invoke(this);
        moveDirection = Back;
        isMoving = true;
        yield return new WaitUntil(() => !playerCombat.IsAlive() || Vector3.Distance(playerCombat.Transform.Position, Transform.Position) > RetreatDistance);
        isRetreating = false;
        StopMoving();
        isWaiting = true;
        wanderRoutine = StartRoutine(EnemyMovement());
    }

    private IEnumerator Stun()
    {
        isStunned = true;
        yield return new WaitSeconds(0.5f);
        isStunned = false;
    }
}
