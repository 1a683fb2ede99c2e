using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Turns a watched rewarded video into the reward of the type its button asked for.</summary>
public sealed class RewardedVideoAdz : Behaviour
{
    /// <summary>The instance of the loaded scene; each new one replaces the previous.</summary>
    public static RewardedVideoAdz? ins;

    /// <summary>Panel announcing the granted reward (may be absent).</summary>
    public GameObject? RewardGranted;

    /// <summary>A panel hidden after a coin or energy reward (may be absent).</summary>
    public GameObject? MainMenu;

    /// <summary>The ads facade, looked up when created.</summary>
    public CASManager? mediation;

    /// <summary>Reward type of the last request.</summary>
    public string? RewaredType;

    /// <summary>Held, not used.</summary>
    public int counter;

    /// <inheritdoc/>
    protected override void Awake()
    {
        ins = this;
        mediation = FindObjectOfType<CASManager>();
    }

    /// <summary>Remembers the type and asks the facade for a video when the ad gate holds.</summary>
    public void ShowRewarded(string type)
    {
        RewaredType = type;
        if (CASManager.AdGate(mediation))
        {
            mediation!.ShowRewarded("Delay_IN_Reward");
        }
    }

    /// <summary>Pays half a second later.</summary>
    public void Delay_IN_Reward() => Schedule("GiveReward", GiveReward, 0.5f);

    /// <summary>Pays the stored type.</summary>
    public void GiveReward()
    {
        var record = Preferences_AdsSDK.Instance;
        switch (RewaredType)
        {
            case "Coins":
                record.Score = Money.Add(record.Score, 2000);
                Log.Write("Give Your Reward Here coin");
                RewardGranted?.SetActive(true);
                MainMenu?.SetActive(false);
                if (CoinsManager.insatnce.IsAlive())
                {
                    CoinsManager.insatnce.PrepareCoins();
                }
                break;
            case "2XAdsCoins":
                record.Score = Money.Add(record.Score, 2000);
                Log.Write("Give Your Reward Here coin");
                RewardGranted?.SetActive(true);
                MainMenu?.SetActive(false);
                if (GameManager_AdsSDK.instance.IsAlive())
                {
                    GameManager_AdsSDK.instance.Start_Comeerial_Ads();
                }

                break;
            case "LevelsUnlock":
                record.UnlockLevel += 1;
                if (LevelSelection_AdsSDK.instance.IsAlive())
                {
                    LevelSelection_AdsSDK.instance.Levels_Unlock();
                }

                Log.Write("Give Your Reward Here levels");
                break;
            case "UnlockPlayer":
                record.Score = Money.Add(record.Score, 2000);
                if (PlayerSelection_AdsSDK.instance.IsAlive())
                {
                    var panel = PlayerSelection_AdsSDK.instance;
                    panel.notenoughcoins?.SetActive(false);
                    if (panel.carsParent.IsAlive())
                    {
                        panel.carsParent.GameObject.SetActive(true);
                    }
                }

                Log.Write("Give Your Reward Here player");
                break;
            case "ModeUnlock":
                if (MenuManager_AdsSDK.instance.IsAlive())
                {
                    PrefKeys.SecondModeUnlock.SetInt(1);
                    MenuManager_AdsSDK.instance.secondbutton();
                }

                Log.Write("Give Your Reward Here ModeUnlock");
                break;
            case "Energy":
                Log.Write("Give Your Reward Here Energy");
                MainMenu?.SetActive(false);
                if (PlayerEnergy.instance.IsAlive())
                {
                    PlayerEnergy.instance.energy_Got();
                }

                break;
        }

        Schedule("loadreward", loadreward, 2f);
    }

    /// <summary>Deactivates the topmost object of this behaviour's hierarchy.</summary>
    public void DropairOff() => Transform.Root.GameObject.SetActive(false);

    /// <summary>Does nothing; the timed call that follows a payment.</summary>
    public void loadreward()
    {
    }
}
