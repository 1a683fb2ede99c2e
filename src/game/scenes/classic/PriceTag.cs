using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data of a classic shop: the price shows with the buy button, and "Owned" in its place otherwise.</summary>
public sealed class PriceTag : Behaviour
{
    /// <summary>The shop's buy button.</summary>
    public GameObject? Buy;

    /// <summary>The price box.</summary>
    public GameObject? Price;

    /// <summary>The owned tag.</summary>
    public GameObject? Owned;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var forSale = Buy.IsAlive() && Buy.ActiveSelf;
        Price?.SetActive(forSale);
        Owned?.SetActive(!forSale);
    }
}
