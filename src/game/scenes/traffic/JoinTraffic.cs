using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data on a police unit: where it is put (anywhere around its spawner, in a street or not) it moves onto a
/// free lane node of the nearest roads and starts its driver there, before the driver's own start.
/// </summary>
public sealed class JoinTraffic : Behaviour
{
    /// <summary>The widest ring looked in for a lane, metres (rings of 30, 60 and 120 m, nearest first).</summary>
    public const float MaxReach = 120f;

    /// <summary>Whether the unit found a lane.</summary>
    internal bool Joined { get; private set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<AIVehicle>() is not { } driver || AIContoller.manager is not { } manager || !manager.IsAlive())
        {
            return;
        }

        for (var reach = MaxReach / 4f; reach <= MaxReach; reach *= 2f)
        {
            if (manager.PlaceCar(new SpawnRequest(Transform.Position, 0f, reach, Runtime.Random)) is { } place)
            {
                TrafficCarTemplate.Drive(driver, place);
                Joined = true;
                return;
            }
        }

        Runtime.Log.Warning($"JoinTraffic on '{Name}': no free lane within {MaxReach} m, the unit stays where it is");
    }
}
