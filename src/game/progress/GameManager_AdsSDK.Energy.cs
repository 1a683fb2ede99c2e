using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The energy panel with its ad button, and the drink that follows a refill.</summary>
public sealed partial class GameManager_AdsSDK
{
    /// <summary>What the panel's ad button gives to an empty energy.</summary>
    public const float AdRefill = 400f;

    /// <summary>Seconds the drink lasts.</summary>
    public const float DrinkSeconds = 5f;

    /// <summary>Offers the energy panel, unless the ad break's panel is up or no ad can be shown.</summary>
    public void Show_EnergyPanel()
    {
        if (!(LoadingAD_Panel?.ActiveSelf ?? false) && CASManager.AdGate(mediation))
        {
            Energy_Panel?.SetActive(true);
        }
    }

    /// <summary>The energy panel's ad button: an interstitial, and 400 energy when it is spent (even without the ad).</summary>
    public void ShowAd_Energy_Panel()
    {
        Energy_Panel?.SetActive(false);
        if (CASManager.AdGate(mediation))
        {
            mediation!.ShowInterstitial();
        }

        if (PlayerEnergy.instance.IsAlive() && PlayerEnergy.instance.currentEnergy <= 0f)
        {
            PlayerEnergy.instance.StopAlarms();
            PlayerEnergy.instance.currentEnergy += AdRefill;
        }
    }

    /// <summary>The drink: the soda in hand and the drinking animation set for 5 s.</summary>
    public void After_Got_Energy()
    {
        Soda_Water?.SetActive(true);
        if (PhysicsCharacterController.Live is { } onFoot)
        {
            onFoot.MainPlayer = Energy_Drink;
        }

        if (GetComponent<AudioSource>() is { } gulp)
        {
            gulp.Play();
        }

        Schedule("AgainActive", AgainActive, DrinkSeconds);
    }

    private void AgainActive()
    {
        if (PhysicsCharacterController.Live is { } onFoot)
        {
            onFoot.MainPlayer = Player_Controller;
        }

        Soda_Water?.SetActive(false);
    }
}
