using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Moves its object round a circle (the trail of the showcase follows it).</summary>
public sealed class Orbit : Behaviour
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 3f;

    public float Speed { get; set; } = 2f;

    protected override void Update()
    {
        var a = Time.Now * Speed;
        Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius, 0.4f * MathF.Sin(a * 2f), MathF.Sin(a) * Radius);
    }
}
