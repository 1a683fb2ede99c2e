using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The level panels' buttons.</summary>
public sealed partial class GameManager_AdsSDK
{
    /// <summary>Pause button: only the level timer stops; the world keeps moving.</summary>
    public void OnClickPauseButton()
    {
        OpenAdBreakForInterstitial();
        isGamePaused = true;
        PausePanel?.SetActive(true);
        GamePlayPanel?.SetActive(false);
        LoadingAD_Panel?.SetActive(false);
        Loading_ads?.SetActive(false);
        ShooterSystem.Of(Runtime).Events.Raise(GameEvent.GamePaused);
    }

    /// <summary>Resume button.</summary>
    public void OnClickResumeButton()
    {
        isGamePaused = false;
        GamePlayPanel?.SetActive(true);
        PausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        ShooterSystem.Of(Runtime).Events.Raise(GameEvent.GameResumed);
    }

    /// <summary>Next-level button.</summary>
    public void OnClickNextLevelButton()
    {
        Preferences_AdsSDK.Instance.Level += 1;
        WaitPanel?.SetActive(true);
        SceneManager.LoadScene(LoadingScene.Name);
    }

    /// <summary>Main-menu button.</summary>
    public void OnClickMainMenuButton()
    {
        WaitPanel?.SetActive(true);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(MainMenuScene.Name);
    }

    /// <summary>Replay button: the same level again.</summary>
    public void OnClickReplayButton()
    {
        WaitPanel?.SetActive(true);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(LoadingScene.Name);
    }

    /// <summary>Music button: flips the stored music flag.</summary>
    public void OnChangeMusic()
    {
        var record = Preferences_AdsSDK.Instance;
        record.Music = record.Music == 0 ? 1 : 0;
    }

    /// <summary>Opens the store page of the maker's other games.</summary>
    public void CrossPromtion() => Device.OpenUrl(CrossPromotionUrl);

    /// <summary>Stores the chosen character.</summary>
    public void chang_Character(int index)
    {
        PrefKeys.Player.SetInt(index);
        if (PlayerSelection_AdsSDK.instance.IsAlive())
        {
            PlayerSelection_AdsSDK.instance.ShowTexture(index);
        }
    }
}
