using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The menu scene's controller: switches the panels of the main menu, mode, character and level selection, settings
/// and the quit confirmation, plays the click, opens the ad breaks on the way and shows the coins.
/// </summary>
public sealed class MenuManager_AdsSDK : Behaviour
{
    /// <summary>The controller of the loaded menu scene.</summary>
    public static MenuManager_AdsSDK? instance;

    /// <summary>The main panel.</summary>
    public GameObject? MainMenuPanel;

    /// <summary>Character selection.</summary>
    public GameObject? PlayerSelectionPanel;

    /// <summary>Level selection.</summary>
    public GameObject? LevelSelectionPanel;

    /// <summary>Settings.</summary>
    public GameObject? SettingPanel;

    /// <summary>The quit confirmation.</summary>
    public GameObject? ExitPanel;

    /// <summary>Mode selection.</summary>
    public GameObject? Mode_Selection;

    /// <summary>A loading panel closed by <see cref="Loading_Panel_fun"/>.</summary>
    public GameObject? Loading_Panel;

    /// <summary>The ad-break overlay, carrying a <see cref="LoadingDelay"/>.</summary>
    public GameObject? LoadingPlayer;

    /// <summary>The controller's own audio source, taken when it starts.</summary>
    public AudioSource? audioSource;

    /// <summary>Shows the score.</summary>
    public Text? Coins;

    /// <summary>The click.</summary>
    public AudioClip? buttonClickSound;

    /// <summary>The second mode's button, made clickable once that mode is unlocked.</summary>
    public GameObject? modebuttonunlock;

    /// <summary>The badge on the second mode's button offering a video to unlock it.</summary>
    public GameObject? Watch_vedio;

    /// <summary>The ads facade, looked up when created.</summary>
    public CASManager? mediation;

    /// <summary>The privacy-policy page.</summary>
    public string PrivacyPolicyURL = "";

    /// <summary>The store page listing the maker's other games.</summary>
    public string MoreGamesURL = "";

    private int shownScore = int.MinValue;

    /// <inheritdoc/>
    protected override void Awake()
    {
        mediation = FindObjectOfType<CASManager>();
        instance = this;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (PrefKeys.SecondModeUnlock.GetInt() == 1)
        {
            secondbutton();
        }

        if (mediation.IsAlive())
        {
            mediation.HideMediumBanner();
        }

        audioSource = GetComponent<AudioSource>();
        Time.TimeScale = 1f;
        MainMenuPanel?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The text is made again only when the score changes: this runs every frame.
        var score = Preferences_AdsSDK.Instance.Score;
        if (Coins is not null && score != shownScore)
        {
            shownScore = score;
            Coins.Value = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Play: an ad break, then mode selection.</summary>
    public void OnClickPlayButton()
    {
        ButtonClickSound();
        AdBreak();
        MainMenuPanel?.SetActive(false);
        Mode_Selection?.SetActive(true);
    }

    /// <summary>The first mode: on to character selection.</summary>
    public void Mode_Selection_Func()
    {
        ButtonClickSound();
        Mode_Selection?.SetActive(false);
        PlayerSelectionPanel?.SetActive(true);
    }

    /// <summary>Select (character chosen): an ad break, then level selection.</summary>
    public void OnClickSelectButton()
    {
        ButtonClickSound();
        AdBreak();
        PlayerSelectionPanel?.SetActive(false);
        LevelSelectionPanel?.SetActive(true);
    }

    /// <summary>Back from level selection to character selection, with the models shown again; no click.</summary>
    public void OnClickBackToPlayerSelectionButton()
    {
        PlayerSelectionPanel?.SetActive(true);
        LevelSelectionPanel?.SetActive(false);
        if (PlayerSelection_AdsSDK.instance.IsAlive() && PlayerSelection_AdsSDK.instance.carsParent.IsAlive())
        {
            PlayerSelection_AdsSDK.instance.carsParent.GameObject.SetActive(true);
        }
    }

    /// <summary>Back from character selection to the main panel.</summary>
    public void OnClickBackToMainMenuButton()
    {
        ButtonClickSound();
        MainMenuPanel?.SetActive(true);
        PlayerSelectionPanel?.SetActive(false);
    }

    /// <summary>Closes the loading panel onto mode selection; no click.</summary>
    public void Loading_Panel_fun()
    {
        MainMenuPanel?.SetActive(false);
        Loading_Panel?.SetActive(false);
        Mode_Selection?.SetActive(true);
    }

    /// <summary>Opens the settings panel.</summary>
    public void OnClickSettingButton()
    {
        ButtonClickSound();
        SettingPanel?.SetActive(true);
    }

    /// <summary>Opens the quit confirmation.</summary>
    public void OnClickExitButton()
    {
        ButtonClickSound();
        MainMenuPanel?.SetActive(false);
        ExitPanel?.SetActive(true);
    }

    /// <summary>Quits the game.</summary>
    public void OnClickQuitButton()
    {
        ButtonClickSound();
        Application.Quit();
    }

    /// <summary>Back from the quit confirmation.</summary>
    public void OnClickCancelQuitButton()
    {
        ButtonClickSound();
        MainMenuPanel?.SetActive(true);
        ExitPanel?.SetActive(false);
    }

    /// <summary>Opens the privacy-policy page.</summary>
    public void On_Click_PrivcyBtn()
    {
        ButtonClickSound();
        ExternalPage.Open(PrivacyPolicyURL);
    }

    /// <summary>Opens the store page of the maker's other games.</summary>
    public void On_Click_VehiclePolice()
    {
        ButtonClickSound();
        ExternalPage.Open(MoreGamesURL);
    }

    /// <summary>Opens the same store page.</summary>
    public void On_Click_City_Construction()
    {
        ButtonClickSound();
        ExternalPage.Open(MoreGamesURL);
    }

    /// <summary>Rate now: the click only (the scene opens the rating panel).</summary>
    public void OnClickRateNowButton() => ButtonClickSound();

    /// <summary>More games: the click only.</summary>
    public void OnClickMoreGamesButton() => ButtonClickSound();

    /// <summary>Makes the second mode's button clickable and hides its video badge.</summary>
    public void secondbutton()
    {
        if (modebuttonunlock.IsAlive() && modebuttonunlock.GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }

        Watch_vedio?.SetActive(false);
    }

    /// <summary>The click.</summary>
    public void ButtonClickSound()
    {
        if (audioSource.IsAlive() && buttonClickSound is not null)
        {
            audioSource.PlayOneShot(buttonClickSound);
        }
    }

    private void AdBreak()
    {
        if (!CASManager.AdGate(mediation) || !LoadingPlayer.IsAlive() || LoadingPlayer.GetComponent<LoadingDelay>() is not { } overlay)
        {
            return;
        }

        overlay.IsInterStitial = true;
        LoadingPlayer.SetActive(true);
    }
}
