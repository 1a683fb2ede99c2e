using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A car the hero's bullets or grenades hit: a burning wreck takes its place for 5 s, the car itself is put away for
/// good, and coins are paid when a coins manager is there.
/// </summary>
public sealed class CarDamage : Behaviour
{
    /// <summary>Seconds the wreck stays.</summary>
    public const float WreckLifetime = 5f;

    /// <summary>Held; not used.</summary>
    public float _damageMultiplier = 1f;

    /// <summary>The wreck that replaces the car.</summary>
    public Template? DummyCar;

    private GameObject? Current_Car;

    /// <summary>The wreck made by the last hit.</summary>
    internal GameObject? Wreck => Current_Car;

    /// <summary>Hit by the player's bullet or grenade: the wreck replaces the car, coins are paid, the wreck goes 5 s later.</summary>
    public void OnBulletHit()
    {
        if (DummyCar is not null)
        {
            Current_Car = Instantiate(DummyCar, Transform.Position, Transform.Rotation);
            Current_Car.SetActive(true);
        }

        GameObject.SetActive(false);
        if (CoinsManager.insatnce.IsAlive())
        {
            CoinsManager.insatnce.PrepareCoins();
        }

        Schedule("ObjectFalse", ObjectFalse, WreckLifetime);
    }

    /// <summary>Removes the wreck, and hides the map marker if it shows.</summary>
    public void ObjectFalse()
    {
        if (Current_Car is not null)
        {
            Destroy(Current_Car);
        }

        if (MapMarker.instance is { isVisible: true } marker)
        {
            marker.hide();
        }
    }
}
