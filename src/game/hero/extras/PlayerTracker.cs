using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Points the camera target at what the player moves: the boarded car while the hero sits in it, else the hero.</summary>
public sealed class PlayerTracker : Behaviour
{
    /// <summary>The camera target set.</summary>
    public CamTarget? camTarget;

    /// <summary>The hero's boarding and leaving.</summary>
    public PhysicsCharacterController? playerController;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (camTarget is null || !playerController.IsAlive())
        {
            return;
        }

        var car = playerController!.targetCar;
        camTarget.target = playerController.insideVehicle && car.IsAlive() ? car!.Transform : playerController.Transform;
    }
}
