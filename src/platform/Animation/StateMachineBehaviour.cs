namespace HeroCity.Platform;

/// <summary>
/// Hooks on an animator state: enter when the state starts (at the start of a cross-fade into it), update each frame
/// it plays, exit when it ends (at the end of a cross-fade out of it). One instance serves every animator using the
/// controller, so keep per-character state on the character's own behaviours.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when the state starts.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Called each frame while the state plays.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Called when the state ends.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
