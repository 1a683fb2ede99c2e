using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// On a car the hero drives: rolled onto its side or roof and come to rest, after a moment it is set back on its
/// wheels where it lies, facing the way it pointed, so a crash never strands the player.
/// </summary>
public sealed class CarRighting : Behaviour
{
    /// <summary>How long the car must lie still on its side or roof before it is righted, seconds.</summary>
    public const float WaitSeconds = 2f;

    /// <summary>Its up this far from the world's (cosine below 0.5: more than 60 degrees) counts as overturned.</summary>
    public const float TippedCosine = 0.5f;

    /// <summary>The car it looks after.</summary>
    public CarController? Car;

    private float still;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (Car is not { CanControl: true, Body: { IsKinematic: false } body })
        {
            still = 0f;
            return;
        }

        var t = Car.Transform;
        var overturned = Vector3.Dot(t.Up, Vector3.UnitY) < TippedCosine;
        var resting = body.Velocity.Length() < 1.5f && body.AngularVelocity.Length() < 1.5f;
        still = overturned && resting ? still + Time.FixedDeltaTime : 0f;
        if (still < WaitSeconds)
        {
            return;
        }

        still = 0f;
        var forward = t.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f)
        {
            // Nose straight up or down: the way its roof pointed.
            forward = t.Up with { Y = 0f };
        }

        var yaw = forward.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        t.SetPositionAndRotation(t.Position + new Vector3(0f, 1f, 0f), Quat.Euler(0f, yaw, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Log.Write($"{Name} righted");
    }
}
