using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The look and the handling of one of the player's cars.</summary>
public sealed record PlayerCarModel
{
    /// <summary>What the player calls it.</summary>
    public required string Name { get; init; }

    /// <summary>Paint of the body.</summary>
    public required Color Paint { get; init; }

    /// <summary>Second colour: stripes, roof, trim.</summary>
    public required Color Trim { get; init; }

    /// <summary>Length, width and height of the lower body, metres.</summary>
    public float Length { get; init; } = 4.3f;

    /// <summary>Width of the body, metres.</summary>
    public float Width { get; init; } = 1.9f;

    /// <summary>Height of the lower body, metres.</summary>
    public float BodyHeight { get; init; } = 0.62f;

    /// <summary>Height, length and forward offset of the cabin, metres.</summary>
    public float CabinHeight { get; init; } = 0.55f;

    /// <summary>Length of the cabin, metres.</summary>
    public float CabinLength { get; init; } = 2.2f;

    /// <summary>How far ahead of the middle the cabin sits, metres.</summary>
    public float CabinOffset { get; init; } = -0.2f;

    /// <summary>The driver animator's "VehicleType": 0 a car, 1 a tall vehicle.</summary>
    public int VehicleType { get; init; }

    /// <summary>The driver animator's "SeatHeight" at the driver's door.</summary>
    public float SeatHeight { get; init; }

    /// <summary>Extra parts that make it this car.</summary>
    public PlayerCarStyle Style { get; init; }

    /// <summary>Mass, engine and top speed.</summary>
    public float Mass { get; init; } = 1200f;

    /// <summary>Engine push at a standstill, newtons.</summary>
    public float EngineForce { get; init; } = 7000f;

    /// <summary>Top speed on the engine, km/h.</summary>
    public float TopSpeed { get; init; } = 170f;

    /// <summary>All four wheels driven.</summary>
    public bool AllWheelDrive { get; init; }

    /// <summary>A paraglider wing rides folded on the roof and rises over the car once it drives.</summary>
    public bool Paraglider { get; init; }
}
