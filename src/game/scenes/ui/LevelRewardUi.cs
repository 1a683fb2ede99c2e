using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The rewarded videos of a level run: on the level-complete panel a coin video whose coins burst into the panel's
/// own counter, on the ad-break panel a video instead of the advertisement (coins, and the ad-break timer starts
/// again), and the notice of a paid reward. Both buttons play by V.
/// </summary>
public static class LevelRewardUi
{
    /// <summary>What the level-complete video pays: the reward's own coins and the burst's.</summary>
    public const int CompleteVideoCoins = 2000 + CoinsManager.Payment;

    /// <summary>What the ad-break video pays.</summary>
    public const int AdBreakVideoCoins = 2000;

    /// <summary>Builds the run's reward behaviour and its buttons on the ad-break box and the level-complete box.</summary>
    public static RewardedVideoAdz Build(Runtime runtime, Transform canvas, GameManager_AdsSDK gm, Transform adBreakBox, Transform completeBox)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var rewards = new GameObject(runtime, "RewardedVideo").AddComponent<RewardedVideoAdz>();

        // A video watched instead of the ad break closes the break once it has paid.
        rewards.MainMenu = gm.LoadingAD_Panel;
        RewardUi.VideoButton(adBreakBox, "VideoButton", $"Video instead: +{AdBreakVideoCoins} coins", UiKit.Bottom, new Vector2(155f, 30f), new Vector2(420f, 64f), rewards, "2XAdsCoins");

        RewardUi.VideoButton(completeBox, "VideoButton", $"Watch a video: +{CompleteVideoCoins} coins", UiKit.Center, new Vector2(0f, 50f), new Vector2(460f, 50f), rewards, "Coins");
        if (gm.LevelCompletePanel is { } complete)
        {
            // The HUD and its counter are hidden under the panel: the panel shows its own, where the HUD's was. Its coins
            // manager wakes when the panel first shows, and from then on it is the scene's, so the video's coins burst here.
            var (icon, counter) = LevelRunUi.CoinBox(complete.Transform);
            counter.GameObject.AddComponent<CoinLabel>().Prefix = "";
            CoinBurstUi.Build(complete.Transform, icon.RectTransform, counter);
        }

        rewards.RewardGranted = RewardUi.Notice(canvas, "Video reward received", UiKit.TopRight, new Vector2(-20f, -90f));
        return rewards;
    }
}
