/*
 * Checks the classic outfit shop, where suits are bought and heads and bands are free, and takes a
 * short look at the weapon shop behind it. OpenOutfits sets the cash and walks from the main panel
 * into the shop; the tests then browse and buy, mostly by keys, and compare the prefs with what
 * the hero wears. Showing a suit puts it on the hero at once, but the Gun pref changes only when
 * the suit is owned. A price of 0 in the prefs marks an item as owned.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

public sealed class OutfitShopTests
{
    /// <summary>
    /// Cash is stored even when it is 0, and the callback runs after it, so a test can still
    /// override it. The caller disposes the fixture.
    /// </summary>
    private static (Menus.MenuFixture M, gunselection Shop) OpenOutfits(int cash = 0, Action? before = null)
    {
        var m = ClassicMenuFixture.Open(() =>
        {
            PrefKeys.Cash.SetInt(cash);
            before?.Invoke();
        });
        m.Classic().Play();
        m.Host.Step();
        return (m, m.Runtime.FindObjectOfType<gunselection>()!);
    }

    /// <summary>
    /// Gives the first active variant, or -1 if none is active. It does not notice a second active
    /// one, so a test that cares adds its own Assert.Single.
    /// </summary>
    private static int ShownIndex(GameObject?[] variants) => Array.FindIndex(variants, v => v!.ActiveSelf);

    [Fact]
    public void TheFirstOpeningStoresSuitHeadAndBandZeroAndDressesTheHeroInSuitZero()
    {
        var (m, shop) = OpenOutfits(before: () =>
        {
            // Values other than 0 are stored first, so the zeros asserted below must have been
            // written by the opening.
            PrefKeys.Gun.SetInt(3);
            PrefKeys.Heads.SetInt(2);
            PrefKeys.Bands.SetInt(1);
        });
        using var _ = m;
        Assert.Equal((0, 0, 0), (PrefKeys.Gun.GetInt(), PrefKeys.Heads.GetInt(), PrefKeys.Bands.GetInt()));
        var body = shop.hero!.SharedMaterial!;
        // One suit texture fills three slots of the material; a suit change that forgets emission
        // or detail would leave traces of the old suit.
        Assert.Same(shop.Guns[0], body.MainTexture);
        Assert.Same(shop.Guns[0], body.EmissionTexture);
        Assert.Same(shop.Guns[0], body.DetailTexture);
        Assert.Same(shop.capes[0], shop.cape!.SharedMaterial!.MainTexture);
        Assert.Equal(0, ShownIndex(shop.heromasks));
        Assert.Equal(0, ShownIndex(shop.herobands));
        // The first opening also stores the catalogue price of each suit under its index.
        Assert.Equal(ClassicOutfits.Suits.Select(s => s.Price), Enumerable.Range(0, ClassicOutfits.Suits.Length).Select(PrefKeys.CostGun.GetInt));
        Assert.Equal(ClassicOutfits.Suits[0].Name, shop.guntext!.Value);
    }

    [Fact]
    public void EverySuitLimbWearsTheSuitAndTheFaceStaysBare()
    {
        var (m, shop) = OpenOutfits();
        using var _ = m;
        var rig = shop.hero!.GameObject.GetComponentInParent<HumanoidRig>()!;
        foreach (var limb in rig.Limbs)
        {
            var suited = limb.Bone is not (HumanBone.Head or HumanBone.Neck);
            // Compares references, not looks: the suited limbs share the hero's one material, so a
            // texture set on it changes them together, while head and neck have another.
            Assert.Equal(suited, ReferenceEquals(limb.Renderer!.SharedMaterial, shop.hero.SharedMaterial));
        }
    }

    [Fact]
    public void BuyingASuitByKeysPaysItAndPutsItOnTheHero()
    {
        var price = ClassicOutfits.Suits[1].Price;
        // The extra 25 is what must remain after paying, which shows that exactly the price was
        // taken.
        var (m, shop) = OpenOutfits(price + 25);
        using var _ = m;
        m.Tap(Key.D);
        // Trying on is not owning: the hero already wears suit 1, but the stored suit is still 0.
        Assert.Equal(0, PrefKeys.Gun.GetInt());
        Assert.Same(shop.Guns[1], shop.hero!.SharedMaterial!.MainTexture);
        Assert.True(m.Object("PriceBox").ActiveSelf);
        Assert.False(m.Object("OwnedTag").ActiveSelf);
        m.Tap(Key.B);
        Assert.Equal(25, PrefKeys.Cash.GetInt());
        Assert.Equal(1, PrefKeys.Gun.GetInt());
        // Paying sets the stored price to 0, which is how later openings know the suit is owned.
        Assert.Equal(0, PrefKeys.CostGun.GetInt(1));
        Assert.Same(shop.capes[1], shop.cape!.SharedMaterial!.MainTexture);
        Assert.True(m.Object("OwnedTag").ActiveSelf);
    }

    [Fact]
    public void NotEnoughCashOpensTheDialogThatShowsTheMoneyAndClosesOnEscape()
    {
        var (m, shop) = OpenOutfits(700);
        using var _ = m;
        m.Tap(Key.A);
        m.Tap(Key.B);
        Assert.True(shop.nocash!.ActiveSelf);
        Assert.Equal("700", m.Classic().cashtext1!.Value);
        // Escape closes the topmost thing: here the dialog goes and the shop stays open. With no
        // dialog open, the same key leaves the shop.
        m.Tap(Key.Escape);
        Assert.False(shop.nocash.ActiveSelf);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.Equal(700, PrefKeys.Cash.GetInt());
    }

    [Fact]
    public void HeadsAndBandsAreFreeAndAReopenedPanelShowsTheFirstButTheArrowsGoOnFromWhereTheyWere()
    {
        var (m, shop) = OpenOutfits();
        using var _ = m;
        m.Tap(Key.E);
        m.Tap(Key.E);
        m.Tap(Key.C);
        // Stored at each press with no purchase: two presses of E give head 2, one of C gives band
        // 1.
        Assert.Equal((2, 1), (PrefKeys.Heads.GetInt(), PrefKeys.Bands.GetInt()));
        Assert.Equal(2, ShownIndex(shop.heromasks));
        Assert.Single(shop.heromasks, h => h!.ActiveSelf);
        Assert.Equal(ClassicOutfits.Heads[2], m.Object("HeadName").GetComponent<Text>()!.Value);

        // Out to the main panel and back in.
        m.Tap(Key.Escape);
        Assert.False(shop.GameObject.ActiveSelf);
        m.Tap(Key.Enter);
        Assert.Equal((0, 0), (PrefKeys.Heads.GetInt(), PrefKeys.Bands.GetInt()));
        Assert.Equal(0, ShownIndex(shop.heromasks));
        // Reopening put head 0 on show and in the pref, but the panel's counter stayed at 2, so
        // the next press gives 3 and not 1. The band goes from 1 back to 0 in the same way.
        m.Tap(Key.E);
        Assert.Equal(3, PrefKeys.Heads.GetInt());
        m.Tap(Key.Z);
        Assert.Equal(0, PrefKeys.Bands.GetInt());
    }

    /// <summary>
    /// There are four heads: one step back from 0 lands on 3, and one step on from 3 lands on 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 3)]
    [InlineData(3, 1, 0)]
    public void HeadsWrapAtBothEnds(int from, int step, int to)
    {
        var (m, shop) = OpenOutfits();
        using var _ = m;
        shop.j = from;
        if (step > 0)
        {
            shop.headright();
        }
        else
        {
            shop.headleft();
        }

        Assert.Equal(to, shop.j);
        Assert.Equal(to, PrefKeys.Heads.GetInt());
    }

    [Fact]
    public void TheWeaponShopShowsOneModelAtATimeAndItsPrice()
    {
        using var m = ClassicMenuFixture.Open();
        m.Classic().Play();
        m.Classic().Next();
        m.Host.Step();
        var shop = m.Runtime.FindObjectOfType<gunselection1>()!;
        m.Tap(Key.D);
        m.Tap(Key.D);
        Assert.Single(shop.Guns, g => g!.ActiveSelf);
        Assert.True(shop.Guns[2]!.ActiveSelf);
        Assert.Equal(ClassicWeapons.All[2].Name, shop.guntext!.Value);
        Assert.Equal(ClassicWeapons.All[2].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.guncost!.Value);
        // Two items were browsed past but not bought, so the stored weapon is still the first.
        Assert.Equal(0, PrefKeys.Gunz.GetInt());
    }
}
