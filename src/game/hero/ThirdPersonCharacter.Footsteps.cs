/*
 * Turns movement into footstep sounds: UpdateAnimator feeds ProgressStepCycle while the hero is
 * not crouching, and that calls PlayFootStepAudio when the cycle passes its next mark and
 * footsteps are on.
 */
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's footsteps.</summary>
public sealed partial class ThirdPersonCharacter
{
    internal void ProgressStepCycle(float speed)
    {
        if (m_Rigidbody!.Velocity.LengthSquared() > 0f)
        {
            m_StepCycle += Fixed * speed;
        }

        // At speed 1 the cycle grows by 1 per second, so an interval of 0.35 gives a step about
        // every 0.35 s.
        if (m_StepCycle > m_NextStep)
        {
            m_NextStep = m_StepCycle + m_StepInterval;
            if (footsSoundActive)
            {
                PlayFootStepAudio();
            }
        }
    }

    internal void PlayFootStepAudio()
    {
        if (!m_IsGrounded || m_AudioSource is null)
        {
            return;
        }

        if (m_FootstepSounds.Length < 2)
        {
            // Clip 0 is never picked, so one clip (or none) cannot sound.
            if (!footstepWarned)
            {
                footstepWarned = true;
                Log.Write($"ThirdPersonCharacter on '{GameObject.Name}': footsteps need at least two clips, found {m_FootstepSounds.Length}");
            }

            return;
        }

        // The clip played is swapped into slot 0, outside the draw, so the next step takes another
        // slot: A B C with B drawn becomes B A C.
        var n = Rng.Range(1, m_FootstepSounds.Length);
        m_AudioSource.Clip = m_FootstepSounds[n];
        m_AudioSource.PlayOneShot(m_AudioSource.Clip);
        (m_FootstepSounds[n], m_FootstepSounds[0]) = (m_FootstepSounds[0], m_FootstepSounds[n]);
    }
}
