using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A body left by a death falls over backwards from where it was spawned, each time it is shown (bodies are pooled).</summary>
public sealed class CorpseFall : Behaviour
{
    /// <summary>How fast it starts to topple, radians a second.</summary>
    public float Topple = 2.5f;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = -Transform.Right * Topple;
        }
    }
}
