using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>How a level or mission ends: completion, the open world's mission count, game over.</summary>
public sealed partial class GameManager_AdsSDK
{
    /// <summary>Ends the level in a win (once).</summary>
    public void LevelComplete()
    {
        if (isLevelCompleted)
        {
            return;
        }

        LoadingAD_Panel?.SetActive(false);
        Loading_ads?.SetActive(false);
        GamePlayPanel?.SetActive(false);
        LevelCompletePanel?.SetActive(true);
        var record = Preferences_AdsSDK.Instance;
        record.Score = Money.Add(record.Score, 2000);
        isLevelCompleted = true;
        var levels = LevelManager_AdsSDK.instance?.LevelCount ?? 0;
        if (record.UnlockLevel < levels && record.Level == record.UnlockLevel + 1)
        {
            record.UnlockLevel += 1;
        }

        if (record.Level >= levels)
        {
            NextLevelButton?.SetActive(false);
            Cong_Pro_Version?.SetActive(true);
        }
    }

    private void AfterMissionComplete()
    {
        OpenAdBreakForInterstitial();
        LoadingAD_Panel?.SetActive(false);
        Loading_ads?.SetActive(false);
        GamePlayPanel?.SetActive(false);
        LevelCompletePanl_Open?.SetActive(true);
    }

    /// <summary>The open-world mission-complete panel's continue button: back to roaming, with the HUD.</summary>
    public void levelcom_openworld()
    {
        var manager = LevelManager_AdsSDK.instance;
        if (manager is not null && manager.temp.IsAlive())
        {
            DestroyImmediate(manager.temp);
            manager.temp = null;
        }

        LoadingAD_Panel?.SetActive(false);
        Loading_ads?.SetActive(false);

        // Roaming goes on after a won mission: hiding the HUD here would leave the run without its pause button, coins
        // and missions left, since nothing else shows it again.
        GamePlayPanel?.SetActive(true);
        LevelCompletePanl_Open?.SetActive(false);
    }

    /// <summary>Ends the level in defeat: the overlay opens before the time scale drops to 0.</summary>
    public void GameOver()
    {
        OpenAdBreakForInterstitial();
        GamePlayPanel?.SetActive(false);
        GameOverPanel?.SetActive(true);
        LoadingAD_Panel?.SetActive(false);
        Loading_ads?.SetActive(false);
        Time.TimeScale = 0f;
    }

    private void OpenAdBreakForInterstitial()
    {
        if (LoadingAD_Panel_Players is null)
        {
            return;
        }

        if (LoadingAD_Panel_Players.GetComponent<LoadingDelay>() is { } delay)
        {
            delay.IsInterStitial = true;
        }

        LoadingAD_Panel_Players.SetActive(true);
    }
}
