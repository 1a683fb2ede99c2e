/*
 * Checks that a coin balance stays between zero and int.MaxValue. The two theories call Money.Add
 * and Money.Spend directly with edge values. The later tests start a balance just below the top
 * and pay into it through a won level, open-world missions and video rewards. They read both the
 * live Score and the stored PrefKeys.Score, because a cap applied to only one of them would let
 * the two drift apart.
 */
using HeroCity.Game.Tests.Progress;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Economy;

public sealed class MoneyTests
{
    private const int Max = int.MaxValue;

    [Theory]
    [InlineData(0, 2000, 2000)]
    [InlineData(Max - 2000, 2000, Max)]
    [InlineData(Max - 1999, 2000, Max)]
    [InlineData(Max, 2000, Max)]
    [InlineData(Max, Max, Max)]
    [InlineData(500, -200, 300)]
    [InlineData(500, -501, 0)]
    [InlineData(10, int.MinValue, 0)]
    [InlineData(-5000, 2000, 0)]
    [InlineData(-1000, 2000, 1000)]
    public void AddingStaysWithinZeroAndTheLargestBalance(int balance, int amount, int after)
    {
        // A plain int sum would wrap to a negative number: Max - 1999 plus 2000 is one past the
        // top. A negative start is not raised to zero first, so -1000 plus 2000 gives 1000, not
        // 2000.
        Assert.Equal(after, Money.Add(balance, amount));
    }

    [Theory]
    [InlineData(2000, 500, 1500)]
    [InlineData(2000, 2000, 0)]
    [InlineData(2000, 2001, 0)]
    [InlineData(0, int.MaxValue, 0)]
    [InlineData(100, int.MinValue, Max)]
    [InlineData(Max, -1, Max)]
    [InlineData(100, -50, 150)]
    public void SpendingNeverGoesBelowZero(int balance, int price, int after)
    {
        // A negative price adds coins. int.MinValue has no positive counterpart in int, so 100
        // minus it must still end at Max.
        Assert.Equal(after, Money.Spend(balance, price));
    }

    [Fact]
    public void AWonLevelOnAnAlmostFullBalanceSavesTheLargestBalance()
    {
        using var f = new LevelRunFixture(kills: [0, 5, 5]);
        f.Record.Score = Max - 1500;
        f.Run(4.1f);
        Assert.True(GameManager_AdsSDK.isLevelCompleted);
        Assert.Equal(Max, f.Record.Score);
        Assert.Equal(Max, PrefKeys.Score.GetInt());
        f.Run(0.1f);
        Assert.Equal("2147483647", f.Game.Coins!.Value);
    }

    [Fact]
    public void OpenWorldMissionsOnAnAlmostFullBalanceSaveTheLargestBalance()
    {
        using var f = new LevelRunFixture(levels: 10, kills: Enumerable.Repeat(1, 10).ToArray(), openWorld: true, storedLevel: 0);
        f.Host.Step(0.02f);
        // With ten coins of room the first mission already fills the balance, and the other nine
        // must leave it there.
        f.Record.Score = Max - 10;
        for (var mission = 0; mission < 10; mission++)
        {
            f.Levels.OpenWorld_Selction_level(mission);
            f.Game.enemykilled = 1;
            f.Host.Step(0.02f);
            Assert.Equal(Max, PrefKeys.Score.GetInt());
            if (mission < 9)
            {
                f.Run(6.1f);
                f.Game.levelcom_openworld();
            }
        }

        Assert.True(f.Game.LevelCompletePanel!.ActiveSelf);
        Assert.Equal(Max, f.Record.Score);
    }

    [Theory]
    [InlineData("Coins")]
    [InlineData("2XAdsCoins")]
    [InlineData("UnlockPlayer")]
    public void ACoinRewardOnAnAlmostFullBalanceSavesTheLargestBalance(string type)
    {
        using var host = new HeadlessHost();
        Preferences_AdsSDK.Instance.Score = Max - 1;
        var rewards = new GameObject(host.Runtime, "rewards").AddComponent<RewardedVideoAdz>();
        rewards.RewaredType = type;
        rewards.GiveReward();
        Assert.Equal(Max, Preferences_AdsSDK.Instance.Score);
        Assert.Equal(Max, PrefKeys.Score.GetInt());
    }
}
