/*
 * Checks the rules for seeding, showing, selecting and buying priced items on a hand-built weapon
 * shop. Configured prices are copied to the prefs once, guarded by a marker; after that the stored
 * prices count, and 0 means owned. Showing an owned item also selects it, while showing one for
 * sale leaves the earlier selection alone. The nested Shop class builds the panel with as many
 * items as there are prices and runs one frame, so each test starts after the first opening.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

/// <summary>The price list the classic shops share, on a weapon shop built by hand with prices of our choosing.</summary>
public sealed class PriceListTests
{
    private sealed class Shop : IDisposable
    {
        /// <summary>
        /// The callback runs before the panel exists, which lets a test store prices or the marker
        /// as if an earlier run had left them.
        /// </summary>
        public Shop(int[] prices, Action? before = null)
        {
            Host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });
            before?.Invoke();
            Panel = Host.Runtime.Build(() =>
            {
                var go = new GameObject(Host.Runtime, "WeaponShop");
                go.AddComponent<AudioSource>().PlayOnAwake = false;
                var s = go.AddComponent<gunselection1>();
                s.buttonSound = ClipFactory.Click();
                // Cloned because the panel overwrites its cost array with stored prices; the
                // caller's array must not change with it.
                s.cost = (int[])prices.Clone();
                s.gunnames = prices.Select((_, i) => "Gun" + i).ToArray();
                // The stats follow from the index, so a test can work them out: item 3 has damage
                // 30, range 23 and stability 87.
                s.Damage = prices.Select((_, i) => 10 * i).ToArray();
                s.Range = prices.Select((_, i) => 20 + i).ToArray();
                s.Stability = prices.Select((_, i) => 90 - i).ToArray();
                // The models start active, so a single visible model means that the shop has
                // hidden the others.
                s.Guns = prices.Select((_, i) => (GameObject?)new GameObject("Model" + i, go.Transform)).ToArray();
                s.guntext = new GameObject("Name", go.Transform).AddComponent<Text>();
                s.guncost = new GameObject("Price", go.Transform).AddComponent<Text>();
                s.buybutton = new GameObject("Buy", go.Transform);
                s.nocash = new GameObject("NoCash", go.Transform);
                s.nocash.SetActive(false);
                // A range of 0 to 100 holds the stats without clamping them.
                s.specs = [.. Enumerable.Range(0, 3).Select(i => (Slider?)new GameObject("Bar" + i, go.Transform).AddComponent<Slider>().WithRange(0f, 100f))];
                return s;
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public gunselection1 Panel { get; }

        /// <summary>
        /// Counts the clicks played since the host was made, including those from opening the
        /// panel; compare with an earlier count to judge one action.
        /// </summary>
        public int Clicks => AudioSystem.Of(Host.Runtime).History.Count(p => p.Clip == "click");

        /// <summary>
        /// The first active model, or -1 if there is none.
        /// </summary>
        public int Shown => Array.FindIndex(Panel.Guns, g => g!.ActiveSelf);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheFirstOpeningSeedsThePricesOnceAndShowsItemZeroWithItsConfiguredPriceAndNoBuyButton()
    {
        using var s = new Shop([500, 0, 1200]);
        var p = s.Panel;

        // The enable step ran before the seeding: item 0 read as owned and was stored as the selection.
        Assert.Equal(0, PrefKeys.Gunz.GetInt());
        // The dollar sign tells the configured price from a stored one, which is shown as plain
        // digits.
        Assert.Equal("$500", p.guncost!.Value);
        Assert.False(p.buybutton!.ActiveSelf);
        Assert.Equal((500, 0, 1200), (PrefKeys.CostGunz.GetInt(0), PrefKeys.CostGunz.GetInt(1), PrefKeys.CostGunz.GetInt(2)));
        Assert.Equal(1, PrefKeys.WeaponPricesSeeded.GetInt());
        // Picks the price lines out of the log: each price was written once, in item order.
        Assert.Equal(["500", "0", "1200"], s.Host.LogLines.Where(l => l is "500" or "0" or "1200"));
        Assert.Equal(0, s.Shown);
        Assert.Equal("Gun0", p.guntext!.Value);

        // Showing it again uses the stored price: now it is for sale.
        p.gunselected(0);
        Assert.Equal("500", p.guncost.Value);
        Assert.True(p.buybutton.ActiveSelf);
    }

    [Fact]
    public void PricesAreSeededOncePerInstallation()
    {
        using var s = new Shop([500, 0, 1200], () =>
        {
            PrefKeys.WeaponPricesSeeded.SetInt(1);
            PrefKeys.CostGunz.SetInt(2, 0);
            PrefKeys.CostGunz.SetInt(0, 500);
        });

        // Weapon 2 was bought in an earlier run: the configured 1200 does not come back; weapon 1 reads as never priced.
        Assert.Equal([500, 0, 0], s.Panel.cost);
        // The stored price of 0 makes weapon 2 owned, so showing it also selects it.
        s.Panel.gunselected(2);
        Assert.Equal(2, PrefKeys.Gunz.GetInt());
        Assert.False(s.Panel.buybutton!.ActiveSelf);
    }

    [Fact]
    public void ANegativeMarkerSeedsAgain()
    {
        // A marker below zero counts as not yet seeded: the prices are stored and the marker
        // becomes 1.
        using var s = new Shop([300, 700], () => PrefKeys.WeaponPricesSeeded.SetInt(-4));
        Assert.Equal(1, PrefKeys.WeaponPricesSeeded.GetInt());
        Assert.Equal(700, PrefKeys.CostGunz.GetInt(1));
    }

    /// <summary>
    /// Cash equal to the price is enough, and 5000 leaves 3800. With 1199 nothing is taken, the
    /// price stays and the panel for too little money opens.
    /// </summary>
    [Theory]
    [InlineData(1200, 0, true)]
    [InlineData(5000, 3800, true)]
    [InlineData(1199, 1199, false)]
    [InlineData(0, 0, false)]
    public void BuyingPaysThePriceFromCashAndSelectsTheItemOrOpensTheNotEnoughPanel(int cash, int left, bool bought)
    {
        using var s = new Shop([0, 0, 1200]);
        PrefKeys.Cash.SetInt(cash);
        var p = s.Panel;
        p.right();
        p.right();
        // Two steps reach item 2, but the selection stops at 1: item 1 is free and was selected in
        // passing, item 2 is not owned yet.
        Assert.Equal((2, 1), (p.i, PrefKeys.Gunz.GetInt()));
        Assert.True(p.buybutton!.ActiveSelf);
        Assert.Equal("1200", p.guncost!.Value);
        p.buygun();
        Assert.Equal(left, PrefKeys.Cash.GetInt());
        Assert.Equal(bought, !p.nocash!.ActiveSelf);
        Assert.Equal(bought ? 0 : 1200, PrefKeys.CostGunz.GetInt(2));
        Assert.Equal(bought ? 2 : 1, PrefKeys.Gunz.GetInt());
        Assert.Equal(!bought, p.buybutton.ActiveSelf);
        // An owned item shows an empty price and no buy button; after a refusal both stay as they
        // were.
        Assert.Equal(bought ? "" : "1200", p.guncost.Value);
        Assert.Equal(bought ? 0 : 1, s.Host.LogLines.Count(l => l == "Don't have enough money!!!"));
    }

    /// <summary>
    /// With three items, left from 0 gives 2 and right from 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(0, false, 2)]
    [InlineData(2, true, 0)]
    [InlineData(1, false, 0)]
    public void TheArrowsWrapAtBothEnds(int from, bool right, int to)
    {
        using var s = new Shop([0, 0, 0]);
        s.Panel.gunselected(from);
        if (right)
        {
            s.Panel.right();
        }
        else
        {
            s.Panel.left();
        }

        Assert.Equal(to, s.Panel.i);
        Assert.Equal(to, s.Shown);
        Assert.Same(s.Panel.Guns[to], s.Panel.selectedgun);
    }

    [Fact]
    public void BrowsingPastAnItemNotOwnedKeepsTheEarlierSelectionAndEachShowClicksAndShowsTheStats()
    {
        using var s = new Shop([0, 900, 0, 400]);
        var p = s.Panel;
        p.gunselected(2);
        // Counted after item 2 is shown, so the one extra click below belongs to the step to item
        // 3.
        var clicks = s.Clicks;
        p.right();
        Assert.Equal(2, PrefKeys.Gunz.GetInt());
        Assert.Equal("Gun3", p.guntext!.Value);
        Assert.Equal((30f, 23f, 87f), (p.specs[0]!.Value, p.specs[1]!.Value, p.specs[2]!.Value));
        Assert.Equal(clicks + 1, s.Clicks);
    }

    [Fact]
    public void AConfiguredPriceOfZeroIsOwnedFromTheStart()
    {
        using var s = new Shop([0, 0]);
        s.Panel.gunselected(1);
        Assert.Equal(1, PrefKeys.Gunz.GetInt());
        Assert.False(s.Panel.buybutton!.ActiveSelf);
        // A free item shows no price at all, not a 0.
        Assert.Equal("", s.Panel.guncost!.Value);
    }

    [Fact]
    public void AnItemTheListDoesNotHaveIsRefusedWithALogLine()
    {
        using var s = new Shop([0, 0]);
        // Index 7 is past the two items: the call logs a line and leaves the shown item at 0
        // instead of throwing.
        s.Panel.gunselected(7);
        Assert.Equal(0, s.Panel.i);
        Assert.Contains(s.Host.LogLines, l => l.Contains("no item 7", StringComparison.Ordinal));
    }

    [Fact]
    public void EnablingThePanelRunsTimeAndShowsItemZero()
    {
        using var s = new Shop([0, 0, 0]);
        // Moves away from item 0 first, so that finding it shown at the end proves the enabling
        // reset it.
        s.Panel.gunselected(2);
        s.Panel.GameObject.SetActive(false);
        Time.TimeScale = 0f;
        // Enabling does its work at once, since no frame is stepped before the asserts. It also
        // sets time running again after the scale was 0.
        s.Panel.GameObject.SetActive(true);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, s.Shown);
    }
}
