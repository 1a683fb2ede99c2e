using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The launch screen: on the first launch the ads-consent panel waits for the player; once consent was given the
/// splash shows for 7 seconds and the menu scene (build index 1) loads.
/// </summary>
public sealed class AdsConsentFirstController : Behaviour
{
    /// <summary>Seconds the splash shows before the menu scene loads.</summary>
    public const float SplashSeconds = 7f;

    /// <summary>The splash shown while the main menu is on its way.</summary>
    public GameObject? userSplash;

    /// <summary>The consent panel.</summary>
    public GameObject? consentadPanel;

    /// <summary>The privacy-policy page.</summary>
    public string PrivacyLink = "";

    /// <summary>The store page listing the maker's other games.</summary>
    public string MoreLink = "";

    /// <inheritdoc/>
    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (PrefKeys.ConsentAd.GetInt() != 0)
        {
            UserSplashScreen();
        }
        else
        {
            LoadConsent();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => CancelAllScheduled();

    /// <summary>Shows the consent panel.</summary>
    public void LoadConsent()
    {
        userSplash?.SetActive(false);
        consentadPanel?.SetActive(true);
    }

    /// <summary>Shows the splash and loads the menu scene 7 seconds later.</summary>
    public void UserSplashScreen()
    {
        userSplash?.SetActive(true);
        consentadPanel?.SetActive(false);
        Schedule("MainMenu", MainMenu, SplashSeconds);
    }

    /// <summary>Loads the menu scene (build index 1).</summary>
    public void MainMenu() => SceneManager.LoadScene(1);

    /// <summary>Accept: consent is stored and the splash shows.</summary>
    public void Okbutton()
    {
        PrefKeys.ConsentAd.SetInt(1);
        UserSplashScreen();
    }

    /// <summary>Stores the consent only.</summary>
    public void On_consentokMainbutton() => PrefKeys.ConsentAd.SetInt(1);

    /// <summary>Withdraws the consent: the panel shows again at the next launch.</summary>
    public void On_withdraw() => PrefKeys.ConsentAd.SetInt(0);

    /// <summary>Opens the privacy-policy page when there is a network.</summary>
    public void PrivacyOpen() => ExternalPage.Open(PrivacyLink);

    /// <summary>Opens the maker's store page when there is a network.</summary>
    public void MoreApps() => ExternalPage.Open(MoreLink);
}
