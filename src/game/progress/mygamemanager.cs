using System.Collections;
using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the manager keeps the lower-case name of its design

/// <summary>
/// The classic gameplay scene's outcomes and buttons: success (the next level unlocked, 1000 "Cash"), failure, time
/// up, pause, the mission panel and its start, and the way back to the menu or on to the next level.
/// </summary>
public sealed class mygamemanager : Behaviour
{
    /// <summary>The highest level the classic front-end counts to.</summary>
    public const int LastLevel = 40;

    /// <summary>"Cash" paid for a won level.</summary>
    public const int WinCash = 1000;

    /// <summary>Shown on success.</summary>
    public GameObject? successpanel;

    /// <summary>Shown on failure.</summary>
    public GameObject? failpanel;

    /// <summary>Shown while paused.</summary>
    public GameObject? pausedpanel;

    /// <summary>The mission panel with its start button.</summary>
    public GameObject? missionpanel;

    /// <summary>The on-screen controls of play.</summary>
    public GameObject? gameplaycontrols;

    /// <summary>Shown when the time is up.</summary>
    public GameObject? timeuppanel;

    /// <summary>The click.</summary>
    public AudioClip? buttonSound;

    /// <summary>True while the mission's voice-over may still start.</summary>
    public bool soundchk = true;

    /// <inheritdoc/>
    protected override void Start() => Time.TimeScale = 1f;

    /// <summary>The level is won: the next level opens (when this was the last open one), 1000 "Cash", the success panel; time stops 4 s later.</summary>
    public void Success()
    {
        var unlocked = PrefKeys.UnlockedLevels.GetInt();
        if (unlocked < LastLevel && PrefKeys.SelectedLevel.GetInt() == unlocked)
        {
            PrefKeys.UnlockedLevels.SetInt(unlocked + 1);
            Log.Write(" Selected Level is " + PrefKeys.SelectedLevel.GetInt().ToString(CultureInfo.InvariantCulture));
            Log.Write(" Unlocked Levels is " + PrefKeys.UnlockedLevels.GetInt().ToString(CultureInfo.InvariantCulture));
            Log.Write("Unlocked level!!!");
        }

        PrefKeys.Cash.SetInt(Money.Add(PrefKeys.Cash.GetInt(), WinCash));
        successpanel?.SetActive(true);
        Schedule("delays", delays, 4f);
    }

    /// <summary>The level is lost: the failure panel; time stops 4 s later.</summary>
    public void Failed()
    {
        failpanel?.SetActive(true);
        Log.Write("failllllllllll");
        Schedule("delays", delays, 4f);
    }

    /// <summary>Time up: time stops and its panel shows.</summary>
    public void Timeup()
    {
        Time.TimeScale = 0f;
        timeuppanel?.SetActive(true);
    }

    /// <summary>Pause.</summary>
    public void Paused()
    {
        Click();
        Time.TimeScale = 0f;
        pausedpanel?.SetActive(true);
    }

    /// <summary>Back to play from the pause.</summary>
    public void Resume()
    {
        Click();
        pausedpanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Shows the mission panel again, with time stopped.</summary>
    public void Mission()
    {
        Time.TimeScale = 0f;
        missionpanel?.SetActive(true);
    }

    /// <summary>Back to the menu's level selection.</summary>
    public void Next()
    {
        Click();
        MainMenu.gameplayback = true;
        SceneManager.LoadScene(ClassicMenuScene.Name);
    }

    /// <summary>On to the next level (up to the last).</summary>
    public void Next1()
    {
        Click();
        MainMenu.gameplayback = true;
        var level = PrefKeys.SelectedLevel.GetInt();
        if (level < LastLevel)
        {
            PrefKeys.SelectedLevel.SetInt(level + 1);
        }

        SceneManager.LoadScene(ClassicGameplayScene.Name);
    }

    /// <summary>The level again.</summary>
    public void Restart()
    {
        Click();
        SceneManager.LoadScene(ClassicGameplayScene.Name);
    }

    /// <summary>Home: the menu's main panel, loaded in the background.</summary>
    public void Home()
    {
        Click();
        MainMenu.gameplayback = false;
        StartRoutine(MainMenu.LoadInBackground(ClassicMenuScene.Name));
    }

    /// <summary>The mission panel's start: the countdown runs and the level's content shows.</summary>
    public void Startmission()
    {
        soundchk = false;
        Click();
        Time.TimeScale = 1f;
        TimeController.starttimer = true;
        if (levelmanager.instance.IsAlive())
        {
            levelmanager.instance.currentlevelz?.SetActive(true);
        }

        missionpanel?.SetActive(false);
    }

    private void delays() => Time.TimeScale = 0f;

    private void Click()
    {
        if (buttonSound is not null && GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(buttonSound);
        }
    }
}
