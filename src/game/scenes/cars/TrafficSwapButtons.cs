using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data on the panel of traffic-car swaps: each button swaps the traffic car the hero stands by (the nearest shown trigger).</summary>
public sealed class TrafficSwapButtons : Behaviour
{
    /// <summary>How far from the hero a traffic car's trigger may be, metres.</summary>
    public float Reach = 15f;

    /// <summary>Swaps in the police car.</summary>
    public void Police() => Nearest()?.Panel_Fade_IN_Out();

    /// <summary>Swaps in the ambulance.</summary>
    public void Ambulance() => Nearest()?.Panel_Fade_IN_Out_Amblence();

    /// <summary>Swaps in the Phantom.</summary>
    public void Phantom() => Nearest()?.Panel_Fade_IN_Out_Phantom();

    /// <summary>Swaps in the Metador.</summary>
    public void Metador() => Nearest()?.Panel_Fade_IN_Out_Metador();

    private CarTriggerTraffic? Nearest()
    {
        if (Runtime.FindWithTag("Player") is not { } hero)
        {
            return null;
        }

        CarTriggerTraffic? best = null;
        var bestDistance = Reach;
        foreach (var t in FindObjectsOfType<CarTriggerTraffic>())
        {
            var d = System.Numerics.Vector3.Distance(t.Transform.Position, hero.Transform.Position);
            if (d <= bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }

        return best;
    }
}
