using System.Collections;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Being hit by a fighter's punch.</summary>
public sealed partial class CombatScript
{
    /// <summary>Hit points a landed punch costs the hero.</summary>
    public const int PunchDamage = 50;

    /// <summary>How long a landed punch takes control away, seconds.</summary>
    public const float RecoilSeconds = 0.5f;

    /// <summary>A fighter's punch landed: the recoil (not while driving), a sound, 50 points and half a second without control.</summary>
    public void DamageEvent()
    {
        // A knocked-out hero lies still: no recoil that would stand it up, no controls given back.
        if (IsKnockedOut)
        {
            return;
        }

        Log.Write("player hittttttttttttttttttng!!!!!!!");
        if (animator is not null && !(Drives(animator, "DriveCar") || Drives(animator, "DriveBike")))
        {
            animator.SetTrigger("Hit");
        }

        if (deathSoundClips.Count > 0 && GetComponent<AudioSource>() is { } audio)
        {
            audio.Clip = deathSoundClips[Rng.Range(0, deathSoundClips.Count)];
            audio.Play();
        }

        health?.ApplyDamage(PunchDamage);
        if (IsKnockedOut)
        {
            // The punch that knocked the hero out must not stand it up again in a recoil.
            animator?.ResetTrigger("Hit");
        }

        StopRoutine(damageRoutine);
        damageRoutine = StartRoutine(Recoil());
    }

    /// <summary>Brings a knocked-out hero back: full points, no fight state, controls on, standing.</summary>
    public void GetBackUp()
    {
        StopRoutine(attackRoutine);
        StopRoutine(counterRoutine);
        StopRoutine(damageRoutine);
        isAttackingEnemy = false;
        isCountering = false;
        lockedTarget = null;
        if (health is not null)
        {
            health.Enabled = false;
            health.Enabled = true;
        }

        animator?.Play("Grounded");
        SetControl(true);
    }

    private static bool Drives(Animator animator, string flag) => animator.HasParameter(flag) && animator.GetBool(flag);

    private IEnumerator Recoil()
    {
        SetControl(false);
        yield return new WaitSeconds(RecoilSeconds);
        GiveControlBack();
    }
}
