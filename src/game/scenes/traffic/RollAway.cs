using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data on a loose object: it sets off forward at its speed when it first ticks.</summary>
public sealed class RollAway : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float Speed;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Transform.Forward * Speed;
        }
    }
}
