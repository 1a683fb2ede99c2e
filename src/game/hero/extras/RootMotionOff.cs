using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>State hook that suspends root motion: off while its state plays, on again when the state is left.</summary>
public sealed class RootMotionOff : StateMachineBehaviour
{
    /// <summary>Kept from the hook's scene data; nothing reads it.</summary>
    public float ColliderTestTime;

    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.ApplyRootMotion = false;

    /// <inheritdoc/>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.ApplyRootMotion = true;
}
