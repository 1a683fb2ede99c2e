using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Parked traffic cars (tagged "TrafficCar"), each with the trigger that offers to swap it for one of the player's cars.</summary>
public static class TrafficCars
{
    /// <summary>The tag of a traffic car.</summary>
    public const string Tag = "TrafficCar";

    /// <summary>A parked traffic car whose trigger shows the rig's swap panel and plays its fade.</summary>
    public static GameObject Idle(Runtime runtime, string name, Color paint, Vector3 position, float yaw, CarRig? rig)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() =>
        {
            var car = Props.Car(runtime, name, paint, position, yaw);
            car.Tag = Tag;
            var zone = new GameObject("SwapTrigger", car.Transform) { Layer = Layers.Triggers };
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 1.2f, 0f);
            box.Size = new Vector3(8f, 2.6f, 9f);
            var trigger = zone.AddComponent<CarTriggerTraffic>();
            trigger.EnterButton = rig?.SwapPanel;
            trigger.Panle_Fade = rig?.Fade;
            return car;
        });
    }
}
