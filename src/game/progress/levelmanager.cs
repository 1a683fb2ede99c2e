using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the manager keeps the lower-case name of its design

/// <summary>
/// The classic gameplay scene's level: dresses the hero in the outfit chosen in the shop ("Gun", "heads", "bands"),
/// shows the mission panel's layer, and counts the objectives (targets destroyed, coins collected) into a success;
/// the hero's death and the countdown report a failure here.
/// </summary>
public sealed class levelmanager : Behaviour
{
    /// <summary>The level manager of the loaded scene.</summary>
    public static levelmanager? instance;

    /// <summary>Held, not used.</summary>
    public GameObject?[] levels = [];

    /// <summary>The level being played, from "selectedlevel".</summary>
    public int selectedlevel;

    /// <summary>The suit, from "Gun".</summary>
    public int selectedgun;

    /// <summary>Targets still to destroy.</summary>
    public int remaintargets;

    /// <summary>Held, not used.</summary>
    public int seasonnum;

    /// <summary>Coins collected in this level.</summary>
    public int coinsearned;

    /// <summary>Held, not used.</summary>
    public int[] targets = [];

    /// <summary>Coins needed per level (index: level - 1).</summary>
    public int[] targetcoins = [];

    /// <summary>Held, not used.</summary>
    public GameObject?[] playerpos = [];

    /// <summary>The hero's body (its material is the suit's).</summary>
    public Renderer? playerbody;

    /// <summary>The hero's cape.</summary>
    public Renderer? cape;

    /// <summary>Body texture per suit.</summary>
    public Texture?[] herotextures = [];

    /// <summary>Cape texture per suit.</summary>
    public Texture?[] capetextures = [];

    /// <summary>Head variants, by "heads".</summary>
    public GameObject?[] heromasks = [];

    /// <summary>Band variants, by "bands".</summary>
    public GameObject?[] herobands = [];

    /// <summary>Held, not used.</summary>
    public GameObject? currentplayer;

    /// <summary>The environment, shown when the manager is created.</summary>
    public GameObject? env;

    /// <summary>Held, not used.</summary>
    public Text? enemies_remain;

    /// <summary>Held, not used.</summary>
    public Text? coinstext;

    /// <summary>The level's content, shown when the mission starts.</summary>
    public GameObject? currentlevelz;

    /// <summary>The interface layer shown by <see cref="delaystartup"/>.</summary>
    public GameObject? othercanvas;

    // A level ends once: a won level is not lost to the clock or a late blow, nor paid twice by a late coin.
    private bool ended;
    private mygamemanager? game;

    /// <summary>True once the level was won or lost.</summary>
    public bool Ended => ended;

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance = this;
        env?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Log.Write("selectedlevel " + PrefKeys.SelectedLevel.GetInt().ToString(CultureInfo.InvariantCulture));
        Log.Write("unlockedlevels " + PrefKeys.UnlockedLevels.GetInt().ToString(CultureInfo.InvariantCulture));
        selectedlevel = PrefKeys.SelectedLevel.GetInt();
        selectedgun = PrefKeys.Gun.GetInt();
        gunselection.Dress(playerbody, cape, Entry(herotextures, selectedgun, "suit"), Entry(capetextures, selectedgun, "cape"));
        Entry(heromasks, PrefKeys.Heads.GetInt(), "head")?.SetActive(true);
        Entry(herobands, PrefKeys.Bands.GetInt(), "band")?.SetActive(true);
    }

    /// <summary>Shows the mission panel's layer and types the mission statement.</summary>
    public void delaystartup()
    {
        othercanvas?.SetActive(true);
        GetComponent<missions>()?.skipstartstatement();
    }

    /// <summary>A target destroyed: the last one wins the level 2 s later.</summary>
    public void countfunt()
    {
        if (ended)
        {
            return;
        }

        remaintargets -= 1;
        if (remaintargets <= 0)
        {
            Won();
        }
    }

    /// <summary>Coins collected: reaching the level's coin target pays them into "Cash" and wins the level 2 s later.</summary>
    public void coinscount(int coinsreceived)
    {
        if (ended)
        {
            return;
        }

        coinsearned = Money.Add(coinsearned, coinsreceived);
        var i = selectedlevel - 1;
        if (i < 0 || i >= targetcoins.Length)
        {
            return;
        }

        if (coinsearned >= targetcoins[i])
        {
            PrefKeys.Cash.SetInt(Money.Add(PrefKeys.Cash.GetInt(), coinsearned));
            Won();
        }
    }

    /// <summary>The mission failed (the hero down, the time up): the failure panel at the next timed-call check.</summary>
    public void failcall()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Schedule("waitfail", waitfail, 0f);
    }

    /// <summary>Calls the game manager's failure.</summary>
    public void waitfail() => Game()?.Failed();

    /// <summary>Calls the game manager's success.</summary>
    public void waitsuccess() => Game()?.Success();

    private void Won()
    {
        ended = true;

        // The time taken stops with the win.
        TimeController.starttimer = false;
        Schedule("waitsuccess", waitsuccess, 2f);
        Game()?.gameplaycontrols?.SetActive(false);
    }

    private mygamemanager? Game() => game.IsAlive() ? game : game = FindObjectOfType<mygamemanager>();

    private static T? Entry<T>(T?[] table, int index, string what)
        where T : class
    {
        if (index >= 0 && index < table.Length)
        {
            return table[index];
        }

        if (table.Length > 0)
        {
            Log.Warning($"no {what} {index} among {table.Length}: left as it is");
        }

        return null;
    }
}
