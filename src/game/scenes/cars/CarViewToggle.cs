using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data on the car HUD's view button: switches between the chase camera and the bonnet camera.</summary>
public sealed class CarViewToggle : Behaviour
{
    /// <summary>Switches to the other car camera, pointed at the same car.</summary>
    public void Toggle()
    {
        if (PhysicsCharacterController.Live is not { } pcc || pcc.Car_Camera_obj.Count < 2
            || pcc.Car_Camera_obj[0] is not { } chase || pcc.Car_Camera_obj[1] is not { } hood || !pcc.insideVehicle)
        {
            return;
        }

        var toHood = chase.ActiveSelf;
        if (toHood && chase.GetComponent<CarCamera>() is { } from && hood.GetComponent<CarCamera>() is { } to)
        {
            to.Target = from.Target;
        }

        hood.SetActive(toHood);
        chase.SetActive(!toHood);
    }
}
