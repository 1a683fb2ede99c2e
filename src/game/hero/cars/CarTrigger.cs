using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The trigger volume of an enterable car: walking in shows the enter button (and an ad), makes the car the one
/// to board, drivable, and the one the car camera and the boost follow; walking out undoes the choice. A hero
/// seated in a car passes other cars' triggers without choosing them.
/// </summary>
public sealed class CarTrigger : Behaviour
{
    /// <summary>The enter-car button.</summary>
    public GameObject? EnterButton;

    /// <summary>The car this trigger belongs to.</summary>
    public CarModelControl? maincar;

    /// <summary>The ads facade, found when the trigger is enabled; may be absent.</summary>
    public CASManager? mediation;

    /// <inheritdoc/>
    protected override void OnEnable() => mediation = FindObjectOfType<CASManager>();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // A car put away (a summon parks every other car) lets go of the hero standing by it.
        if (PhysicsCharacterController.Live is { insideVehicle: false } pcc && maincar is not null && pcc.targetCar == maincar)
        {
            pcc.targetCar = null;
            EnterButton?.SetActive(false);
            if (maincar.carMotor is { } motor)
            {
                motor.CanControl = false;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || Seated)
        {
            return;
        }

        EnterButton?.SetActive(true);
        ShowAd();
        if (PhysicsCharacterController.Live is not { } pcc)
        {
            return;
        }

        pcc.targetCar = maincar;
        SecondChild(false);
        Choose(pcc, true);
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player") || Seated)
        {
            return;
        }

        EnterButton?.SetActive(false);
        SecondChild(true);
        if (PhysicsCharacterController.Live is not { } pcc)
        {
            return;
        }

        pcc.targetCar = null;
        Choose(pcc, false);
    }

    /// <summary>Shows an interstitial when the facade is there and the device is online.</summary>
    public void ShowAd()
    {
        if (CASManager.AdGate(mediation))
        {
            mediation!.ShowInterstitial();
        }
    }

    private bool Seated => PhysicsCharacterController.Live is { insideVehicle: true };

    private void SecondChild(bool shown)
    {
        if (maincar.IsAlive() && maincar.Transform.ChildCount > 1)
        {
            maincar.Transform.GetChild(1).GameObject.SetActive(shown);
        }
    }

    private void Choose(PhysicsCharacterController pcc, bool drivable)
    {
        if (!maincar.IsAlive())
        {
            return;
        }

        if (maincar.carMotor is { } motor)
        {
            motor.CanControl = drivable;
        }

        if (pcc.Car_Camera_obj.Count > 0 && pcc.Car_Camera_obj[0]?.GetComponent<CarCamera>() is { } camera)
        {
            camera.SetTarget(maincar.Transform);
        }

        if (aircontrol.Live is { } boost)
        {
            boost.Car = maincar.GameObject;
        }
    }
}
