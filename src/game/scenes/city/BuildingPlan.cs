using System.Numerics;

namespace HeroCity.Game;

/// <summary>A building: its footprint centre on the ground, its size and its facade style.</summary>
public sealed record BuildingPlan(Vector3 Center, Vector3 Size, int Style)
{
    /// <summary>How many facade styles exist.</summary>
    public const int StyleCount = 5;
}
