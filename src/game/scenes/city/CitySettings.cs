namespace HeroCity.Game;

/// <summary>The shape of a generated city: its grid, the sizes of blocks and streets, and the seed.</summary>
public sealed record CitySettings
{
    /// <summary>Blocks along x.</summary>
    public int BlocksX { get; init; } = 6;

    /// <summary>Blocks along z.</summary>
    public int BlocksZ { get; init; } = 6;

    /// <summary>Side of a block's built area in metres (sidewalks included).</summary>
    public float BlockSize { get; init; } = 56f;

    /// <summary>Width of the roadway between blocks (four lanes).</summary>
    public float StreetWidth { get; init; } = 14f;

    /// <summary>Width of the sidewalk along each block's edge.</summary>
    public float SidewalkWidth { get; init; } = 4f;

    /// <summary>Width of one traffic lane.</summary>
    public float LaneWidth { get; init; } = 3.5f;

    /// <summary>Lowest and highest building.</summary>
    public float MinHeight { get; init; } = 10f;

    /// <summary>Highest building.</summary>
    public float MaxHeight { get; init; } = 70f;

    /// <summary>Share of blocks that become plazas or parks.</summary>
    public float PlazaShare { get; init; } = 0.12f;

    /// <summary>Seed of the layout.</summary>
    public int Seed { get; init; } = 20261222;

    /// <summary>Distance from one block's start to the next.</summary>
    public float Pitch => BlockSize + StreetWidth;

    /// <summary>Total side along x, from the outer street's far edge to the other.</summary>
    public float SizeX => (BlocksX * Pitch) + StreetWidth;

    /// <summary>Total side along z.</summary>
    public float SizeZ => (BlocksZ * Pitch) + StreetWidth;
}
