namespace HeroCity.Platform;

/// <summary>How a shooter enemy takes hits and dies.</summary>
public sealed partial class ShooterEnemy
{
    /// <summary>Raised exactly once, when the enemy dies (after its death step).</summary>
    public event Action<ShooterEnemy>? Died;

    /// <summary>True from the death on.</summary>
    public bool IsDead { get; private set; }

    /// <summary>A hit wakes the enemy up (it turns to where the shot came from); with <see cref="UseOwnHitPoints"/> it also takes the damage. Sent as "ApplyDamage".</summary>
    public void ApplyDamage(PackedHit hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        if (IsDead)
        {
            return;
        }

        if (IsCalm && hit.Owner.IsAlive())
        {
            var now = Runtime.Clock.Time;
            LastSeenPosition = hit.Owner.Transform.Position;
            lastSeenTime = now;
            Notice(now);
        }

        if (UseOwnHitPoints)
        {
            HitPoints -= hit.Damage;
            if (HitPoints <= 0)
            {
                Die();
            }
        }
    }

    /// <summary>
    /// The enemy's death step, run once (later calls do nothing): it stops, its capsule goes off, then a ragdoll
    /// death (see <see cref="ShooterDeathSettings.Ragdoll"/>) or the death animation, then <see cref="Died"/> and
    /// the pack's <see cref="ShooterSystem.EnemyDied"/>.
    /// </summary>
    public void Die()
    {
        if (IsDead)
        {
            return;
        }

        IsDead = true;
        State = ShooterEnemyState.Dead;
        CanSeeTarget = false;
        IsInCover = false;
        Speed = 0f;
        if (mover.IsAlive())
        {
            mover.Enabled = false;
        }

        var anim = animator.IsAlive() ? animator : GetComponent<Animator>();
        if (Death.Ragdoll)
        {
            GoLimp();
            if (anim is not null)
            {
                anim.Enabled = false;
            }
        }
        else if (anim is not null && anim.HasParameter(Death.AnimationTrigger))
        {
            anim.SetTrigger(Death.AnimationTrigger);
        }

        if (Death.HideAfter > 0f)
        {
            Schedule("deathhide", () => GameObject.SetActive(false), Death.HideAfter);
        }

        Died?.Invoke(this);
        ShooterSystem.Of(Runtime).RaiseEnemyDied(this);
    }

    private void GoLimp()
    {
        foreach (var body in GetComponentsInChildren<Rigidbody>(true))
        {
            if (body.GameObject != GameObject)
            {
                body.IsKinematic = false;
            }
        }

        foreach (var collider in GetComponentsInChildren<Collider>(true))
        {
            if (collider.GameObject != GameObject)
            {
                collider.Enabled = true;
            }
        }
    }
}
