using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the shop keeps the lower-case name its panel uses

/// <summary>The classic weapon shop: one weapon model shown at a time, each with a price in "Cash"; the one shown while owned is stored as "Gunz".</summary>
public sealed class gunselection1 : PricedShop
{
    /// <summary>The weapon models.</summary>
    public GameObject?[] Guns = [];

    /// <summary>The model now shown.</summary>
    public GameObject? selectedgun;

    /// <summary>Held, not operated.</summary>
    public GameObject? mCam;

    /// <summary>Held, not operated.</summary>
    public Transform?[] campos = [];

    /// <inheritdoc/>
    protected override PrefKey PriceKey => PrefKeys.CostGunz;

    /// <inheritdoc/>
    protected override PrefKey SeededKey => PrefKeys.WeaponPricesSeeded;

    /// <inheritdoc/>
    protected override PrefKey SelectionKey => PrefKeys.Gunz;

    /// <inheritdoc/>
    protected override int ItemCount => Guns.Length;

    /// <inheritdoc/>
    protected override void ShowItem(int x)
    {
        foreach (var g in Guns)
        {
            g?.SetActive(false);
        }

        selectedgun = At(Guns, x);
        selectedgun?.SetActive(true);
    }
}
