/*
 * Exercises the coin burst of the HUD: pooled coin images, a payment of 1000 after a short delay,
 * and the flight of the images to the counter. The nested Hud loads a small scene with a counter
 * and a CoinsManager, and its Run method moves time on in fixed frames. PrepareCoins pays after
 * 0.5 s and PickCoins after 0.1 s, while AddCoins launches images at once from those already
 * queued and pays nothing. The balance and the manager's Coins are separate numbers: the balance
 * jumps when the burst starts, and Coins grows as images arrive. Many tests therefore check just
 * before and just after a deadline.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Economy;

public sealed class CoinsManagerTests
{
    /// <summary>
    /// At 0.02 s a frame, 0.48 s is 24 frames and 0.52 s is 26, one frame either side of the
    /// half-second payment. A coarser frame would blur these checks.
    /// </summary>
    private const float Frame = 0.02f;

    // A HUD with a coin counter at the top right and the manager in the middle, as the gameplay scenes have it.
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// Loads the scene with the given pool size, balance and flight times. The configure
        /// callback runs last in the scene builder, so it can override values set before it.
        /// </summary>
        public Hud(int maxCoins = 10, int score = 0, float minFlight = 0.4f, float maxFlight = 0.8f, Action<CoinsManager>? configure = null)
        {
            Host = new HeadlessHost();
            // The balance is stored before the scene loads, because the manager shows it on the
            // counter when it starts.
            Preferences_AdsSDK.Instance.Score = score;
            Host.AddScene("Coins", r =>
            {
                var canvas = UiKit.Canvas(r, "Canvas").Transform;
                var box = UiKit.Panel(canvas, "CoinBox", UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(230f, 60f));
                Icon = UiKit.Element(box.Transform, "CoinIcon", UiKit.Left, new Vector2(10f, 0f), new Vector2(44f, 44f)).AddComponent<Image>().RectTransform;
                // The "?" is a placeholder, so a counter showing the score proves that the manager
                // wrote it.
                Counter = UiKit.Label(box.Transform, "Coins", "?", UiKit.Right, Vector2.Zero, new Vector2(160f, 50f));
                Manager = CoinBurstUi.Build(canvas, Icon, Counter);
                Manager.maxCoins = maxCoins;
                Manager.minAnimDuration = minFlight;
                Manager.maxAnimDuration = maxFlight;
                configure?.Invoke(Manager);
            });
            Host.Load("Coins");
        }

        public HeadlessHost Host { get; }

        public CoinsManager Manager { get; private set; } = null!;

        public RectTransform Icon { get; private set; } = null!;

        public Text Counter { get; private set; } = null!;

        public int Score => Preferences_AdsSDK.Instance.Score;

        // Coin images under the manager that are still there (destruction happens at the end of a frame).
        public List<GameObject> Images => Manager.Transform.Children.Select(t => t.GameObject).Where(g => g.IsAlive()).ToList();

        /// <summary>
        /// Queued images are inactive and launched ones active, so this filter picks out the coins
        /// in flight. A new list is built on each read and does not follow later changes.
        /// </summary>
        public List<GameObject> Flying => Images.Where(g => g.ActiveSelf).ToList();

        public void Run(float seconds) => Host.RunSeconds(seconds, Frame);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheManagerRegistersShowsTheScoreAndTakesTheCounterPosition()
    {
        using var hud = new Hud(score: 4321);
        Assert.Same(hud.Manager, CoinsManager.insatnce);
        Assert.Equal("4321", hud.Counter.Value);
        Assert.Equal(hud.Icon.Transform.Position, hud.Manager.targetPosition);

        // The counter sits at the top right of a 1280x720 screen.
        Assert.InRange(hud.Manager.targetPosition.X, 1000f, 1280f);
        // A Y between 600 and 720 for something at the top shows that these positions count
        // upwards from the bottom edge.
        Assert.InRange(hud.Manager.targetPosition.Y, 600f, 720f);
    }

    [Fact]
    public void APrepareCallPoolsImagesPaysAThousandHalfASecondLaterAndTheCoinsFlyIntoTheCounter()
    {
        using var hud = new Hud(maxCoins: 12, score: 500);
        hud.Manager.PrepareCoins();
        Assert.Equal(12, hud.Manager.coinsQueue.Count);
        Assert.Equal(12, hud.Images.Count);
        Assert.All(hud.Images, g => Assert.False(g.ActiveSelf));
        Assert.All(hud.Images, g => Assert.Equal(Vector2.Zero, g.GetComponent<RectTransform>()!.AnchoredPosition));

        // Stops one frame short of the half second: nothing paid, nothing launched.
        hud.Run(0.48f);
        Assert.Equal(500, hud.Score);
        Assert.Empty(hud.Flying);

        hud.Run(0.04f);
        // The counter shows the stored score at once; the coins have not arrived yet.
        Assert.Equal(1500, hud.Score);
        Assert.Equal("1500", hud.Counter.Value);
        // Coins counts images that have landed, not money, so it is still 0 although the balance
        // has already risen by 1000.
        Assert.Equal(0, hud.Manager.Coins);
        Assert.Empty(hud.Manager.coinsQueue);
        Assert.Equal(12, hud.Flying.Count);
        Assert.True(AudioSystem.Of(hud.Host.Runtime).Played(hud.Manager.CoinAudio!.Clip!.Name));

        // The longest flight is 0.8 s, so 0.85 s lets the slowest coin land and be destroyed.
        hud.Run(0.85f);
        Assert.Equal(12, hud.Manager.Coins);
        Assert.Empty(hud.Images);
        Assert.Equal(1500, hud.Score);
        Assert.Equal(1500, PrefKeys.Score.GetInt());
    }

    [Fact]
    public void EachCoinStartsWithinTheSpreadBesideTheManagerAndEndsOnTheCounter()
    {
        using var hud = new Hud(maxCoins: 30, configure: m =>
        {
            m.spread = 150f;
            // Linear movement gives even steps. With a shortest flight of 0.4 s, or 20 frames, one
            // step is at most about a twentieth of the path, which limits how far from the counter
            // a coin can be when last seen.
            m.easeType = Ease.Linear;
        });
        var origin = hud.Manager.Transform.Position;
        hud.Manager.PickCoins();
        hud.Run(0.1f);
        var coins = hud.Flying;
        Assert.Equal(30, coins.Count);
        // The coins were launched during the run just made and still have the manager's exact Y,
        // so these are their starting points.
        var starts = coins.Select(c => c.Transform.Position).ToList();
        Assert.All(starts, p =>
        {
            Assert.InRange(p.X, origin.X - 150f, origin.X + 150f);
            Assert.Equal(origin.Y, p.Y);
        });

        // Different offsets, not one point.
        Assert.True(starts.Max(p => p.X) - starts.Min(p => p.X) > 100f);

        // Landed coins are destroyed and can no longer be asked for a position. Overwriting the
        // entry each frame leaves the last place where each coin was seen flying.
        var positions = new Dictionary<GameObject, Vector3>();
        while (hud.Flying.Count > 0)
        {
            foreach (var c in hud.Flying)
            {
                positions[c] = c.Transform.Position;
            }

            hud.Host.Step(Frame);
        }

        Assert.All(positions.Values, p => Assert.True(Vector3.Distance(p, hud.Manager.targetPosition) < 60f, $"last seen at {p}"));
        Assert.Equal(30, hud.Manager.Coins);
    }

    [Fact]
    public void FlightTimesStayBetweenTheShortestAndTheLongest()
    {
        // The burst starts at 0.1 s. The check at 0.68 s is 0.58 s into the flight, below the
        // shortest 0.6 s, and the one at 1.12 s is 1.02 s in, beyond the longest 1.0 s.
        using var hud = new Hud(maxCoins: 40, minFlight: 0.6f, maxFlight: 1.0f);
        hud.Manager.PickCoins();
        hud.Run(0.1f);
        Assert.Equal(40, hud.Flying.Count);
        hud.Run(0.58f);
        Assert.Equal(0, hud.Manager.Coins);
        hud.Run(0.44f);
        Assert.Equal(40, hud.Manager.Coins);
    }

    [Fact]
    public void TwoPrepareCallsWithinHalfASecondPayTwiceFromOneSharedPool()
    {
        using var hud = new Hud(maxCoins: 60);
        hud.Manager.PrepareCoins();
        // Taken before the second call, so that Except can separate the images made later.
        var first = hud.Images;
        hud.Run(0.2f);
        hud.Manager.PrepareCoins();
        var second = hud.Images.Except(first).ToList();
        Assert.Equal(120, hud.Manager.coinsQueue.Count);

        // The clock reaches 0.52 s. The first payment was due at 0.5 s and the second, requested
        // at 0.2 s, is due at 0.7 s, so just one has been made.
        hud.Run(0.32f);
        // The first burst takes a hundred: all sixty of its own and forty made by the second call.
        Assert.Equal(1000, hud.Score);
        Assert.Equal(100, hud.Flying.Count);
        Assert.Equal(40, second.Count(c => c.ActiveSelf));
        Assert.Equal(20, hud.Manager.coinsQueue.Count);

        hud.Run(0.2f);
        Assert.Equal(2000, hud.Score);
        Assert.Equal("2000", hud.Counter.Value);
        Assert.Empty(hud.Manager.coinsQueue);

        hud.Run(1f);
        Assert.Equal(120, hud.Manager.Coins);
        Assert.Empty(hud.Images);
    }

    [Fact]
    public void WithNoCoinImagesAPrepareCallStillPaysAndShowsNothing()
    {
        using var hud = new Hud(maxCoins: 0, score: 7);
        hud.Manager.PrepareCoins();
        Assert.Empty(hud.Manager.coinsQueue);
        // Payment, counter text and sound must not depend on an image being available.
        hud.Run(0.52f);
        Assert.Equal(1007, hud.Score);
        Assert.Equal("1007", hud.Counter.Value);
        Assert.Empty(hud.Images);
        Assert.True(AudioSystem.Of(hud.Host.Runtime).Played(hud.Manager.CoinAudio!.Clip!.Name));
        hud.Run(1f);
        Assert.Equal(0, hud.Manager.Coins);
    }

    [Fact]
    public void MoreImagesThanABurstLeaveTheRestForTheNextBurst()
    {
        using var hud = new Hud(maxCoins: 130);
        hud.Manager.PrepareCoins();
        hud.Run(0.52f);
        // One burst launches at most 100 images, so 130 leave 30 queued, and they stay there after
        // the burst has landed.
        Assert.Equal(100, hud.Flying.Count);
        Assert.Equal(30, hud.Manager.coinsQueue.Count);
        hud.Run(1f);
        Assert.Equal(100, hud.Manager.Coins);
        // Asks for 50 with 30 queued: the call launches what there is and stops at the empty
        // queue.
        hud.Manager.AddCoins(new Vector3(300f, 200f, 0f), 50);
        Assert.Equal(30, hud.Flying.Count);
        Assert.Empty(hud.Manager.coinsQueue);
    }

    [Fact]
    public void PickingPaysAfterATenthOfASecond()
    {
        using var hud = new Hud(maxCoins: 5);
        hud.Manager.PickCoins();
        // These 4 frames end before the 0.1 s delay is over, and the next 2 carry the clock past
        // it.
        hud.Run(0.08f);
        Assert.Equal(0, hud.Score);
        hud.Run(0.04f);
        Assert.Equal(1000, hud.Score);
        Assert.Equal(5, hud.Flying.Count);
    }

    [Fact]
    public void AddingCoinsShowsThemFromThePositionAndPaysNothing()
    {
        using var hud = new Hud(maxCoins: 8, score: 50);
        // AddCoins draws on the queue, so it has to be filled first. Taking 3 of the 8 leaves 5
        // for the pending payment.
        hud.Manager.PrepareCoins();
        var from = new Vector3(200f, 100f, 0f);
        hud.Manager.AddCoins(from, 3);
        Assert.Equal(3, hud.Flying.Count);
        Assert.All(hud.Flying, c => Assert.Equal(from.Y, c.Transform.Position.Y));
        Assert.Equal(5, hud.Manager.coinsQueue.Count);
        hud.Run(0.3f);
        Assert.Equal(50, hud.Score);
        hud.Run(0.3f);
        // The prepare call still pays its own thousand, with what is left in the pool.
        Assert.Equal(1050, hud.Score);
        hud.Run(1f);
        Assert.Equal(8, hud.Manager.Coins);
    }

    [Fact]
    public void APausedGameFreezesTheCoinsAndDelaysThePayment()
    {
        // Equal limits fix the flight at 0.5 s. The coins leave at 0.1 s and are 0.1 s into their
        // flight when the game is paused.
        using var hud = new Hud(maxCoins: 4, minFlight: 0.5f, maxFlight: 0.5f);
        hud.Manager.PickCoins();
        hud.Run(0.2f);
        Assert.Equal(4, hud.Flying.Count);
        var seen = hud.Flying.Select(c => c.Transform.Position).ToList();
        hud.Manager.PrepareCoins();
        Time.TimeScale = 0f;
        // Two seconds of frames at time scale 0 would cover both the flight and the half-second
        // delay if either ignored the scale.
        hud.Run(2f);
        Assert.Equal(seen, hud.Flying.Select(c => c.Transform.Position).ToList());
        Assert.Equal(1000, hud.Score);
        Time.TimeScale = 1f;
        // After the pause the second burst needs 0.5 s of waiting and 0.5 s of flight, which fits
        // in this second.
        hud.Run(1f);
        Assert.Equal(2000, hud.Score);
        Assert.Equal(8, hud.Manager.Coins);
    }

    [Fact]
    public void APaymentNearTheLargestBalanceStopsThere()
    {
        // Adding 1000 to a balance 10 below int.MaxValue would overflow, and the sum must be held
        // at the maximum instead of wrapping to a negative number.
        using var hud = new Hud(maxCoins: 1, score: int.MaxValue - 10);
        hud.Manager.PickCoins();
        hud.Run(0.12f);
        Assert.Equal(int.MaxValue, hud.Score);
    }

    [Fact]
    public void ResizingTheWindowSendsLaterBurstsToWhereTheCounterIsNow()
    {
        using var hud = new Hud(maxCoins: 3);
        var before = hud.Manager.targetPosition;
        UiSystem.Of(hud.Host.Runtime).ScreenSizeOverride = new Vector2(1920f, 1080f);
        // A frame runs at the new size before the burst, and the burst must then aim at the icon's
        // present position instead of the one noted at the start.
        hud.Host.Step(Frame);
        hud.Manager.PickCoins();
        hud.Run(0.12f);
        Assert.NotEqual(before, hud.Manager.targetPosition);
        Assert.Equal(hud.Icon.Transform.Position, hud.Manager.targetPosition);
    }

    [Fact]
    public void ACoinsRewardWithAManagerPaysThreeThousandInAll()
    {
        using var hud = new Hud(maxCoins: 6, score: 100);
        var ads = new GameObject(hud.Host.Runtime, "Rewards").AddComponent<RewardedVideoAdz>();
        ads.RewaredType = "Coins";
        ads.GiveReward();
        // The reward itself pays 2000 at once. The other 1000 comes from the manager's burst half
        // a second later, which makes 3100.
        Assert.Equal(2100, hud.Score);
        hud.Run(0.48f);
        Assert.Equal(2100, hud.Score);
        hud.Run(0.04f);
        Assert.Equal(3100, hud.Score);
        Assert.Equal(6, hud.Flying.Count);
    }

    [Fact]
    public void AfterItsSceneIsGoneACoinsRewardPaysOnlyItsOwnTwoThousand()
    {
        using var hud = new Hud(maxCoins: 6);
        hud.Host.AddScene("Menu", r => new GameObject(r, "Rewards").AddComponent<RewardedVideoAdz>().RewaredType = "Coins");
        hud.Host.Load("Menu");
        hud.Host.Step(Frame);
        // The static field can still be asked after the scene is gone, so the reward code has to
        // test for a live manager before using it.
        Assert.False(CoinsManager.insatnce.IsAlive());
        RewardedVideoAdz.ins!.GiveReward();
        Assert.Empty(hud.Manager.Transform.Children);
        Assert.Empty(hud.Manager.coinsQueue);
        // Long enough for a delayed payment of 1000 to show up if one had been started.
        hud.Run(1f);
        Assert.Equal(2000, hud.Score);
    }
}
