using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's energy and its bar on the heads-up display: it drains every frame from one second after the start.</summary>
public sealed class PlayerEnergy : Behaviour
{
    /// <summary>What a rewarded refill sets, whatever the full energy is.</summary>
    public const float RewardedEnergy = 500f;

    /// <summary>The energy of the loaded scene, set when it first becomes active.</summary>
    public static PlayerEnergy? instance;

    /// <summary>Full energy.</summary>
    public float maxEnergy = 500f;

    /// <summary>Energy now.</summary>
    public float currentEnergy;

    /// <summary>Drain per second of the drain step.</summary>
    public float energyDecreaseRate = 5f;

    /// <summary>The bar; its fill is the share of full energy.</summary>
    public Image? energyBarFillImage;

    /// <summary>Set and cleared by two bound operations; nothing reads it.</summary>
    public bool energy_on;

    /// <summary>The "energy received" notice.</summary>
    public GameObject? RewrdedGot;

    /// <summary>Alarm of low energy (started by the scene data).</summary>
    public AudioSource? Siron;

    /// <summary>Spoken alarm of low energy (started by the scene data).</summary>
    public AudioSource? Siron_speach;

    private bool draining;

    // A full energy set below 0 in the scene data holds nothing rather than failing the clamp.
    private float Full => Math.Max(0f, maxEnergy);

    /// <inheritdoc/>
    protected override void Start()
    {
        instance = this;
        currentEnergy = maxEnergy;
        Schedule("DecreaseEnergyOverTime", DecreaseEnergyOverTime, 1f);
        UpdateEnergyBarFill();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // The first drain step is the timed call; from then on it runs every frame, so the bar really drains.
    /// <inheritdoc/>
    protected override void Update()
    {
        if (draining)
        {
            DecreaseEnergyOverTime();
        }
    }

    /// <summary>The refill of a rewarded video: 500 energy, the panel closed, the notice shown, the alarms stopped.</summary>
    public void energy_Got()
    {
        currentEnergy = RewardedEnergy;
        if (GameManager_AdsSDK.instance.IsAlive())
        {
            GameManager_AdsSDK.instance.Energy_Panel?.SetActive(false);
        }

        RewrdedGot?.SetActive(true);
        StopAlarms();
    }

    /// <summary>Adds energy (a negative amount takes it away), within 0 and full.</summary>
    public void IncreaseEnergy(float amount)
    {
        currentEnergy = Math.Clamp(currentEnergy + amount, 0f, Full);
        UpdateEnergyBarFill();
    }

    /// <summary>Sets <see cref="energy_on"/>.</summary>
    public void Energy_Level_Fun() => energy_on = true;

    /// <summary>Clears <see cref="energy_on"/>.</summary>
    public void Energy_Level_Fun_Off() => energy_on = false;

    /// <summary>Stops both low-energy alarms.</summary>
    public void StopAlarms()
    {
        if (Siron.IsAlive())
        {
            Siron.Stop();
        }

        if (Siron_speach.IsAlive())
        {
            Siron_speach.Stop();
        }
    }

    private void DecreaseEnergyOverTime()
    {
        draining = true;
        currentEnergy = Math.Clamp(currentEnergy - (energyDecreaseRate * Time.DeltaTime), 0f, Full);
        UpdateEnergyBarFill();
    }

    private void UpdateEnergyBarFill()
    {
        if (energyBarFillImage is not null)
        {
            // A full energy of 0 or less would divide into nothing: the bar then reads empty.
            energyBarFillImage.FillAmount = maxEnergy > 0f ? currentEnergy / maxEnergy : 0f;
        }
    }
}
