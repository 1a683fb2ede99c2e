using HeroCity.Game.Tests.Menus;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class AdOverlayScenarioTests
{
    // The window closes a video on Escape before the frame runs, as the player sees it: the same press must not
    // also reach the menu beneath, whose Quit answers Escape.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEscapeThatClosesTheMainMenusVideoOpensNoQuitDialog(bool watched)
    {
        using var m = new MenuFixture();
        var ads = AdsService.Of(m.Runtime);
        m.Host.RunSeconds(ads.InitialisationSeconds + 0.1f);
        m.Tap(Key.V);
        Assert.Equal(AdFormat.Rewarded, ads.Overlay?.Format);
        if (watched)
        {
            m.Until(() => ads.Overlay!.RewardEarned, ads.RewardedSeconds + 1f, "the video is watched to its end");
        }

        m.Input.InjectKey(Key.Escape, true);
        m.Input.InjectKey(Key.Escape, false);
        Assert.True(ads.CloseOverlay());
        m.Host.Step();
        m.Host.Step();

        Assert.Null(ads.Overlay);
        Assert.False(m.Menu.ExitPanel!.ActiveInHierarchy, "the press that closed the video also asked to quit");
        Assert.True(m.Menu.MainMenuPanel!.ActiveInHierarchy);

        // The next Escape is the menu's again.
        m.Tap(Key.Escape);
        Assert.True(m.Menu.ExitPanel.ActiveInHierarchy);
    }

    // Walking up to a car, pausing, the in-play break: an advertisement can come up in the middle of a fight. The
    // player cannot move under it, so nothing moves: no gunman shoots, no clock or energy runs down.
    [Fact]
    public void UnderAnAdvertisementTheLevelStandsStillAndGoesOnOnceItIsClosed()
    {
        using var g = new GameFixture(storedLevel: 2);
        g.Start(LaunchScene.Name);
        g.Host.Step();
        g.Runtime.Scenes.LoadNow(GameplayScene.Campaign);
        g.Host.RunSeconds(AdsService.Of(g.Runtime).InitialisationSeconds + 0.2f);
        g.Game.HideMsnBriefingNow();
        var ads = AdsService.Of(g.Runtime);
        var energy = PlayerEnergy.instance!;
        var gunman = g.Runtime.FindObjectsOfType<ShooterEnemy>().First();
        g.Host.RunSeconds(1f);

        CASManager.Instance!.ShowInterstitial();
        Assert.Equal(AdFormat.Interstitial, ads.Overlay?.Format);
        g.Host.Step();
        var time = g.Game.LevelTime[1];
        var (left, world, walk) = (energy.currentEnergy, PhysicsWorld.Of(g.Runtime).Digest(), gunman.Transform.Position);
        g.Host.RunSeconds(ads.InterstitialSeconds + 1f);
        Assert.Equal(time, g.Game.LevelTime[1]);
        Assert.Equal(left, energy.currentEnergy);
        Assert.Equal(walk, gunman.Transform.Position);
        Assert.Equal(world, PhysicsWorld.Of(g.Runtime).Digest());

        Assert.True(ads.CloseOverlay());
        g.Host.RunSeconds(1f);
        Assert.InRange(time - g.Game.LevelTime[1], 0.9f, 1.1f);
        Assert.InRange(left - energy.currentEnergy, 4.5f, 5.5f);
        Assert.NotEqual(world, PhysicsWorld.Of(g.Runtime).Digest());
    }
}
