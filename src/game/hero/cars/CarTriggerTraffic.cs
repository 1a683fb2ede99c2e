using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The trigger on a traffic car: beside it the hero is offered to swap it, behind a short fade, for one of the
/// player's cars (the police car, the ambulance, the Phantom or the Metador), which takes its place.
/// </summary>
public sealed class CarTriggerTraffic : Behaviour
{
    /// <summary>The swap buttons.</summary>
    public GameObject? EnterButton;

    /// <summary>The full-screen fade, with its animator.</summary>
    public GameObject? Panle_Fade;

    /// <summary>The traffic car: the trigger's parent, found when first active.</summary>
    public GameObject? parentCar;

    /// <inheritdoc/>
    protected override void Awake() => parentCar = Transform.Parent?.GameObject;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !Seated)
        {
            EnterButton?.SetActive(true);
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && !Seated)
        {
            EnterButton?.SetActive(false);
        }
    }

    /// <summary>Swaps the traffic car for the police car (player car 6).</summary>
    public void Panel_Fade_IN_Out() => Swap(6);

    /// <summary>Swaps the traffic car for the ambulance (player car 7).</summary>
    public void Panel_Fade_IN_Out_Amblence() => Swap(7);

    /// <summary>Swaps the traffic car for the Phantom (player car 1).</summary>
    public void Panel_Fade_IN_Out_Phantom() => Swap(1);

    /// <summary>Swaps the traffic car for the Metador (player car 0).</summary>
    public void Panel_Fade_IN_Out_Metador() => Swap(0);

    /// <summary>Ends the swap: hides the buttons and the fade, and cancels any other pending end.</summary>
    public void Panel_Fade_IN_Out_On()
    {
        EnterButton?.SetActive(false);
        Panle_Fade?.SetActive(false);
        CancelScheduled("Panel_Fade_IN_Out_On");
    }

    private bool Seated => PhysicsCharacterController.Live is { insideVehicle: true };

    private void Swap(int index)
    {
        if (Panle_Fade is { } fade)
        {
            fade.SetActive(true);
            if (fade.GetComponent<Animator>() is { } animator)
            {
                animator.Enabled = true;
            }
        }

        if (parentCar is { } taken)
        {
            TrafficTakeover.Take(taken);
            taken.SetActive(false);
        }

        var cars = playerknife.Live?.playercar;
        if (cars is not null && index < cars.Count && cars[index] is { } car && parentCar is { } traffic)
        {
            car.Transform.SetPositionAndRotation(traffic.Transform.Position, traffic.Transform.Rotation);
            car.SetActive(true);
        }
        else
        {
            Log.Write($"No player car {index} to swap in");
        }

        Schedule("Panel_Fade_IN_Out_On", Panel_Fade_IN_Out_On, 3f);
    }
}
