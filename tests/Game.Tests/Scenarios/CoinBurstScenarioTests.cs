/*
 * Starts a coin burst in both city scenes and checks the manager's links to the HUD, the payment
 * and the coins' flight to the icon.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class CoinBurstScenarioTests
{
    [Theory]
    [InlineData(GameplayScene.Campaign)]
    [InlineData(GameplayScene.OpenWorld)]
    public void TheHudsCoinsManagerPaysIntoTheCounterAndItsCoinsFlyToTheIcon(string scene)
    {
        using var g = new GameFixture();
        Preferences_AdsSDK.Instance.Score = 250;
        g.Start(scene);
        g.Host.Step();
        var coins = CoinsManager.insatnce;
        Assert.True(coins.IsAlive());
        Assert.Same(g.Game.GamePlayPanel, coins.Transform.Parent!.GameObject);
        Assert.Same(g.Game.Coins, coins.Coins_Get);
        Assert.Equal("CoinIcon", coins.target!.Name);
        Assert.Equal(coins.target.Transform.Position, coins.targetPosition);
        Assert.True(coins.maxCoins > 0);

        coins.PrepareCoins();
        g.Host.RunSeconds(0.55f);
        // The whole 1000 is paid while the coins are still in flight: 250 becomes 1250 before any
        // arrival is awaited.
        Assert.Equal(1250, Preferences_AdsSDK.Instance.Score);
        Assert.Equal("1250", g.Game.Coins!.Value);
        Assert.Equal(coins.maxCoins, coins.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        g.Until(() => coins.Coins == coins.maxCoins, 2f, "every coin reaches the counter");
        // Coins that have arrived must not stay behind as children.
        Assert.Equal(0, coins.Transform.ChildCount);
    }
}
