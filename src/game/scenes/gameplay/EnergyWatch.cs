using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data beside the energy bar: the alarms start when the energy falls to the low mark, the energy panel is
/// offered when it runs out, and every refill (a video, the panel's ad, a pickup) has the hero drink on foot.
/// </summary>
public sealed class EnergyWatch : Behaviour
{
    /// <summary>The energy watched.</summary>
    public PlayerEnergy? Energy;

    /// <summary>At or below this energy the alarms sound.</summary>
    public float LowEnergy = 100f;

    private float last = float.NaN;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!Energy.IsAlive())
        {
            return;
        }

        var now = Energy.currentEnergy;
        var before = float.IsNaN(last) ? now : last;
        last = now;
        if (now <= LowEnergy && before > LowEnergy)
        {
            Play(Energy.Siron);
        }

        var game = GameManager_AdsSDK.instance;
        if (!game.IsAlive())
        {
            return;
        }

        if (now <= 0f && before > 0f)
        {
            Play(Energy.Siron_speach);
            game.Show_EnergyPanel();
        }
        else if (now > before)
        {
            if (now > LowEnergy)
            {
                Energy.StopAlarms();
            }

            // In a car the drink waits for nothing: the hero's hands are on the wheel.
            if (PhysicsCharacterController.Live is not { insideVehicle: true })
            {
                game.After_Got_Energy();
            }
        }
    }

    private static void Play(AudioSource? source)
    {
        if (source.IsAlive())
        {
            source.Play();
        }
    }
}
