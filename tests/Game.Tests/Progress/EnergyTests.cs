/*
 * Checks the hero's energy: its drain, its bar and alarms, the ways to refill it, and the drink
 * that swaps the hero's animation set. The nested Energy fixture adds the energy object and an
 * on-foot controller to a LevelRunFixture, wires them to that fixture's game manager and steps one
 * frame to start them. Tests then set currentEnergy directly, call a refill or the drink, and
 * compare energy, bar, panels and alarms. Drain and drink timing are driven by stepping the host.
 * PlayerEnergy is also reached through a static instance, which one test clears by hand.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Progress;

public sealed class EnergyTests
{
    // The level run with the energy, its bar, notice and alarms, and the hero's on-foot controller for the drink.
    private sealed class Energy : IDisposable
    {
        /// <summary>
        /// The offline and withFacade flags decide whether an ad can be shown. The maximum has to
        /// be set before the step at the end, because the energy takes its full value from it when
        /// it starts.
        /// </summary>
        public Energy(bool offline = false, bool withFacade = true, float maxEnergy = 500f)
        {
            Run = new LevelRunFixture(offline: offline, withFacade: withFacade);
            var r = Run.Host.Runtime;
            var go = new GameObject(r, "EnergyBar");
            Bar = go.AddComponent<Image>();
            Bar.Type = ImageType.Filled;
            // Starts away from full, so a bar at 1 in the tests proves that the energy filled it.
            Bar.FillAmount = 0.3f;
            Player = go.AddComponent<PlayerEnergy>();
            Player.maxEnergy = maxEnergy;
            Player.energyBarFillImage = Bar;
            Player.RewrdedGot = new GameObject(r, "RewrdedGot");
            Player.RewrdedGot.SetActive(false);
            Player.Siron = Alarm(r, "Siron", ClipFactory.Siren());
            Player.Siron_speach = Alarm(r, "Siron_speach", ClipFactory.Click());

            Pcc = Run.Hero.AddComponent<PhysicsCharacterController>();
            // The two sets are told apart by reference: tests compare MainPlayer with these
            // objects to see whether the hero is drinking.
            Game.Player_Controller = AnimatorController.Create("on foot").State("Grounded").Build();
            Game.Energy_Drink = AnimatorController.Create("drink").State("Drink").Build();
            Pcc.MainPlayer = Game.Player_Controller;
            Game.Soda_Water = new GameObject("Soda", Run.Hero.Transform);
            Game.Soda_Water.SetActive(false);
            // The drink's sound comes from this source on the manager's object; the drink test
            // recognises it as the clip played under "coin".
            var gulp = Game.GameObject.AddComponent<AudioSource>();
            gulp.Clip = ClipFactory.Coin();
            gulp.PlayOnAwake = false;
            // Starts the components and uses 0.02 s, so a test that runs 0.9 s stands at 0.92,
            // still before the first drain at 1 s.
            Run.Host.Step(0.02f);
        }

        public LevelRunFixture Run { get; }

        public GameManager_AdsSDK Game => Run.Game;

        public PlayerEnergy Player { get; }

        public PhysicsCharacterController Pcc { get; }

        public Image Bar { get; }

        /// <summary>
        /// Either source counts, so a false result means that both are silent.
        /// </summary>
        public bool Alarms => Player.Siron!.IsPlaying || Player.Siron_speach!.IsPlaying;

        /// <summary>
        /// The ad leaves no object to look at here, so it is recognised by its log line.
        /// </summary>
        public bool AdShown => Run.Host.Runtime.Log.Contains("Show Interstitial Ad");

        public void Sound()
        {
            Player.Siron!.Play();
            Player.Siron_speach!.Play();
            // Proves that the alarms were sounding first; without it a later check for silence
            // could pass on sources that never played.
            Assert.True(Player.Siron.IsPlaying && Player.Siron_speach.IsPlaying);
        }

        public void Dispose() => Run.Dispose();

        private static AudioSource Alarm(Runtime r, string name, AudioClip clip)
        {
            var a = new GameObject(r, name).AddComponent<AudioSource>();
            a.Clip = clip;
            a.Loop = true;
            a.PlayOnAwake = false;
            return a;
        }
    }

    [Fact]
    public void TheBarStartsFullAndDrainsFiveASecondEveryFrameFromOneSecondOn()
    {
        using var e = new Energy();
        Assert.Same(e.Player, PlayerEnergy.instance);
        Assert.Equal(500f, e.Player.currentEnergy);
        Assert.Equal(1f, e.Bar.FillAmount);
        e.Run.Host.RunSeconds(0.9f, 0.02f);
        Assert.Equal(500f, e.Player.currentEnergy);

        // From the first drain step at 1 s: 10 s later 50 less, the bar following.
        e.Run.Host.RunSeconds(10.1f, 0.02f);
        // About ten seconds of draining at 5 a second takes 50 from 500. The half unit either way
        // covers where the frames fall around the 1 s mark.
        Assert.InRange(e.Player.currentEnergy, 449.5f, 450.5f);
        Assert.Equal(e.Player.currentEnergy / 500f, e.Bar.FillAmount, 4);

        // Another 100 s would take 500, more than the 450 left, so this shows that the drain stops
        // at 0.
        e.Run.Host.RunSeconds(100f, 0.1f);
        Assert.Equal(0f, e.Player.currentEnergy);
        Assert.Equal(0f, e.Bar.FillAmount);
    }

    [Fact]
    public void TheDrainFollowsScaledTime()
    {
        using var e = new Energy();
        e.Run.Host.RunSeconds(1.1f, 0.02f);
        var before = e.Player.currentEnergy;
        Time.TimeScale = 0.5f;
        // Four stepped seconds at half speed are two scaled ones, and 2 x 5 gives a loss of 10.
        e.Run.Host.RunSeconds(4f, 0.02f);
        Assert.InRange(before - e.Player.currentEnergy, 9.5f, 10.5f);
    }

    /// <summary>
    /// Energy at 0 is refilled to 400, while 12 stays 12: the ad is shown in both cases but only
    /// spent energy is paid for.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f)]
    [InlineData(12f, 12f)]
    public void ThePanelsAdButtonShowsTheAdAndRefillsOnlySpentEnergy(float energy, float after)
    {
        using var e = new Energy();
        e.Run.Host.RunSeconds(1.2f, 0.02f);
        var fill = e.Bar.FillAmount;
        e.Player.currentEnergy = energy;
        e.Sound();
        e.Game.Energy_Panel!.SetActive(true);

        e.Game.ShowAd_Energy_Panel();
        Assert.False(e.Game.Energy_Panel.ActiveSelf);
        Assert.True(e.AdShown);
        Assert.Equal(after, e.Player.currentEnergy);
        // The alarms stop together with the refill. With 12 left there is no refill and they go on
        // sounding.
        Assert.Equal(energy <= 0f, !e.Alarms);

        // The refill does not refresh the bar: it shows the old energy until the next drain step.
        Assert.Equal(fill, e.Bar.FillAmount);
    }

    /// <summary>
    /// The two rows block the ad in different ways, no network or no facade, and the refill of 400
    /// has to come in both.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WithoutAnAdTheButtonStillRefillsSpentEnergy(bool offline, bool withFacade)
    {
        using var e = new Energy(offline: offline, withFacade: withFacade);
        e.Player.currentEnergy = 0f;
        e.Game.ShowAd_Energy_Panel();
        Assert.False(e.AdShown);
        Assert.Equal(400f, e.Player.currentEnergy);
    }

    /// <summary>
    /// The first row has all it takes: a network, a facade and no ad break. Each later row spoils
    /// exactly one of these, and one is enough to keep the panel hidden.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    public void ThePanelIsOfferedOnlyWhenAnAdCanBeShownAndTheAdBreakIsNotUp(bool offline, bool withFacade, bool adBreak, bool shown)
    {
        using var e = new Energy(offline: offline, withFacade: withFacade);
        e.Game.LoadingAD_Panel!.SetActive(adBreak);
        e.Game.Show_EnergyPanel();
        Assert.Equal(shown, e.Game.Energy_Panel!.ActiveSelf);
    }

    [Fact]
    public void ARewardedRefillSetsFiveHundredWhateverTheFullEnergyAndLeavesTheBar()
    {
        // A maximum of 800 separates the fixed reward of 500 from a refill to full, which would
        // look the same with the default maximum.
        using var e = new Energy(maxEnergy: 800f);
        e.Player.currentEnergy = 100f;
        e.Run.Host.RunSeconds(1.1f, 0.02f);
        var fill = e.Bar.FillAmount;
        // Roughly a tenth of a second of draining leaves about 99.4, and 99.4 / 800 is 0.124. The
        // bar is therefore clearly low before the reward and must still be so after it.
        Assert.InRange(fill, 0.1f, 0.13f);
        e.Sound();
        e.Game.Energy_Panel!.SetActive(true);

        e.Player.energy_Got();
        Assert.Equal(500f, e.Player.currentEnergy);
        Assert.Equal(fill, e.Bar.FillAmount);
        Assert.False(e.Game.Energy_Panel.ActiveSelf);
        Assert.True(e.Player.RewrdedGot!.ActiveSelf);
        Assert.False(e.Alarms);
    }

    [Fact]
    public void AnEnergyVideoPaysThroughTheEnergy()
    {
        using var e = new Energy();
        var rewards = new GameObject(e.Run.Host.Runtime, "Rewards").AddComponent<RewardedVideoAdz>();
        rewards.MainMenu = e.Game.Energy_Panel;
        e.Game.Energy_Panel!.SetActive(true);
        e.Player.currentEnergy = 0f;
        e.Run.Host.Step(0.02f);
        rewards.RewaredType = "Energy";
        rewards.GiveReward();
        Assert.Equal(500f, e.Player.currentEnergy);
        Assert.True(e.Run.Host.Runtime.Log.Contains("Give Your Reward Here Energy"));
        Assert.False(e.Game.Energy_Panel.ActiveSelf);

        // Without the energy in the scene the reward is only logged.
        e.Player.GameObject.SetActive(false);
        // The reward finds the energy through this static field, so hiding the object is not
        // enough to take it out of reach.
        PlayerEnergy.instance = null;
        rewards.GiveReward();
        Assert.Equal(500f, e.Player.currentEnergy);
    }

    /// <summary>
    /// The rows cover both limits and the plain sum: 100 - 150 stops at 0, 100 + 50 gives 150, and
    /// 480 + 50 stops at 500.
    /// </summary>
    [Theory]
    [InlineData(100f, -150f, 0f)]
    [InlineData(100f, 50f, 150f)]
    [InlineData(480f, 50f, 500f)]
    public void IncreasingKeepsTheEnergyWithinNothingAndFull(float energy, float amount, float after)
    {
        using var e = new Energy();
        e.Player.currentEnergy = energy;
        e.Player.IncreaseEnergy(amount);
        Assert.Equal(after, e.Player.currentEnergy);
        // Unlike the two refills, this path updates the bar at once: 150 of 500 reads 0.3 without
        // another step.
        Assert.Equal(after / 500f, e.Bar.FillAmount, 4);
    }

    [Fact]
    public void AFullEnergyBelowNothingHoldsNothingAndTheBarReadsEmpty()
    {
        // With a maximum of -5 the upper limit lies below the lower one. Zero has to win, for the
        // energy and for the bar.
        using var e = new Energy(maxEnergy: -5f);
        e.Player.IncreaseEnergy(20f);
        Assert.Equal(0f, e.Player.currentEnergy);
        Assert.Equal(0f, e.Bar.FillAmount);
    }

    [Fact]
    public void TheDrinkHoldsTheSodaAndTheDrinkingSetForFiveSeconds()
    {
        using var e = new Energy();
        e.Game.After_Got_Energy();
        Assert.True(e.Game.Soda_Water!.ActiveSelf);
        Assert.Same(e.Game.Energy_Drink, e.Pcc.MainPlayer);
        Assert.True(AudioSystem.Of(e.Run.Host.Runtime).Played("coin"));

        e.Run.Host.RunSeconds(4.9f, 0.02f);
        Assert.Same(e.Game.Energy_Drink, e.Pcc.MainPlayer);
        // 4.9 s is still inside the drink and 5.05 s is past it, so the return to the on-foot set
        // falls at five seconds.
        e.Run.Host.RunSeconds(0.15f, 0.02f);
        Assert.Same(e.Game.Player_Controller, e.Pcc.MainPlayer);
        Assert.False(e.Game.Soda_Water.ActiveSelf);
    }

    [Fact]
    public void TheAdBreakPanelLeavesTheDrinkingSetInPlace()
    {
        using var e = new Energy();
        e.Game.After_Got_Energy();
        e.Run.Host.RunSeconds(1f, 0.02f);
        e.Game.ShowPanel();
        // One second plus six is well past the five of the drink. ShowPanel cancels the manager's
        // pending calls, the one that ends the drink among them, so soda and drinking set stay.
        e.Run.Host.RunSeconds(6f, 0.02f);
        Assert.Same(e.Game.Energy_Drink, e.Pcc.MainPlayer);
        Assert.True(e.Game.Soda_Water!.ActiveSelf);
    }
}
