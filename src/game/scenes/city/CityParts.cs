using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>What the builder collects while it builds, handed to the finished <see cref="City"/>.</summary>
internal sealed class CityParts
{
    public CityParts(CityMaterials materials) => Materials = materials;

    public CityMaterials Materials { get; }

    public List<WalkableRect> Walkable { get; } = new();

    public List<WalkableRect> Crossings { get; } = new();

    public List<Vector3> SpawnPoints { get; } = new();

    public List<GameObject> Buildings { get; } = new();

    public MeshRenderer? LampLight { get; set; }
}
