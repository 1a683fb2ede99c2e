using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: a car's tail lights brighten under braking, its reverse lights show in reverse, and its siren flashes while it is driven.</summary>
public sealed class CarLights : Behaviour
{
    /// <summary>The car.</summary>
    public CarController? Car;

    /// <summary>Tail lights (this car's own material).</summary>
    public Material? Tail;

    /// <summary>Reverse lights (this car's own material).</summary>
    public Material? Reverse;

    /// <summary>Red siren lamp, if the car has a siren.</summary>
    public Material? SirenRed;

    /// <summary>Blue siren lamp.</summary>
    public Material? SirenBlue;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Car is null)
        {
            return;
        }

        var braking = Car.BrakeInput > 0.05f || Car.HandbrakeInput > 0.05f;
        if (Tail is not null)
        {
            Tail.EmissionColor = braking ? new Color(1f, 0.1f, 0.08f) : new Color(0.45f, 0.02f, 0.02f);
        }

        if (Reverse is not null)
        {
            Reverse.EmissionColor = Car.Direction < 0 ? new Color(0.9f, 0.9f, 0.9f) : Color.Black;
        }

        if (SirenRed is not null && SirenBlue is not null)
        {
            // Alternating four times a second while someone drives it.
            var driven = Car.CanControl && Car.Body is { IsKinematic: false };
            var phase = (int)(Time.Now * 4f) % 2 == 0;
            SirenRed.EmissionColor = driven && phase ? new Color(1f, 0.1f, 0.1f) : new Color(0.25f, 0f, 0f);
            SirenBlue.EmissionColor = driven && !phase ? new Color(0.15f, 0.3f, 1f) : new Color(0f, 0f, 0.25f);
        }
    }
}
