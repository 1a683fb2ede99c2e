using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data on the HUD's car button: beside a car it asks to board it, in a car it asks to get out (the request
/// is cleared once the button is let go, after at least one late tick saw it); anywhere else it opens or closes the
/// list of the player's cars to summon one. Its caption says which.
/// </summary>
public sealed class CarButtonBinding : Behaviour
{
    private bool pending;

    /// <summary>The named button of the car button.</summary>
    public string ButtonName = "GetInCar";

    /// <summary>The caption of the button.</summary>
    public Text? Caption;

    /// <summary>The key shown on the caption.</summary>
    public string KeyHint = "G";

    /// <inheritdoc/>
    protected override void Update()
    {
        var controls = InputSystem.Of(Runtime).Controls;
        var pcc = PhysicsCharacterController.Live;
        if (pending && !controls.GetButton(ButtonName))
        {
            Clear(pcc);
        }

        if (controls.GetButtonDown(ButtonName) && pcc.IsAlive())
        {
            if (pcc.insideVehicle || pcc.targetCar.IsAlive())
            {
                pcc.GetInCar();
                pending = true;
            }
            else if (!pcc.usingCar)
            {
                playerknife.Live?.scrow_Check();
            }
        }

        if (Caption is not null && pcc.IsAlive())
        {
            var what = pcc.insideVehicle ? "Get out" : pcc.targetCar.IsAlive() ? "Get in" : "Cars";
            var text = $"{what}\n<color=#ffe9a8>[{KeyHint}]</color>";
            if (Caption.Value != text)
            {
                Caption.Value = text;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Clear(PhysicsCharacterController.Live);

    private void Clear(PhysicsCharacterController? pcc)
    {
        if (pending && pcc.IsAlive())
        {
            pcc.GetOut_Car();
        }

        pending = false;
    }
}
