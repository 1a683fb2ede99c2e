using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Hides the small banner while its panel is active and shows it again when the panel closes.</summary>
public sealed class BannerHide : Behaviour
{
    /// <summary>The ads facade, looked up when created.</summary>
    public CASManager? mediation;

    /// <inheritdoc/>
    protected override void Awake() => mediation = FindObjectOfType<CASManager>();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (mediation.IsAlive())
        {
            mediation.HideSmallBanner();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (CASManager.AdGate(mediation))
        {
            mediation!.ShowSmallBanner();
        }
    }
}
