using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>State hook of the driver animator's get-out state: swings the door open, and at its end sets the hero back on its feet beside the car.</summary>
public sealed class GetOutVehicle : StateMachineBehaviour
{
    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponent<PhysicsCharacterController>()?.CurrentEntryPoint is { } ep)
        {
            ep.startTime = animator.Runtime.Clock.Time;
            ep.exit = true;
        }
    }

    /// <inheritdoc/>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponent<PhysicsCharacterController>() is not { } pcc)
        {
            return;
        }

        if (pcc.physicsController is not null)
        {
            pcc.physicsController.Enabled = true;
        }

        pcc.SetInside(false);
        var t = animator.Transform;
        t.SetParent(null);

        // The car may stand tilted: the hero stands up straight, facing where it faced.
        var yaw = t.Forward.Flat().LengthSquared() > 1e-6f ? t.Forward.Yaw() : t.EulerAngles.Y;
        t.Rotation = Quat.Euler(0f, yaw, 0f);
        pcc.Car_Button?.GameObject.SetActive(false);
    }
}
