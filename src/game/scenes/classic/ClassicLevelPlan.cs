using System.Numerics;

namespace HeroCity.Game;

/// <summary>One level of the classic front-end as scene data: a fight (targets to take down) or a coin hunt.</summary>
/// <param name="Number">The level's number, from 1.</param>
/// <param name="Heading">The heading typed in the level selection.</param>
/// <param name="Statement">The mission statement typed on the mission panel.</param>
/// <param name="TimeLimit">Seconds to finish in.</param>
/// <param name="Targets">Fighters to take down (0 for a coin hunt).</param>
/// <param name="CoinTarget">Coins to collect (0 for a fight).</param>
/// <param name="CoinValue">Coins a pickup is worth.</param>
/// <param name="Start">Where the hero starts, on a sidewalk.</param>
/// <param name="StartYaw">The hero's start yaw, degrees.</param>
/// <param name="Spawns">Where the fighters wait.</param>
/// <param name="Coins">Where the coin pickups lie.</param>
public sealed record ClassicLevelPlan(
    int Number,
    string Heading,
    string Statement,
    int TimeLimit,
    int Targets,
    int CoinTarget,
    int CoinValue,
    Vector3 Start,
    float StartYaw,
    IReadOnlyList<Vector3> Spawns,
    IReadOnlyList<Vector3> Coins)
{
    /// <summary>True for a fight, false for a coin hunt.</summary>
    public bool IsFight => Targets > 0;

    /// <summary>The chapter (mode) the level belongs to, from 0.</summary>
    public int Chapter => (Number - 1) / ClassicLevelTable.PerChapter;
}
