using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The price list and ownership that the classic front-end's shops share (outfits, weapons, cars): a remaining price
/// stored per item, seeded once per installation from the configured prices (0 = owned); an item is selected by
/// showing it while it is owned; buying pays with "Cash". The members name their keys and show their items.
/// </summary>
public abstract class PricedShop : Behaviour
{
    /// <summary>The three stat bars: [0] damage, [1] range, [2] stability.</summary>
    public Slider?[] specs = [];

    /// <summary>Damage per item, shown on bar 0.</summary>
    public int[] Damage = [];

    /// <summary>Range per item, shown on bar 1.</summary>
    public int[] Range = [];

    /// <summary>Stability per item, shown on bar 2.</summary>
    public int[] Stability = [];

    /// <summary>The configured price per item; after the first activation, the stored remaining prices.</summary>
    public int[] cost = [];

    /// <summary>Item names.</summary>
    public string[] gunnames = [];

    /// <summary>Shows the item name.</summary>
    public Text? guntext;

    /// <summary>Shows the price of an item not yet owned.</summary>
    public Text? guncost;

    /// <summary>The buy button, shown only for an item not yet owned.</summary>
    public GameObject? buybutton;

    /// <summary>The panel saying the money is not enough.</summary>
    public GameObject? nocash;

    /// <summary>The click, played on the panel's own audio source.</summary>
    public AudioClip? buttonSound;

    /// <summary>The current item.</summary>
    public int i;

    /// <summary>"Remaining price of item n" key family.</summary>
    protected abstract PrefKey PriceKey { get; }

    /// <summary>1 once the prices were seeded.</summary>
    protected abstract PrefKey SeededKey { get; }

    /// <summary>The selected item's index.</summary>
    protected abstract PrefKey SelectionKey { get; }

    /// <summary>How many items the arrows go round.</summary>
    protected virtual int ItemCount => cost.Length;

    /// <summary>Shows item x in the member's own way (a texture, a model); name and bars are shown by the shop.</summary>
    protected virtual void ShowItem(int x)
    {
    }

    /// <summary>Time runs, and the first item shows.</summary>
    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        gunselected(0);
    }

    /// <summary>The first activation: item 0's configured price label, the prices seeded once and loaded.</summary>
    protected override void Start() => FirstActivation();

    /// <summary>Shows an item: an owned one becomes the selection, one not owned offers its price and the buy button.</summary>
    public void gunselected(int x)
    {
        Click();
        if (!Has(x))
        {
            Log.Warning($"{GetType().Name}: no item {x} in a list of {ItemCount}");
            return;
        }

        if (PriceKey.GetInt(x) != 0)
        {
            SetPrice(At(cost, x).ToString(CultureInfo.InvariantCulture));
            buybutton?.SetActive(true);
        }
        else
        {
            SelectionKey.SetInt(x);
            SetPrice("");
            buybutton?.SetActive(false);
        }

        i = x;
        ShowItem(x);
        ShowNameAndSpecs(x);
    }

    /// <summary>The next item, round to the first after the last.</summary>
    public void right()
    {
        var n = ItemCount;
        if (n > 0)
        {
            gunselected(i + 1 >= n ? 0 : i + 1);
        }
    }

    /// <summary>The previous item, round to the last before the first.</summary>
    public void left()
    {
        var n = ItemCount;
        if (n > 0)
        {
            gunselected(i - 1 < 0 ? n - 1 : i - 1);
        }
    }

    /// <summary>Buys the current item with "Cash" when there is enough; otherwise the not-enough panel opens.</summary>
    public void buygun()
    {
        Click();
        var price = Has(i) ? PriceKey.GetInt(i) : 0;
        var cash = PrefKeys.Cash.GetInt();
        if (cash < price)
        {
            nocash?.SetActive(true);
            Log.Write("Don't have enough money!!!");
            return;
        }

        PrefKeys.Cash.SetInt(Money.Spend(cash, price));
        PriceKey.SetInt(i, 0);
        gunselected(i);
    }

    /// <summary>Plays the click on the panel's own audio source.</summary>
    protected void Click()
    {
        if (buttonSound is not null && GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(buttonSound);
        }
    }

    /// <summary>Item 0's configured price label, the selection 0, then the prices seeded once and loaded.</summary>
    protected void FirstActivation()
    {
        i = 0;
        var first = At(cost, 0);
        SetPrice(first != 0 ? "$" + first.ToString(CultureInfo.InvariantCulture) : "");
        SelectionKey.SetInt(0);
        ShowNameAndSpecs(0);

        if (SeededKey.GetInt() < 0)
        {
            SeededKey.SetInt(0);
        }

        if (SeededKey.GetInt() == 0)
        {
            for (var n = 0; n < cost.Length; n++)
            {
                PriceKey.SetInt(n, cost[n]);
                Log.Write(PriceKey.GetInt(n).ToString(CultureInfo.InvariantCulture));
            }

            SeededKey.SetInt(1);
        }

        for (var n = 0; n < cost.Length; n++)
        {
            cost[n] = PriceKey.GetInt(n);
        }

        buybutton?.SetActive(false);
    }

    /// <summary>The entry of a table, or the type's default when the table has none there.</summary>
    protected static T? At<T>(T[] table, int index) => index >= 0 && index < table.Length ? table[index] : default;

    private bool Has(int x) => x >= 0 && x < ItemCount;

    private void SetPrice(string text)
    {
        if (guncost is not null)
        {
            guncost.Value = text;
        }
    }

    private void ShowNameAndSpecs(int x)
    {
        if (guntext is not null)
        {
            guntext.Value = At(gunnames, x) ?? "";
        }

        Bar(0, At(Damage, x));
        Bar(1, At(Range, x));
        Bar(2, At(Stability, x));
    }

    private void Bar(int index, int value)
    {
        if (At(specs, index) is { } bar)
        {
            bar.Value = value;
        }
    }
}
