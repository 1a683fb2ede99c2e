/*
 * Drives a campaign level headless to check how energy drains, what an empty bar sets off and how
 * each kind of refill works. Each test builds its own GameFixture, gets the level's PlayerEnergy
 * from Play and, except in the drain test, empties the bar with RunOut before it presses keys or
 * drops a drink. Frames go on passing between a refill and its assertion, so the refill checks
 * accept a range one unit wide instead of an exact amount.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The energy in a campaign level: the bar drains, running out offers the panel, refills make the hero drink.</summary>
public sealed class EnergyScenarioTests
{
    /// <summary>
    /// Holds the key for one frame and runs another after its release. A press thus takes two
    /// frames of 1/30 s, in which a drain of about 5 a second can take a third of a unit.
    /// </summary>
    private static void Press(GameFixture g, Key key)
    {
        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(key, true);
        g.Host.Step();
        input.InjectKey(key, false);
        g.Host.Step();
    }

    // A level with the ads facade, its briefing closed.
    private static PlayerEnergy Play(GameFixture g, bool offline = false)
    {
        // Set before the first scene loads, so the launch scene and the level both run under the
        // chosen network state.
        DeviceServices.Of(g.Runtime).NetworkReachable = !offline;
        g.Start(LaunchScene.Name);
        g.Host.Step();
        g.Runtime.Scenes.LoadNow(GameplayScene.Campaign);
        // Past the first second, when the drain begins.
        g.Host.RunSeconds(1.2f);
        // Cuts a rewarded video to one second, within the two seconds the video test waits for its
        // end.
        AdsService.Of(g.Runtime).RewardedSeconds = 1f;
        g.Game.HideMsnBriefingNow();
        return PlayerEnergy.instance ?? throw new InvalidOperationException("no energy in the level");
    }

    private static Animator Hero(GameFixture g) => g.Hero.GetComponent<Animator>()!;

    /// <summary>
    /// At about 5 a second, three frames of 1/30 s drain 3 x 0.167 = 0.5, just enough to empty the
    /// bar. The exact comparison also requires that it stops at zero and does not go negative.
    /// </summary>
    private static void RunOut(GameFixture g, PlayerEnergy energy)
    {
        energy.currentEnergy = 0.5f;
        g.Host.RunFrames(3);
        Assert.Equal(0f, energy.currentEnergy);
    }

    [Fact]
    public void TheBarOnTheHudDrainsDuringPlay()
    {
        using var g = new GameFixture();
        var energy = Play(g);
        var fill = energy.energyBarFillImage!;
        Assert.True(fill.Transform.IsChildOf(g.Game.GamePlayPanel!.Transform));
        var before = energy.currentEnergy;
        g.Host.RunSeconds(20f);
        // Twenty seconds at 5 a second make 100. The other tests' small starting amounts rest on
        // this rate.
        Assert.InRange(before - energy.currentEnergy, 99f, 101f);
        Assert.Equal(energy.currentEnergy / energy.maxEnergy, fill.FillAmount, 3);
    }

    [Fact]
    public void RunningOutSoundsTheAlarmsOffersThePanelAndItsAdRefillsAndTheHeroDrinks()
    {
        using var g = new GameFixture();
        var energy = Play(g);
        var audio = AudioSystem.Of(g.Runtime);
        // Two frames bring 101 to about 100.7, where the alarm must still be silent; the next half
        // second brings it to about 98.2, by when it must have sounded. The alarm alone must not
        // open the panel.
        energy.currentEnergy = 101f;
        g.Host.RunFrames(2);
        Assert.False(audio.Played("energy alarm"));
        g.Host.RunSeconds(0.5f);
        Assert.True(audio.Played("energy alarm"));
        Assert.False(g.Game.Energy_Panel!.ActiveSelf);

        RunOut(g, energy);
        Assert.True(audio.Played("energy warning"));
        Assert.True(g.Game.Energy_Panel.ActiveSelf);
        g.Host.RunFrames(2);
        Assert.False(InputSystem.Of(g.Runtime).PointerCaptured);

        Press(g, Key.Enter);
        Assert.False(g.Game.Energy_Panel.ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, AdsService.Of(g.Runtime).Overlay?.Format);
        // The 400 units are there while the interstitial is still open, and it is then finished as
        // not watched: this refill does not depend on seeing the advertisement through.
        Assert.InRange(energy.currentEnergy, 399f, 400f);
        Assert.False(energy.Siron!.IsPlaying || energy.Siron_speach!.IsPlaying);
        AdsService.Of(g.Runtime).FinishOverlay(watched: false);

        // The refill has the hero drink: the can in hand, the drinking set, the gulps, for five seconds.
        g.Host.RunFrames(2);
        Assert.True(g.Game.Soda_Water!.ActiveInHierarchy);
        Assert.Same(g.Game.Energy_Drink, Hero(g).Controller);
        Assert.Equal(EnergyDrinkAnimation.Drink, Hero(g).CurrentStateName);
        Assert.True(audio.Played("drink"));
        g.Host.RunSeconds(5f);
        Assert.Same(g.Game.Player_Controller, Hero(g).Controller);
        Assert.False(g.Game.Soda_Water.ActiveSelf);
    }

    // The panel offered in play may still be up when the level is paused or over: the level's own panel is the one
    // on top then, and Enter is its main button (resume, replay), not the energy panel's ad.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseAndGameOverPanelsComeOverAnEnergyPanelLeftOpen(bool gameOver)
    {
        using var g = new GameFixture();
        var energy = Play(g);
        RunOut(g, energy);
        Assert.True(g.Game.Energy_Panel!.ActiveSelf);
        var loads = g.Runtime.Scenes.LoadCount;
        if (gameOver)
        {
            g.Game.GameOver();
        }
        else
        {
            g.Game.OnClickPauseButton();
        }

        g.Host.Step();
        AdsService.Of(g.Runtime).FinishOverlay(watched: false);
        var panel = gameOver ? g.Game.GameOverPanel! : g.Game.PausePanel!;
        var ui = UiSystem.Of(g.Runtime);
        ui.Refresh();
        // The middle of the level panel's box is tested with a raycast because being active does
        // not show which panel is on top; the hit must belong to the level's own panel.
        var box = panel.Transform.Find("Box")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.True(ui.Raycast(box)!.GameObject.Transform.IsChildOf(panel.Transform), "the level's panel is under the pointer");

        Press(g, Key.Enter);
        // Had Enter reached the energy panel, an interstitial would be open and the bar near 400,
        // as in the test above. Zero energy and no overlay rule that out.
        Assert.Equal(0f, energy.currentEnergy);
        Assert.Null(AdsService.Of(g.Runtime).Overlay);
        if (gameOver)
        {
            g.Until(() => g.Runtime.Scenes.LoadCount > loads, 2f, "Enter replays the level");
        }
        else
        {
            Assert.False(g.Game.PausePanel!.ActiveSelf);
            Assert.True(g.Game.Energy_Panel.ActiveSelf);
        }
    }

    [Fact]
    public void TheVideoFillsTheBarSaysSoAndTheNoticeGoes()
    {
        using var g = new GameFixture();
        var energy = Play(g);
        RunOut(g, energy);
        // The count is compared across the press because the video's key must not spend a grenade
        // as well.
        var grenades = ShooterSystem.Of(g.Runtime).Player!.Grenades;
        Press(g, EnergyUi.VideoKey);
        Assert.Equal(grenades, ShooterSystem.Of(g.Runtime).Player!.Grenades);
        var ads = AdsService.Of(g.Runtime);
        Assert.Equal(AdFormat.Rewarded, ads.Overlay?.Format);
        g.Until(() => ads.Overlay!.Finished, 2f, "the video plays to its end");
        ads.CloseOverlay();
        g.Until(() => energy.RewrdedGot!.ActiveSelf, 1f, "the energy is received");
        Assert.InRange(energy.currentEnergy, 499f, 500f);
        Assert.False(g.Game.Energy_Panel!.ActiveSelf);
        g.Host.RunFrames(2);
        Assert.Same(g.Game.Energy_Drink, Hero(g).Controller);
        g.Host.RunSeconds(3.1f);
        Assert.False(energy.RewrdedGot!.ActiveSelf);
    }

    [Fact]
    public void OfflineThePanelStaysAwayAndTheSupplyDropsDrinkRefills()
    {
        using var g = new GameFixture();
        var energy = Play(g, offline: true);
        RunOut(g, energy);
        Assert.False(g.Game.Energy_Panel!.ActiveSelf);

        var knife = playerknife.instance!;
        var hero = g.Hero.Transform;
        var drop = g.Runtime.Instantiate(knife.prefabToSpawn!, hero.Position + (hero.Forward * 0.5f) + new System.Numerics.Vector3(0f, 1f, 0f), hero.Rotation);
        drop.SetActive(true);
        g.Until(() => !drop.IsAlive(), 1f, "the hero takes the drink");
        // Starting from zero shows the size of the refill directly: 250 for a drink, against 400
        // with the interstitial and 500 with the video.
        Assert.InRange(energy.currentEnergy, 249f, 250f);
        g.Host.RunFrames(2);
        Assert.Same(g.Game.Energy_Drink, Hero(g).Controller);

        // Walking ends the drinking pose at once; the set stays until the drink's time is up.
        g.Host.RunSeconds(1f);
        Assert.Equal(EnergyDrinkAnimation.Drink, Hero(g).CurrentStateName);
        var start = hero.Position;
        InputSystem.Of(g.Runtime).InjectKey(Key.W, true);
        g.Host.RunSeconds(1f);
        InputSystem.Of(g.Runtime).InjectKey(Key.W, false);
        // Only about two of the drink's five seconds have passed, so the pose is back to Grounded
        // while the drinking controller is still set.
        Assert.Equal("Grounded", Hero(g).CurrentStateName);
        Assert.Same(g.Game.Energy_Drink, Hero(g).Controller);
        Assert.True(System.Numerics.Vector3.Distance(start, hero.Position) > 2f, "the hero walks off");
    }
}
