using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The traffic kit's get-in step: the hero takes a traffic car. Its driver stops driving it (the car becomes the
/// player's) and its driver figure is thrown out at once, as the car is put away in the same moment.
/// </summary>
public static class TrafficTakeover
{
    /// <summary>Takes a traffic car from its driver; anything that is no traffic car is left as it is.</summary>
    public static void Take(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.GetComponent<AIVehicle>() is { } ai)
        {
            ai.AIActive = false;
            ai.vehicleStatus = VehicleStatus.Player;
        }

        if (car.GetComponent<CarComponents>() is { } parts && parts.driver is not null)
        {
            parts.driving = false;
            parts.Eject();
        }
    }
}
