using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: turns its object slowly about the up axis (a model on show, a coin).</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float Speed = 30f;

    /// <inheritdoc/>
    protected override void Update() => Transform.Rotate(Vector3.UnitY, Speed * Time.DeltaTime, Space.World);
}
