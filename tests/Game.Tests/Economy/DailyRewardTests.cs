/*
 * Tests the seven-day reward calendar: which day can be claimed, what it pays, and how the wait
 * between claims is counted and shown. The nested Calendar sets the clock, optionally fills the
 * stored preferences, and then loads a menu with the panel, in that order because the panel reads
 * both when it starts. After that the clock stands still until At sets it to an offset from T0 and
 * steps one frame. A claim stores the local tick count and the next day's index, and the panel
 * compares the clock with that count in later frames. Days run from 0 to 6, and the last one
 * repeats.
 */
using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Economy;

public sealed class DailyRewardTests
{
    /// <summary>
    /// Written with a +2 hour offset. DateTimeOffset.Ticks gives the local clock time, not UTC, so
    /// expected values built from T0 match a calendar that stores local ticks.
    /// </summary>
    private static readonly DateTimeOffset T0 = new(2026, 5, 4, 9, 30, 0, TimeSpan.FromHours(2));

    // The panel as a menu builds it, on a clock that moves only when told.
    private sealed class Calendar : IDisposable
    {
        /// <summary>
        /// The default wait of 100 s keeps the sums short. The store callback runs before the scene
        /// is loaded, so a test can set up the state left by an earlier session.
        /// </summary>
        public Calendar(int secondsToWait = 100, Action? store = null)
        {
            Host = new HeadlessHost();
            Host.Runtime.Clock.LocalNow = T0;
            store?.Invoke();
            Host.AddScene("Menu", r =>
            {
                Reward = DailyRewardPanel.Build(UiKit.Canvas(r, "Canvas").Transform);
                Reward.secondsToWait = secondsToWait;
            });
            Host.Load("Menu");
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public DailyReward Reward { get; private set; } = null!;

        public string Status => Reward.displayText!.Value;

        public int Score => Preferences_AdsSDK.Instance.Score;

        public GameObject Panel => Reward.DailyRewardPanel!;

        public Button DayButton(int day) => Reward.rewardButton[day]!;

        /// <summary>
        /// The claimed mark is child 1 of the day button and the ready mark child 2. Changing the
        /// order in which the panel builds these children would break both helpers.
        /// </summary>
        public bool Claimed(int day) => DayButton(day).Transform.GetChild(1).GameObject.ActiveSelf;

        public bool Ready(int day) => DayButton(day).Transform.GetChild(2).GameObject.ActiveSelf;

        public GameObject? Popup => Host.Runtime.Find("DailyRewardPopup");

        // One frame at this local moment.
        public void At(TimeSpan sinceStart)
        {
            // The offset counts from T0, not from the previous call: At(10) followed by At(101)
            // gives 101 s, and a smaller or negative value turns the clock back.
            Host.Runtime.Clock.LocalNow = T0 + sinceStart;
            Host.Step();
        }

        public void At(double seconds) => At(TimeSpan.FromSeconds(seconds));

        // Claims through the button and collects the pop-up, which keeps the panel still while it is shown.
        public void Claim(int day)
        {
            DayButton(day).Click();
            Popup!.Transform.Find("Screen/Box/CollectButton")!.GameObject.GetComponent<Button>()!.Click();
            // The pop-up is gone after the next frame, so a step is needed before checking that it
            // has been removed.
            Host.Step();
            Assert.Null(Popup);
        }

        /// <summary>
        /// Holds the key for one frame and releases it for another, so that two calls in a row
        /// count as two presses. The clock does not move.
        /// </summary>
        public void Press(Key key)
        {
            var input = InputSystem.Of(Host.Runtime);
            input.InjectKey(key, true);
            Host.Step();
            input.InjectKey(key, false);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The text a claim made at this moment should store, written without any culture's formatting.
    /// </summary>
    private static string Ticks(TimeSpan sinceStart) => (T0 + sinceStart).Ticks.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void OnTheFirstStartTheFirstRewardIsClaimedAtOnceAndThePanelShowsIt()
    {
        using var c = new Calendar();
        // The first start writes its own defaults. A last claim of "0" lies so far back that no
        // wait remains, which makes day 0 claimable at once.
        Assert.Equal(1, PrefKeys.FirstDay.GetInt());
        Assert.Equal("0", PrefKeys.LastRewarded.GetString());
        Assert.True(c.Panel.ActiveSelf);
        Assert.True(c.Reward.canGetReward);
        Assert.False(c.Reward.flag);
        Assert.Equal("Claim Today's Reward!", c.Status);
        Assert.True(c.DayButton(0).IsInteractable);
        Assert.True(c.Ready(0));
        Assert.All(Enumerable.Range(1, 6), d => Assert.False(c.DayButton(d).IsInteractable));

        c.DayButton(0).Click();

        Assert.Equal(500, c.Score);
        // The stored index already points to the next day to claim, while the tick count records
        // the moment of this one.
        Assert.Equal(1, PrefKeys.Day.GetInt());
        Assert.Equal(Ticks(TimeSpan.Zero), PrefKeys.LastRewarded.GetString());
        Assert.True(c.Claimed(0));
        Assert.False(c.Ready(0));
        Assert.NotNull(c.Popup);
        Assert.Equal("Day 1 reward", c.Popup!.Transform.Find("Screen/Box/Title")!.GameObject.GetComponent<Text>()!.Value);
        c.At(0.5);
        Assert.False(c.Reward.canGetReward);
        // 99.5 s are left, which is 1 minute and 39.5 seconds, and the seconds round to 40.
        Assert.Equal("Reward in \"00h 01m 40s\"", c.Status);
        Assert.False(c.DayButton(1).IsInteractable);
        Assert.False(c.DayButton(0).IsInteractable);
    }

    /// <summary>
    /// In the first row 200 - 74.6 leaves 125.4 s, shown as 2 minutes 5 seconds. In the second 59.6
    /// s are left: the minutes are cut to 0 but the seconds round to 60 and are not carried over.
    /// In the third 3725 s give 1 hour, 2 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(200, 74_600, "Reward in \"00h 02m 05s\"")]
    [InlineData(200, 140_400, "Reward in \"00h 00m 60s\"")]
    [InlineData(4000, 275_000, "Reward in \"01h 02m 05s\"")]
    [InlineData(86400, 0, "Reward in \"24h 00m 00s\"")]
    [InlineData(86400, 86_399_999, "Reward in \"00h 00m 00s\"")]
    public void TheCountdownShowsHoursMinutesAndRoundedSeconds(int wait, int elapsedMs, string expected)
    {
        using var c = new Calendar(wait);
        c.DayButton(0).Click();
        c.At(TimeSpan.FromMilliseconds(elapsedMs));
        Assert.Equal(expected, c.Status);
        // Compared exactly, so the calendar must do this sum in float and in the same order. Near
        // 86,400,000 floats are 8 apart, so 86,399,999 becomes 86,400,000 and the last row expects
        // 0 seconds left, not 0.001.
        Assert.Equal((wait * 1000f - elapsedMs) / 1000f, c.Reward.secondsLeft);
    }

    [Fact]
    public void AfterTheWaitTheNextDayIsReadyAndPaysItsReward()
    {
        using var c = new Calendar();
        c.Claim(0);
        // At exactly 100 s the reward is still closed. The time left has to drop below zero, which
        // the extra millisecond of the next step does.
        c.At(100);
        Assert.False(c.Reward.canGetReward);
        Assert.False(c.DayButton(1).IsInteractable);
        c.At(100.001);
        Assert.True(c.Reward.canGetReward);
        Assert.True(c.DayButton(1).IsInteractable);
        Assert.True(c.Ready(1));
        Assert.True(c.Claimed(0));
        Assert.Equal("Claim Today's Reward!", c.Status);

        c.DayButton(1).Click();

        // Day 1 pays with gun 5 and no coins, so the score stays at the 500 from day 0.
        Assert.Equal(1, PrefKeys.GunBought.GetInt(5));
        Assert.Equal(500, c.Score);
        Assert.Equal(2, PrefKeys.Day.GetInt());
        Assert.Equal(Ticks(TimeSpan.FromSeconds(100.001)), PrefKeys.LastRewarded.GetString());
        Assert.True(c.Claimed(1));
    }

    [Fact]
    public void TheWeekPaysEachDayOnceThenDaySixRepeatsAndPaysNothingElse()
    {
        using var c = new Calendar();
        var granted = new List<int>();
        var scores = new List<int>();
        for (var claim = 0; claim < 9; claim++)
        {
            // Cleared before each claim, so the value read afterwards tells whether that very
            // claim granted gun 14.
            PrefKeys.GunBought.SetInt(14, 0);
            // Claims are 101 s apart, one second more than the wait.
            c.At(claim * 101.0);
            var day = PrefKeys.Day.GetInt();
            Assert.True(c.DayButton(day).IsInteractable, $"claim {claim}: day {day} takes the click");
            c.Claim(day);
            scores.Add(c.Score);
            granted.Add(PrefKeys.GunBought.GetInt(14));
        }

        // The coin days are 0, 2 and 4, with 500, 1000 and 12000. Claims 6, 7 and 8 all fall on
        // day 6: the score stands still and gun 14 is granted again each time.
        Assert.Equal([500, 500, 1500, 1500, 13500, 13500, 13500, 13500, 13500], scores);
        Assert.Equal([0, 0, 0, 0, 0, 0, 1, 1, 1], granted);
        Assert.Equal([1, 1, 1], new[] { 5, 9, 0 }.Select(PrefKeys.GunBought.GetInt));
        Assert.Equal(6, PrefKeys.Day.GetInt());
        Assert.All(Enumerable.Range(0, 7), d => Assert.True(c.Claimed(d)));
    }

    [Fact]
    public void ADeviceClockSetBackBeforeTheLastClaimCountsAsNoTimeElapsed()
    {
        using var c = new Calendar();
        c.At(TimeSpan.FromHours(1));
        c.DayButton(0).Click();
        c.At(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(30));
        Assert.Equal("Reward in \"00h 01m 10s\"", c.Status);

        c.At(TimeSpan.FromDays(-3));
        Assert.False(c.Reward.canGetReward);
        // The difference is unsigned, so a clock behind the claim must be caught and give 0. A
        // wrapped subtraction would look like a huge elapsed time and open the reward.
        Assert.Equal(0UL, c.Reward.difference);
        Assert.Equal("Reward in \"00h 01m 40s\"", c.Status);
        Assert.False(c.DayButton(1).IsInteractable);
        // One tick before the claim is the closest case that still counts as set back.
        c.At(TimeSpan.FromHours(1) - TimeSpan.FromTicks(1));
        Assert.False(c.Reward.canGetReward);

        // Once the clock is past the claim again the wait counts from the claim.
        c.At(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(60));
        Assert.Equal("Reward in \"00h 00m 40s\"", c.Status);
        c.At(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(101));
        Assert.True(c.Reward.canGetReward);
        Assert.Equal(1, PrefKeys.Day.GetInt());
        Assert.Equal(500, c.Score);
    }

    [Fact]
    public void AMenuStartedOnAClockSetBackBeforeTheStoredClaimHidesThePanelAndWaits()
    {
        using var c = new Calendar(store: () =>
        {
            PrefKeys.FirstDay.SetInt(1);
            PrefKeys.Day.SetInt(2);
            // The stored claim lies 30 days after the clock. It counts as just made, so the full
            // 100 s are shown and a direct GetReward call pays nothing.
            PrefKeys.LastRewarded.SetString(Ticks(TimeSpan.FromDays(30)));
        });
        Assert.False(c.Panel.ActiveSelf);
        Assert.False(c.Reward.canGetReward);
        Assert.Equal("Reward in \"00h 01m 40s\"", c.Status);
        c.Reward.GetReward();
        Assert.Equal(0, c.Score);
        Assert.Equal(2, PrefKeys.Day.GetInt());
    }

    /// <summary>
    /// With a wait of 100 s, a claim 50 s ago is still waiting and one 200 s ago is ready. Stored
    /// day 3 marks days 0 to 2 as claimed, while stored day 0 marks none.
    /// </summary>
    [Theory]
    [InlineData(3, 50.0, false)]
    [InlineData(3, 200.0, true)]
    [InlineData(0, 50.0, false)]
    public void AtStartTheDaysBeforeTheStoredOneShowClaimedAndThePanelHidesOnlyWhenWaiting(int storedDay, double sinceClaim, bool ready)
    {
        using var c = new Calendar(store: () =>
        {
            PrefKeys.FirstDay.SetInt(1);
            PrefKeys.Day.SetInt(storedDay);
            PrefKeys.LastRewarded.SetString(Ticks(TimeSpan.FromSeconds(-sinceClaim)));
        });
        Assert.Equal(ready, c.Panel.ActiveSelf);
        Assert.Equal(ready, c.Reward.canGetReward);
        Assert.Equal(ready, c.Ready(storedDay));
        Assert.Equal(ready, c.DayButton(storedDay).IsInteractable);
        Assert.All(Enumerable.Range(0, 7), d => Assert.Equal(d < storedDay, c.Claimed(d)));
        Assert.All(Enumerable.Range(0, 7).Where(d => d != storedDay), d => Assert.False(c.Ready(d)));
        Assert.Equal(ready ? "Claim Today's Reward!" : "Reward in \"00h 00m 50s\"", c.Status);

        // The calendar never opens its own panel again.
        c.At(500);
        // By now the wait is over in all three rows, yet a panel that was hidden at the start
        // stays hidden although its reward can be claimed.
        Assert.Equal(ready, c.Panel.ActiveSelf);
        Assert.True(c.Reward.canGetReward);
    }

    [Fact]
    public void PressingWhileWaitingMarksTheDaysLocksTheButtonAndPaysNothing()
    {
        using var c = new Calendar();
        c.Claim(0);
        c.At(10);
        var stored = PrefKeys.LastRewarded.GetString();

        // Called directly because the waiting button takes no clicks.
        c.Reward.GetReward();

        // An early call changes what the panel shows, with day 1 marked and its button disabled,
        // but it leaves the score, the stored day and the claim time alone.
        Assert.True(c.Claimed(1));
        Assert.False(c.DayButton(1).Enabled);
        Assert.Equal(500, c.Score);
        Assert.Equal(1, PrefKeys.Day.GetInt());
        Assert.Equal(stored, PrefKeys.LastRewarded.GetString());
        Assert.Null(c.Popup);

        // When the day comes the button takes clicks again.
        c.At(101);
        Assert.True(c.DayButton(1).IsInteractable);
        Assert.True(c.Ready(1));
        c.DayButton(1).Click();
        Assert.Equal(1, PrefKeys.GunBought.GetInt(5));
    }

    [Fact]
    public void AWatchedVideoClearsTheWaitFromTheNextFrame()
    {
        using var c = new Calendar();
        c.Claim(0);
        c.At(5);
        // Finishing the video just sets the stored claim to "0". The panel works out its state
        // again in a later frame, so a step follows before the button is checked.
        c.Reward.HandleShowResult();
        Assert.Equal("0", PrefKeys.LastRewarded.GetString());
        c.At(5.1);
        Assert.True(c.Reward.canGetReward);
        Assert.True(c.DayButton(1).IsInteractable);
    }

    [Fact]
    public void CoinsSaturateAtTheLargestBalance()
    {
        // 500 on top of a balance 100 below int.MaxValue would overflow. The sum has to stop at
        // the maximum, both in memory and in the stored value.
        using var c = new Calendar(store: () => Preferences_AdsSDK.Instance.Score = int.MaxValue - 100);
        c.DayButton(0).Click();
        Assert.Equal(int.MaxValue, c.Score);
        Assert.Equal(int.MaxValue, PrefKeys.Score.GetInt());
    }

    /// <summary>
    /// An unreadable claim time is logged and treated as no wait. A day outside the range moves to
    /// the nearest end, 9 to 6 and -2 to 0, while 4 is kept.
    /// </summary>
    [Theory]
    [InlineData("banana", 9, 6)]
    [InlineData("-5", -2, 0)]
    [InlineData("", 4, 4)]
    public void ADamagedStoreIsLoggedAndTheCalendarCarriesOn(string lastRewarded, int storedDay, int dayUsed)
    {
        using var c = new Calendar(store: () =>
        {
            PrefKeys.FirstDay.SetInt(1);
            PrefKeys.Day.SetInt(storedDay);
            PrefKeys.LastRewarded.SetString(lastRewarded);
        });
        Assert.True(c.Host.Runtime.Log.Any($"the last claim \"{lastRewarded}\" is not a tick count"));
        // The day message must appear exactly when the stored day had to be corrected, so the row
        // with day 4 also proves that it stays silent.
        Assert.Equal(storedDay != dayUsed, c.Host.Runtime.Log.Any($"stored day {storedDay} is outside 0 to 6"));
        Assert.True(c.Reward.canGetReward);
        Assert.True(c.Ready(dayUsed));
        c.DayButton(dayUsed).Click();
        // After a claim the index moves on by one but stops at 6: 0 becomes 1, 4 becomes 5 and 6
        // stays.
        Assert.Equal(Math.Min(dayUsed + 1, 6), PrefKeys.Day.GetInt());
    }

    [Fact]
    public void ThePopupIsCollectedWithEnterAndTheCalendarOfALiveSceneStaysRegistered()
    {
        using var c = new Calendar();
        Assert.Same(c.Reward, DailyReward.instance);
        // A later calendar must not take over the static instance while the registered one is
        // alive.
        var second = new GameObject(c.Host.Runtime, "Second").AddComponent<DailyReward>();
        Assert.Same(c.Reward, DailyReward.instance);

        // The same press must not both claim and collect, so the pop-up has to survive the two
        // frames of this Enter.
        c.Press(Key.Enter);
        Assert.Equal(500, c.Score);
        Assert.NotNull(c.Popup);

        // The panel's own keys wait until the pop-up is collected.
        c.Press(Key.Escape);
        Assert.True(c.Panel.ActiveSelf);
        // This Enter collects and nothing more: the unchanged score shows that it did not reach
        // the panel as another claim.
        c.Press(Key.Enter);
        Assert.Null(c.Popup);
        Assert.Equal(500, c.Score);
        c.Press(Key.Escape);
        Assert.False(c.Panel.ActiveSelf);

        // Destroyed at once, not at the end of the frame, so the place is free when the third
        // calendar is added. The second is not moved up in its stead.
        EngineObject.DestroyImmediate(c.Reward.GameObject);
        var third = new GameObject(c.Host.Runtime, "Third").AddComponent<DailyReward>();
        Assert.Same(third, DailyReward.instance);
        Assert.NotSame(second, DailyReward.instance);
    }
}
