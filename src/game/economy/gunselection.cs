using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the shop keeps the lower-case name its panel uses

/// <summary>
/// The classic outfit shop: hero suits (a body and a cape texture each, with a price in "Cash") shown on the hero
/// model of the menu, and the free heads and bands. The suit shown while owned is stored as "Gun"; heads and bands as
/// "heads" and "bands".
/// </summary>
public sealed class gunselection : PricedShop
{
    /// <summary>Suit body texture per item.</summary>
    public Texture?[] Guns = [];

    /// <summary>Cape texture per item.</summary>
    public Texture?[] capes = [];

    /// <summary>The suit texture now shown.</summary>
    public Texture? selectedgun;

    /// <summary>Held, not operated.</summary>
    public GameObject? mCam;

    /// <summary>Held, not operated.</summary>
    public Transform?[] campos = [];

    /// <summary>The hero model of the menu (its material is the suit's).</summary>
    public Renderer? hero;

    /// <summary>Its cape.</summary>
    public Renderer? cape;

    /// <summary>Head variants; one shown at a time.</summary>
    public GameObject?[] heromasks = [];

    /// <summary>Band variants; one shown at a time.</summary>
    public GameObject?[] herobands = [];

    /// <summary>The current head.</summary>
    public int j;

    /// <summary>The current band.</summary>
    public int k;

    /// <inheritdoc/>
    protected override PrefKey PriceKey => PrefKeys.CostGun;

    /// <inheritdoc/>
    protected override PrefKey SeededKey => PrefKeys.SuitPricesSeeded;

    /// <inheritdoc/>
    protected override PrefKey SelectionKey => PrefKeys.Gun;

    /// <inheritdoc/>
    protected override int ItemCount => Guns.Length;

    /// <summary>Suit 0, head 0 and band 0, each with a click.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        headselected(0);
        bandselected(0);
    }

    /// <summary>Indexes and stored head and band back to 0, then the price list's first activation with suit 0's textures.</summary>
    protected override void Start()
    {
        i = 0;
        j = 0;
        k = 0;
        PrefKeys.Heads.SetInt(0);
        PrefKeys.Bands.SetInt(0);
        ShowItem(0);
        FirstActivation();
    }

    /// <inheritdoc/>
    protected override void ShowItem(int x)
    {
        selectedgun = At(Guns, x);
        Dress(hero, cape, selectedgun, At(capes, x));
    }

    /// <summary>Puts a suit on a hero: the body texture as main, emission and detail map, the cape texture as main and detail map.</summary>
    public static void Dress(Renderer? body, Renderer? cape, Texture? suit, Texture? capeTexture)
    {
        // The shared material: every limb of the suit draws with it.
        if (body?.SharedMaterial is { } b && suit is not null)
        {
            b.SetTexture("_MainTex", suit);
            b.SetTexture("_EmissionMap", suit);
            b.SetTexture("_DetailAlbedoMap", suit);
        }

        if (cape?.SharedMaterial is { } c && capeTexture is not null)
        {
            c.SetTexture("_MainTex", capeTexture);
            c.SetTexture("_DetailAlbedoMap", capeTexture);
        }
    }

    /// <summary>The next head.</summary>
    public void headright()
    {
        j = Wrap(j + 1, heromasks.Length);
        headselected(j);
    }

    /// <summary>The previous head.</summary>
    public void headleft()
    {
        j = Wrap(j - 1, heromasks.Length);
        headselected(j);
    }

    /// <summary>The next band.</summary>
    public void bandright()
    {
        k = Wrap(k + 1, herobands.Length);
        bandselected(k);
    }

    /// <summary>The previous band.</summary>
    public void bandleft()
    {
        k = Wrap(k - 1, herobands.Length);
        bandselected(k);
    }

    /// <summary>Shows a head and stores it as "heads" (the current head index stays).</summary>
    public void headselected(int index)
    {
        Click();
        if (ShowOnly(heromasks, index))
        {
            PrefKeys.Heads.SetInt(index);
        }
    }

    /// <summary>Shows a band and stores it as "bands" (the current band index stays).</summary>
    public void bandselected(int index)
    {
        Click();
        if (ShowOnly(herobands, index))
        {
            PrefKeys.Bands.SetInt(index);
        }
    }

    /// <summary>Shows entry index of a list of variants and hides the others; false when the list has no such entry.</summary>
    public static bool ShowOnly(GameObject?[] variants, int index)
    {
        ArgumentNullException.ThrowIfNull(variants);
        if (index < 0 || index >= variants.Length)
        {
            Log.Warning($"no variant {index} in a list of {variants.Length}");
            return false;
        }

        foreach (var v in variants)
        {
            v?.SetActive(false);
        }

        variants[index]?.SetActive(true);
        return true;
    }

    private static int Wrap(int index, int count) => count <= 0 ? 0 : index >= count ? 0 : index < 0 ? count - 1 : index;
}
