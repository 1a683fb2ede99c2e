using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Grants a shop item once three rewarded videos have been counted toward it.</summary>
public sealed class RewardedVideoGunUnlocking : Behaviour
{
    /// <summary>Views needed for the item.</summary>
    public const int ViewsNeeded = 3;

    /// <summary>The first live one; a later one leaves it in place.</summary>
    public static RewardedVideoGunUnlocking? instance;

    /// <summary>The pop-up made at the scene root when the item is granted (may be absent).</summary>
    public Template? RewardPrefab;

    /// <summary>Held, not shown.</summary>
    public Template? NoInternetConnectionPrefab;

    /// <summary>Index of the shop item this button unlocks.</summary>
    public int GunNum;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
    }

    /// <summary>Counts one rewarded view for the item; the third grants it.</summary>
    public void HandleShowResult()
    {
        var views = PrefKeys.RewardedAdForGun.GetInt(GunNum) + 1;
        PrefKeys.RewardedAdForGun.SetInt(GunNum, views);
        if (views != ViewsNeeded)
        {
            return;
        }

        PrefKeys.GunBought.SetInt(GunNum, 1);
        if (RewardPrefab is not null)
        {
            Instantiate(RewardPrefab);
        }
    }

    /// <summary>Does nothing: it asks for no video.</summary>
    public void ShowRewardedAd()
    {
    }
}
