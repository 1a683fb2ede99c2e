/*
 * Follows the rewarded video offers in a campaign level, on the level complete panel and on the ad
 * break panel, from the button to the coins paid. Level enters the scene by way of the menu, and
 * the tests then drive the simulated AdsService: wait for it to initialise, open a panel, start
 * the video, and watch or close its overlay. Payment comes after the overlay has closed, so scores
 * are checked on both sides of that delay. The stored score, the counter's text and the flying
 * coins are compared separately because they change at different moments.
 */
using System.Numerics;
using HeroCity.Game.Tests.Menus;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class RewardScenarioTests
{
    // The campaign's first level, entered from the menu so the ads facade of the game is there.
    private static MenuFixture Level(bool offline = false)
    {
        var m = new MenuFixture(offline: offline, before: () =>
        {
            Preferences_AdsSDK.Instance.Level = 1;
            PrefKeys.FirstTime.SetInt(1);
        });
        m.Host.Load(GameplayScene.Campaign);
        m.Host.Step();
        // The ads object comes from the menu and must survive the scene change, since the video
        // buttons depend on it.
        Assert.True(CASManager.Instance.IsAlive());
        return m;
    }

    /// <summary>
    /// Looked up at each use, so it follows the instance of the scene now loaded.
    /// </summary>
    private static GameManager_AdsSDK Game => GameManager_AdsSDK.instance!;

    private static Button VideoOn(GameObject panel) => panel.Transform.Find("Box")!.Find("VideoButton")!.GameObject.GetComponent<Button>()!;

    private static string Caption(Button b) => b.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value;

    private static int Score => Preferences_AdsSDK.Instance.Score;

    // The video button is one of the panel's controls, apart from the others, at a wide and a narrow window.
    private static void AssertApart(MenuFixture m, Button video)
    {
        // The second size is the narrow case, where controls are more likely to be pushed
        // together. It also stays in force after the method returns, so later clicks in the test
        // happen at 800 by 600.
        foreach (var size in new[] { new Vector2(1920f, 800f), new Vector2(800f, 600f) })
        {
            var ui = UiSystem.Of(m.Runtime);
            ui.ScreenSizeOverride = size;
            // The layout must be worked out again for the new size before the rectangles are read.
            ui.Refresh();
            var controls = ui.FocusableElements().ToList();
            Assert.Contains(video, controls);
            // With the video button alone, the overlap loop below would have nothing to compare
            // and would pass without testing anything.
            Assert.True(controls.Count >= 2);
            var r = video.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= size.X && r.YMax <= size.Y);
            foreach (var c in controls.Where(c => c != video))
            {
                var o = r.Intersect(c.GetComponent<RectTransform>()!.ScreenRect);
                // Both dimensions must exceed half a pixel, so buttons that merely share an edge,
                // or overlap by a rounding error, pass.
                Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"the video button and {c.GameObject.Name} overlap at {size}");
            }
        }
    }

    [Fact]
    public void ARewardedCoinsVideoOnTheLevelCompletePanelPaysThreeThousandInAllWithACoinBurstIntoItsCounter()
    {
        using var m = Level();
        var ads = AdsService.Of(m.Runtime);
        // Kept from before the finish, because the static instance is replaced by the panel's own
        // counter when the level completes.
        var hud = CoinsManager.insatnce!;
        Assert.Same(Game.GamePlayPanel, hud.Transform.Parent!.GameObject);
        // The offer can be taken only once the ads service is ready.
        m.Host.RunSeconds(ads.InitialisationSeconds);

        // The hero reaches the beacon: the level pays 2000 and its panel shows, with its own counter where the HUD's was.
        var finish = m.Runtime.FindObjectOfType<LevelComplete_AdsSDK>()!;
        // Places the hero just above the finish, so the level is completed by the trigger and not
        // by a direct call.
        m.Runtime.FindWithTag("Player")!.Transform.Position = finish.Transform.Position + new Vector3(0f, 0.2f, 0f);
        m.Until(() => GameManager_AdsSDK.isLevelCompleted, 2f, "the finish trigger completes the level");
        m.Host.Step();
        var panel = Game.LevelCompletePanel!;
        Assert.Equal(2000, Score);
        var coins = CoinsManager.insatnce!;
        Assert.NotSame(hud, coins);
        Assert.Same(panel, coins.Transform.Parent!.GameObject);
        Assert.Equal("2000", coins.Coins_Get!.Value);
        // Equal targets mean that coins fly to the same spot on screen as they would during play.
        Assert.Equal(hud.target!.Transform.Position, coins.target!.Transform.Position);

        var video = VideoOn(panel);
        Assert.True(video.Interactable);
        Assert.StartsWith("Watch a video: +3000 coins", Caption(video), StringComparison.Ordinal);
        AssertApart(m, video);
        m.Tap(Key.V);
        Assert.Equal(AdFormat.Rewarded, ads.Overlay?.Format);
        Assert.True(panel.ActiveSelf);

        // The whole video plays before anything is paid.
        m.Host.RunSeconds(ads.RewardedSeconds - 0.5f);
        Assert.Equal(2000, Score);
        m.Until(() => ads.Overlay!.RewardEarned, 1f, "the video is watched to its end");
        Assert.True(ads.CloseOverlay());
        m.Until(() => Score > 2000, 0.6f, "the reward is paid half a second after the video");
        // The first part of the reward is 2000 on top of the level's 2000. The remaining 1000
        // comes later with the coin burst, making the 3000 promised on the button.
        Assert.Equal(4000, Score);
        m.Host.Step();
        Assert.True(m.Shown("RewardGranted"));
        Assert.Equal("4000", coins.Coins_Get.Value);
        // The pool is full and its coins are hidden, so the burst seen later cannot have started
        // with this first payment.
        Assert.All(coins.coinsQueue, c => Assert.False(c.ActiveSelf));
        Assert.Equal(CoinBurstUi.CoinsPerBurst, coins.coinsQueue.Count);

        // Half a second later the burst flies into the panel's counter with the further thousand.
        m.Until(() => Score > 4000, 0.6f, "the coins manager pays its thousand");
        Assert.Equal(5000, Score);
        Assert.Equal("5000", coins.Coins_Get.Value);
        Assert.Equal(CoinBurstUi.CoinsPerBurst, coins.Transform.Children.Count(c => c.GameObject.ActiveInHierarchy));
        m.Until(() => coins.Coins == CoinBurstUi.CoinsPerBurst, 2f, "every coin reaches the counter");
        // The play panel's counter received no coins, so the burst belonged entirely to the panel
        // the player is looking at.
        Assert.Equal(0, hud.Coins);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(GameplayScene.Campaign, m.Runtime.Scenes.ActiveName);

        // The notice goes by itself; the panel's buttons still lead on.
        m.Host.RunSeconds(3f);
        Assert.False(m.Shown("RewardGranted"));
        Assert.True(video.Interactable);
    }

    [Fact]
    public void AVideoClosedEarlyOnTheLevelCompletePanelPaysNothing()
    {
        using var m = Level();
        var ads = AdsService.Of(m.Runtime);
        Game.LevelComplete();
        m.Host.RunSeconds(ads.InitialisationSeconds);
        var video = VideoOn(Game.LevelCompletePanel!);
        m.Click(video);
        Assert.NotNull(ads.Overlay);
        m.Host.RunSeconds(8f);
        Assert.True(ads.CloseOverlay());
        // Longer than the two half-second delays of a paid video together, so a late reward would
        // show up in the score.
        m.Host.RunSeconds(2f);
        Assert.Equal(2000, Score);
        Assert.False(m.Shown("RewardGranted"));
        Assert.Equal(0, CoinsManager.insatnce!.Coins);
    }

    [Fact]
    public void TheAdBreakPanelOffersAVideoInsteadThatPaysClosesThePanelAndStartsTheNextBreak()
    {
        using var m = Level();
        var ads = AdsService.Of(m.Runtime);
        m.Host.RunSeconds(ads.InitialisationSeconds);
        Game.ShowPanel();
        m.Host.Step();
        var adBreak = Game.LoadingAD_Panel!;
        var video = VideoOn(adBreak);
        Assert.True(video.Interactable);
        Assert.StartsWith("Video instead: +2000 coins", Caption(video), StringComparison.Ordinal);
        AssertApart(m, video);
        m.Tap(Key.V);
        Assert.Equal(AdFormat.Rewarded, ads.Overlay?.Format);
        ads.FinishOverlay(watched: true);
        // 0.4 seconds here and 0.2 below enclose the half-second delay: nothing is paid at the
        // first check, and the payment is made with the panel closed at the second.
        m.Host.RunSeconds(0.4f);
        Assert.Equal(0, Score);
        Assert.True(adBreak.ActiveSelf);
        m.Host.RunSeconds(0.2f);
        Assert.Equal(2000, Score);
        Assert.False(adBreak.ActiveSelf);
        Assert.True(m.Shown("RewardGranted"));
        // Closing the panel this way must still schedule the next ad break, and the zero below
        // shows that the video replaced the interstitial.
        Assert.True(Game.IsScheduled("Adsloading"));
        Assert.Equal(0, ads.InterstitialsShown);
        Assert.Equal(2000, int.Parse(Game.Coins!.Value, System.Globalization.CultureInfo.InvariantCulture));

        // Enter still takes the advertisement.
        Game.ShowPanel();
        m.Host.Step();
        m.Tap(Key.Enter);
        Assert.Equal(AdFormat.Interstitial, ads.Overlay?.Format);
        // Still one, so Enter opened the interstitial and did not repeat the video offer.
        Assert.Equal(1, ads.RewardedShown);
    }

    [Fact]
    public void OfflineTheLevelRunsVideoButtonsAreGreyedOutAndSaySo()
    {
        using var m = Level(offline: true);
        var ads = AdsService.Of(m.Runtime);
        m.Host.RunSeconds(ads.InitialisationSeconds);
        Game.ShowPanel();
        m.Host.Step();
        var adBreak = VideoOn(Game.LoadingAD_Panel!);
        Assert.False(adBreak.Interactable);
        Assert.Equal(VideoOffer.OfflineText, Caption(adBreak));
        // The shortcut must respect the greyed-out button as a click does; the panel staying open
        // shows that it was ignored.
        m.Tap(Key.V);
        Assert.True(Game.LoadingAD_Panel!.ActiveSelf);

        Game.LevelComplete();
        m.Host.Step();
        var complete = VideoOn(Game.LevelCompletePanel!);
        Assert.False(complete.Interactable);
        Assert.Equal(VideoOffer.OfflineText, Caption(complete));
        m.Tap(Key.V);
        m.Click(complete);
        m.Host.RunSeconds(1f);
        Assert.Null(ads.Overlay);
        // Only the level's own payment, after both the key and a click were tried and given a
        // second to take effect.
        Assert.Equal(2000, Score);
        Assert.Equal(GameplayScene.Campaign, m.Runtime.Scenes.ActiveName);
    }
}
