using System.Collections;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>A behaviour that counts what the runtime calls on it: timed calls and routine wake-ups.</summary>
internal sealed class TickerBehaviour : Behaviour
{
    public int Fired { get; private set; }

    public void Fire() => Fired++;

    /// <summary>Waits the given scaled seconds again and again.</summary>
    public IEnumerator WaitForever(float seconds)
    {
        var wait = new WaitSeconds(seconds);
        while (true)
        {
            yield return wait;
            Fired++;
        }
    }
}
