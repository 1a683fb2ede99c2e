using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: a car's tail lights brighten under braking, its reverse lights show in reverse, and its siren flashes while it is driven.</summary>
public sealed class CarLights : Behaviour
{
    /// <summary>The car.</summary>
    public CarController? car;

    /// <summary>Tail lights (this car's own material).</summary>
    public Material? tail;

    /// <summary>Reverse lights (this car's own material).</summary>
    public Material? reverse;

    /// <summary>Red siren lamp, if the car has a siren.</summary>
    public Material? sirenRed;

    /// <summary>Blue siren lamp.</summary>
    public Material? sirenBlue;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (car is null)
        {
            return;
        }

        var braking = car.BrakeInput > 0.05f || car.HandbrakeInput > 0.05f;
        if (tail is not null)
        {
            tail.EmissionColor = braking ? new Color(1f, 0.1f, 0.08f) : new Color(0.45f, 0.02f, 0.02f);
        }

        if (reverse is not null)
        {
            reverse.EmissionColor = car.Direction < 0 ? new Color(0.9f, 0.9f, 0.9f) : Color.Black;
        }

        if (sirenRed is not null && sirenBlue is not null)
        {
            // Alternating four times a second while someone drives it.
            var driven = car.CanControl && car.Body is { IsKinematic: false };
            var phase = (int)(Time.Now * 4f) % 2 == 0;
            sirenRed.EmissionColor = driven && phase ? new Color(1f, 0.1f, 0.1f) : new Color(0.25f, 0f, 0f);
            sirenBlue.EmissionColor = driven && !phase ? new Color(0.15f, 0.3f, 1f) : new Color(0f, 0f, 0.25f);
        }
    }
}
