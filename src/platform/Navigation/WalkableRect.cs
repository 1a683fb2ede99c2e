using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A walkable rectangle on the x-z plane at a height (a sidewalk, a street, a plaza).</summary>
public readonly record struct WalkableRect(float MinX, float MinZ, float MaxX, float MaxZ, float Height = 0f)
{
    /// <summary>A rectangle from its centre and full sizes along x and z.</summary>
    public static WalkableRect FromCenter(Vector3 center, float sizeX, float sizeZ)
        => new(center.X - (sizeX / 2f), center.Z - (sizeZ / 2f), center.X + (sizeX / 2f), center.Z + (sizeZ / 2f), center.Y);

    /// <summary>The centre at the rectangle's height.</summary>
    public Vector3 Center => new((MinX + MaxX) / 2f, Height, (MinZ + MaxZ) / 2f);

    /// <summary>Is the point inside on the x-z plane, with a margin.</summary>
    public bool Contains(float x, float z, float margin = 0f)
        => x >= MinX - margin && x <= MaxX + margin && z >= MinZ - margin && z <= MaxZ + margin;

    /// <summary>The point of the rectangle nearest to a point, at the rectangle's height.</summary>
    public Vector3 ClosestPoint(Vector3 p) => new(Mathx.Clamp(p.X, MinX, MaxX), Height, Mathx.Clamp(p.Z, MinZ, MaxZ));

    /// <summary>Are the bounds well formed.</summary>
    public bool IsValid => MaxX >= MinX && MaxZ >= MinZ && float.IsFinite(MinX + MinZ + MaxX + MaxZ + Height);
}
