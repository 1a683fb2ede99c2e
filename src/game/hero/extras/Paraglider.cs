using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A paraglider prop over a car: its animator's "Rise" is on while the car goes faster than 5 km/h.</summary>
public sealed class Paraglider : Behaviour
{
    /// <summary>Faster than this the wing rises, km/h.</summary>
    public const float RiseSpeed = 5f;

    /// <summary>The wing's animator.</summary>
    public Animator? paraglider;

    /// <summary>The car's motor, on this object.</summary>
    public CarController? carMotor;

    /// <inheritdoc/>
    protected override void Start() => carMotor = GetComponent<CarController>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (paraglider is not null && carMotor is not null)
        {
            paraglider.SetBool("Rise", carMotor.Speed > RiseSpeed);
        }
    }
}
