/*
 * Covers the shop button that unlocks an item after three watched videos. HandleShowResult stands
 * for one finished view: it raises the stored count for the button's GunNum, and on reaching three
 * it marks the item bought and creates the pop-up, if there is one. The tests call it directly and
 * read the results from PrefKeys, which keep a separate entry for each item number.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Economy;

public sealed class RewardedVideoGunUnlockingTests
{
    private static readonly Template Popup = new("GunReward", r => new GameObject(r, "GunReward"));

    private static RewardedVideoGunUnlocking Button(HeadlessHost host, int gun, Template? popup = null)
    {
        // The button sits under a panel so that a pop-up created beneath the button would be told
        // apart from one at the scene root.
        var parent = new GameObject(host.Runtime, "ShopPanel");
        var b = new GameObject("VideoButton" + gun, parent.Transform).AddComponent<RewardedVideoGunUnlocking>();
        b.GunNum = gun;
        b.RewardPrefab = popup;
        return b;
    }

    /// <summary>
    /// Counts live pop-ups by the name the template gives them, so the two names must stay the
    /// same.
    /// </summary>
    private static int Popups(HeadlessHost host) => host.Runtime.AllObjects().Count(o => o.Name == "GunReward" && o.IsAlive());

    [Fact]
    public void TheThirdViewGrantsTheItemWithAPopUpAtTheSceneRootAndLaterViewsOnlyCount()
    {
        using var host = new HeadlessHost();
        var button = Button(host, 7, Popup);
        var other = Button(host, 8, Popup);
        button.HandleShowResult();
        button.HandleShowResult();
        Assert.Equal(2, PrefKeys.RewardedAdForGun.GetInt(7));
        Assert.Equal(0, PrefKeys.GunBought.GetInt(7));
        Assert.Equal(0, Popups(host));

        button.HandleShowResult();
        Assert.Equal(3, PrefKeys.RewardedAdForGun.GetInt(7));
        Assert.Equal(1, PrefKeys.GunBought.GetInt(7));
        var popup = Assert.Single(host.Runtime.AllObjects(), o => o.Name == "GunReward");
        Assert.Null(popup.Transform.Parent);

        button.HandleShowResult();
        button.HandleShowResult();
        Assert.Equal(5, PrefKeys.RewardedAdForGun.GetInt(7));
        Assert.Equal(1, Popups(host));

        // Each item counts apart.
        Assert.Equal(0, PrefKeys.RewardedAdForGun.GetInt(8));
        Assert.Equal(0, PrefKeys.GunBought.GetInt(8));
        other.HandleShowResult();
        Assert.Equal(1, PrefKeys.RewardedAdForGun.GetInt(8));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(-5, 0)]
    public void TheCountGoesOnFromTheStoredOne(int stored, int granted)
    {
        using var host = new HeadlessHost();
        PrefKeys.RewardedAdForGun.SetInt(4, stored);
        // The grant comes on reaching exactly three: a stored 2 becomes 3 and grants, while a
        // stored 3 becomes 4 and does not. A negative count is carried on as it is, so -5 becomes
        // -4.
        Button(host, 4).HandleShowResult();
        Assert.Equal(stored + 1, PrefKeys.RewardedAdForGun.GetInt(4));
        Assert.Equal(granted, PrefKeys.GunBought.GetInt(4));
    }

    [Fact]
    public void WithoutAPopUpTheItemIsGrantedQuietly()
    {
        using var host = new HeadlessHost();
        var button = Button(host, 0);
        for (var i = 0; i < 3; i++)
        {
            button.HandleShowResult();
        }

        Assert.Equal(1, PrefKeys.GunBought.GetInt(0));
        Assert.Equal(0, Popups(host));
    }

    [Fact]
    public void TheFirstLiveButtonStaysRegisteredAndShowRewardedAdAsksForNoVideo()
    {
        using var host = new HeadlessHost();
        LaunchScene.AdsFacadeObject(host.Runtime);
        // Once initialisation is over, a missing overlay cannot be put down to ads that were not
        // ready yet.
        host.RunSeconds(AdsService.Of(host.Runtime).InitialisationSeconds + 0.1f);
        var first = Button(host, 1);
        var second = Button(host, 2);
        Assert.Same(first, RewardedVideoGunUnlocking.instance);

        second.ShowRewardedAd();
        host.Step();
        Assert.Null(AdsService.Of(host.Runtime).Overlay);
        Assert.Equal(0, PrefKeys.RewardedAdForGun.GetInt(2));

        // A later button does not replace a live one. The frame after Destroy lets the removal
        // take effect, and then the next button created takes the free place, not the second one
        // that already exists.
        EngineObject.Destroy(first.GameObject);
        host.Step();
        var third = Button(host, 3);
        Assert.Same(third, RewardedVideoGunUnlocking.instance);
    }
}
