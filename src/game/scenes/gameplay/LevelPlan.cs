using System.Numerics;

namespace HeroCity.Game;

/// <summary>One campaign level or open-world mission as scene data.</summary>
/// <param name="Briefing">The typed briefing.</param>
/// <param name="TimeLimit">Seconds (0 = none).</param>
/// <param name="Kills">Enemies to kill; a reach-the-finish level uses <see cref="Unreachable"/>.</param>
/// <param name="Start">The hero's start point and yaw.</param>
/// <param name="StartYaw">The hero's start yaw in degrees.</param>
/// <param name="Finish">The finish trigger's place, or null for a kill objective.</param>
/// <param name="Spawns">Where the street fighters of a kill level gather (red rings); they do not count as kills.</param>
/// <param name="Gunmen">The posts of the gunmen a kill level counts, one per kill.</param>
public sealed record LevelPlan(string Briefing, float TimeLimit, int Kills, Vector3 Start, float StartYaw, Vector3? Finish, IReadOnlyList<Vector3> Spawns,
    IReadOnlyList<GunmanPost> Gunmen)
{
    /// <summary>A kill count no level can reach: a reach-the-finish level is won only at its finish.</summary>
    public const int Unreachable = 9999;

    /// <summary>What the level asks, in one line (the first-play tutorial shows it in place of the briefing).</summary>
    public string Goal
    {
        get
        {
            var timed = TimeLimit > 0f ? " before the time runs out" : "";
            if (Finish is { } f)
            {
                return f.Y > 2f ? $"Reach the green beacon on a rooftop{timed}." : $"Reach the green beacon{timed}.";
            }

            return $"Shoot the {Kills} gunmen{timed}.";
        }
    }
}
