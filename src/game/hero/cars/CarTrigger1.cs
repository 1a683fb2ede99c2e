using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A trigger that only shows the enter button, and an ad, while the hero (or a fight-zone opener) is inside.</summary>
public sealed class CarTrigger1 : Behaviour
{
    /// <summary>The ads facade, found when first active; may be absent.</summary>
    public CASManager? mediation;

    /// <summary>The enter-car button.</summary>
    public GameObject? EnterButton;

    /// <inheritdoc/>
    protected override void Awake() => mediation = FindObjectOfType<CASManager>();

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") || other.CompareTag("Players"))
        {
            EnterButton?.SetActive(true);
            ShowAd();
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") || other.CompareTag("Players"))
        {
            EnterButton?.SetActive(false);
        }
    }

    /// <summary>Shows an interstitial when the facade is there and the device is online.</summary>
    public void ShowAd()
    {
        if (CASManager.AdGate(mediation))
        {
            mediation!.ShowInterstitial();
        }
    }
}
