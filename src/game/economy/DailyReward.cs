using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The seven-day reward calendar: one claim, then a wait measured on the local clock, then the next day's reward.
/// Days 0, 2 and 4 pay coins, the others grant a shop item; after day 6 every claim repeats day 6.
/// </summary>
public sealed class DailyReward : Behaviour
{
    /// <summary>The days of the calendar.</summary>
    public const int Days = 7;

    /// <summary>The calendar of the loaded scene: the first one created while none is alive.</summary>
    public static DailyReward? instance;

    /// <summary>Seconds to wait between two claims.</summary>
    public int secondsToWait = 10;

    /// <summary>Held; the payments do not use it.</summary>
    public int coinReward = 25;

    /// <summary>A claim is possible now; recomputed every frame.</summary>
    public bool canGetReward = true;

    /// <summary>The day buttons by calendar day; child 1 of each is its claimed marker, child 2 its claim-now marker.</summary>
    public Button?[] rewardButton = [];

    /// <summary>The status line (may be absent).</summary>
    public Text? displayText;

    /// <summary>Local-clock ticks of the last claim; 0 = never.</summary>
    public ulong lastRewarded;

    /// <summary>Ticks elapsed since the last claim.</summary>
    public ulong difference;

    /// <summary>Whole milliseconds elapsed since the last claim.</summary>
    public ulong milisec;

    /// <summary><see cref="secondsToWait"/> in milliseconds.</summary>
    public float milisecToWait;

    /// <summary>Seconds still to wait; negative when a claim is possible.</summary>
    public float secondsLeft;

    /// <summary>The calendar panel, hidden at start when no claim is possible.</summary>
    public GameObject? DailyRewardPanel;

    /// <summary>Held, not shown.</summary>
    public Template? NoInternetConnectionPrefab;

    /// <summary>Held, not operated.</summary>
    public GameObject? ClaimNextBtn;

    /// <summary>The reward pop-up of each calendar day.</summary>
    public Template?[] RewardPrefabs = [];

    /// <summary>Set at start, cleared in the first frame a claim is possible.</summary>
    public bool flag;

    /// <summary>Coins that a claim of the day pays (0 for an item day).</summary>
    public static int CoinsPaidOn(int day) => day switch
    {
        0 => 500,
        2 => 1000,
        4 => 12000,
        _ => 0,
    };

    /// <summary>The shop item that a claim of the day grants ("GunBought"+n), or −1 for a coin day.</summary>
    public static int ItemGrantedOn(int day) => day switch
    {
        1 => 5,
        3 => 9,
        5 => 0,
        6 => 14,
        _ => -1,
    };

    /// <summary>Claims the current day: marks the days so far, locks its button and pays when a claim is possible.</summary>
    public void GetReward()
    {
        var day = Day;
        MyFun();
        if (ButtonOf(day) is { } b)
        {
            b.Enabled = false;
        }

        if (!canGetReward)
        {
            return;
        }

        if (day < RewardPrefabs.Length && RewardPrefabs[day] is { } popup)
        {
            Instantiate(popup);
        }

        if (CoinsPaidOn(day) > 0)
        {
            var record = Preferences_AdsSDK.Instance;
            record.Score = Money.Add(record.Score, CoinsPaidOn(day));
        }

        if (ItemGrantedOn(day) >= 0)
        {
            PrefKeys.GunBought.SetInt(ItemGrantedOn(day), 1);
        }

        PrefKeys.Day.SetInt(Math.Min(day + 1, Days - 1));
        lastRewarded = LocalTicks;
        PrefKeys.LastRewarded.SetString(lastRewarded.ToString(CultureInfo.InvariantCulture));
        canGetReward = false;
    }

    /// <summary>Clears the wait so that the next day can be claimed at once (after a video).</summary>
    public void HandleShowResult()
    {
        PrefKeys.LastRewarded.SetString("0");
        lastRewarded = 0;
    }

    /// <summary>Does nothing.</summary>
    public void WatchVideoToGetNext()
    {
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        flag = true;
        var stored = PrefKeys.Day.GetInt();
        if (stored != Day)
        {
            Log.Warning($"DailyReward: stored day {stored} is outside 0 to {Days - 1}; day {Day} is used");
        }

        if (PrefKeys.FirstDay.GetInt() != 0)
        {
            MyFun2();
        }
        else
        {
            PrefKeys.LastRewarded.SetString("0");
            PrefKeys.FirstDay.SetInt(1);
        }

        lastRewarded = ReadLastRewarded();
        canGetReward = CanGetReward();
        if (!canGetReward)
        {
            DailyRewardPanel?.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        canGetReward = CanGetReward();
        var button = ButtonOf(Day);
        if (canGetReward)
        {
            if (displayText is not null)
            {
                displayText.Value = "Claim Today's Reward!";
            }

            if (button is not null)
            {
                // A button locked by an earlier claim of the same day (day 6 repeats) takes clicks again.
                button.Enabled = true;
                button.Interactable = true;
                Mark(button, claimed: false);
            }

            flag = false;
            return;
        }

        if (button is not null)
        {
            button.Interactable = false;
        }

        if (displayText is not null)
        {
            displayText.Value = "Reward in \"" + Countdown(secondsLeft) + "\"";
        }
    }

    /// <summary>The hours, minutes and seconds parts of the countdown, as "00h 02m 05s" for 125.4 seconds.</summary>
    public static string Countdown(float secondsLeft)
    {
        var inv = CultureInfo.InvariantCulture;
        var hours = (int)secondsLeft / 3600;
        secondsLeft -= hours * 3600;
        var minutes = (int)secondsLeft / 60;
        var seconds = secondsLeft % 60f;
        return hours.ToString("00", inv) + "h " + minutes.ToString("00", inv) + "m " + seconds.ToString("00", inv) + "s";
    }

    // A clock set back before the last claim counts as no time elapsed: the wait goes on from where it was instead of
    // the difference wrapping round to a claim at once.
    private bool CanGetReward()
    {
        var now = LocalTicks;
        difference = now > lastRewarded ? now - lastRewarded : 0UL;
        milisec = difference / 10000UL;
        milisecToWait = secondsToWait * 1000L;
        secondsLeft = (milisecToWait - milisec) / 1000f;
        return secondsLeft < 0f;
    }

    // Days 0 to the current one claimed.
    private void MyFun()
    {
        for (var d = 0; d <= Day; d++)
        {
            Mark(ButtonOf(d), claimed: true);
        }
    }

    // The days before the current one claimed.
    private void MyFun2()
    {
        for (var d = 0; d < Day; d++)
        {
            Mark(ButtonOf(d), claimed: true);
        }
    }

    private static void Mark(Button? button, bool claimed)
    {
        if (button is null || button.Transform.ChildCount < 3)
        {
            return;
        }

        button.Transform.GetChild(1).GameObject.SetActive(claimed);
        button.Transform.GetChild(2).GameObject.SetActive(!claimed);
    }

    private Button? ButtonOf(int day) => day < rewardButton.Length ? rewardButton[day] : null;

    // The stored day, kept within the calendar so that a damaged store cannot index past it.
    private static int Day => Math.Clamp(PrefKeys.Day.GetInt(), 0, Days - 1);

    private static ulong LocalTicks => (ulong)Time.LocalNow.Ticks;

    private static ulong ReadLastRewarded()
    {
        var text = PrefKeys.LastRewarded.GetString();
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks))
        {
            return ticks;
        }

        Log.Warning($"DailyReward: the last claim \"{text}\" is not a tick count; counted as never claimed");
        return 0;
    }
}
