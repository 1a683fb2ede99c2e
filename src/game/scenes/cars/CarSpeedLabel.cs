using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data on the car HUD: the speed of the car the boost controls, in km/h.</summary>
public sealed class CarSpeedLabel : Behaviour
{
    private int shown = -1;

    /// <summary>The label.</summary>
    public Text? Label;

    /// <inheritdoc/>
    protected override void Update()
    {
        var car = aircontrol.Live?.Car;
        var speed = car.IsAlive() && car.GetComponent<CarController>() is { } c ? (int)MathF.Round(c.Speed) : 0;
        if (Label is not null && speed != shown)
        {
            shown = speed;
            Label.Value = speed.ToString(CultureInfo.InvariantCulture) + " km/h";
        }
    }
}
