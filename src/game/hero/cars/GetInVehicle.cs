using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>State hook of the driver animator's get-in state: puts the hero at the door and keeps "GetIn" set while it plays.</summary>
public sealed class GetInVehicle : StateMachineBehaviour
{
    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponent<PhysicsCharacterController>()?.CurrentEntryPoint?.entryPoint is { } door)
        {
            animator.Transform.SetPositionAndRotation(door.Position, door.Rotation);
        }

        animator.SetBool("GetIn", true);
    }

    /// <inheritdoc/>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool("GetIn", true);
}
