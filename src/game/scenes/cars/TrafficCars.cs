using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Traffic cars (tagged "TrafficCar") parked by the scene, each with the trigger that offers to swap it for one of the player's cars.</summary>
public static class TrafficCars
{
    /// <summary>The tag of a traffic car.</summary>
    public const string Tag = "TrafficCar";

    /// <summary>A parked traffic car, nobody inside, whose trigger shows the rig's swap panel and plays its fade.</summary>
    public static GameObject Idle(Runtime runtime, string name, Color paint, Vector3 position, float yaw, CarRig? rig)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new TrafficCarTemplate { Rig = rig }.Parked(runtime, name, paint, position, yaw);
    }
}
