using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero knocked out: a campaign level ends in game over, an open-world mission fails and can be tried again.</summary>
public sealed partial class GameManager_AdsSDK
{
    /// <summary>Seconds from the knock-out to the game-over or mission-failed panel.</summary>
    public const float KnockOutDelay = 3f;

    /// <summary>The game-over panel's line after a knock-out.</summary>
    public const string KnockedOutText = "You were knocked out.";

    /// <summary>The open world's mission-failed panel.</summary>
    public GameObject? MissionFailedPanel;

    /// <summary>The game-over panel's line of text.</summary>
    public Text? GameOverText;

    /// <summary>The hero's points ran out: the outcome follows a few seconds later, after the fall.</summary>
    public void HeroKnockedOut() => Schedule("heroknockedout", AfterKnockOut, KnockOutDelay);

    /// <summary>The mission-failed panel's retry button: the hero gets back up at the mission's start and the mission begins again.</summary>
    public void OnClickRetryMissionButton()
    {
        Time.TimeScale = 1f;
        MissionFailedPanel?.SetActive(false);
        GamePlayPanel?.SetActive(true);
        enemykilled = 0;
        var manager = LevelManager_AdsSDK.instance;
        if (manager is null)
        {
            return;
        }

        var mission = Preferences_AdsSDK.Instance.Level;
        if (manager.temp.IsAlive())
        {
            DestroyImmediate(manager.temp);
            manager.temp = null;
        }

        if (manager.myplayer is { } hero)
        {
            if (mission >= 0 && mission < manager.Player_Pos.Length && manager.Player_Pos[mission] is { } start)
            {
                hero.SetPositionAndRotation(start.Position, start.Rotation);
            }

            hero.GameObject.GetComponent<CombatScript>()?.GetBackUp();
        }

        manager.OpenWorld_Selction_level(mission);

        // Play goes on: what hid for the hero's death (the crosshair, the health bar) shows again.
        ShooterSystem.Of(Runtime).Events.Raise(GameEvent.GameResumed);
    }

    private void AfterKnockOut()
    {
        // A level already won, or already lost to the clock, keeps its panel.
        if (isLevelCompleted || (GameOverPanel?.ActiveSelf ?? false))
        {
            return;
        }

        if (Is_OpenWorld)
        {
            GamePlayPanel?.SetActive(false);
            MissionFailedPanel?.SetActive(true);
            Time.TimeScale = 0f;
            return;
        }

        if (GameOverText is not null)
        {
            GameOverText.Value = KnockedOutText;
        }

        GameOver();
    }
}
