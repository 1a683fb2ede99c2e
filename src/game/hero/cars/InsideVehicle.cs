using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>State hook of the driver animator's seated state: the hero is in the car.</summary>
public sealed class InsideVehicle : StateMachineBehaviour
{
    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.Runtime.Log.Write("enters");
        animator.GetComponent<PhysicsCharacterController>()?.SetInside(true);
    }
}
