using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The measurements of a car for <see cref="CarAssembly"/>, in the car's space with its origin on the ground under
/// its middle when it rests on its wheels: mass, the wheels' places and sizes, the suspension, the centre of mass,
/// the solid box of the body, and whether the front wheels are driven too.
/// </summary>
public sealed record CarChassis
{
    /// <summary>Mass, kilograms.</summary>
    public float Mass { get; init; } = 1200f;

    /// <summary>Distance between the front and the rear axle, metres.</summary>
    public float Wheelbase { get; init; } = 2.7f;

    /// <summary>Distance between the left and the right wheels, metres.</summary>
    public float Track { get; init; } = 1.62f;

    /// <summary>How far the middle of the wheelbase sits ahead of the car's origin, metres.</summary>
    public float AxleOffset { get; init; }

    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; init; } = 0.36f;

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionDistance { get; init; } = 0.3f;

    /// <summary>Height of the top of the suspension above the ground, metres.</summary>
    public float MountHeight { get; init; } = 0.58f;

    /// <summary>Spring rate of each wheel, newtons per metre.</summary>
    public float Spring { get; init; } = 32000f;

    /// <summary>Damper rate of each wheel, newtons per metre per second.</summary>
    public float Damper { get; init; } = 4800f;

    /// <summary>The centre of mass, metres.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.42f, 0.05f);

    /// <summary>Centre of the solid box of the body.</summary>
    public Vector3 BodyCenter { get; init; } = new(0f, 1f, 0f);

    /// <summary>Size of the solid box of the body.</summary>
    public Vector3 BodySize { get; init; } = new(1.9f, 1.1f, 4.3f);

    /// <summary>All four wheels are driven (else the rear ones).</summary>
    public bool AllWheelDrive { get; init; }

    /// <summary>Where a wheel's suspension is mounted: 0 front left, 1 front right, 2 rear left, 3 rear right.</summary>
    public Vector3 Mount(int wheel)
    {
        var x = (wheel % 2 == 0 ? -1f : 1f) * Track / 2f;
        var z = AxleOffset + ((wheel < 2 ? 1f : -1f) * Wheelbase / 2f);
        return new Vector3(x, MountHeight, z);
    }
}
