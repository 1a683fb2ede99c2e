using System.Collections;
using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The classic front-end's menu ("mainmenu"): the main panel, then the outfit shop, the weapon shop, the car shop and
/// the level selection, which loads "gameplay" in the background. Shows the classic money, "Cash". Sits on the menu
/// camera, which is off while the car shop (with a camera of its own) is shown.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>True when a level sends the player back to choose the next one: the menu opens on the level selection.</summary>
    public static bool gameplayback;

    /// <summary>A rating panel; held, not operated.</summary>
    public GameObject? ratep;

    /// <summary>The settings panel.</summary>
    public GameObject? settingp;

    /// <summary>The shop panel.</summary>
    public GameObject? shopp;

    /// <summary>The quit confirmation.</summary>
    public GameObject? quitp;

    /// <summary>The main panel.</summary>
    public GameObject? mainmenu;

    /// <summary>The outfit shop.</summary>
    public GameObject? gunselection;

    /// <summary>The weapon shop.</summary>
    public GameObject? gunselection1;

    /// <summary>The car shop.</summary>
    public GameObject? carselection;

    /// <summary>The level selection.</summary>
    public GameObject? levelselection;

    /// <summary>The back button.</summary>
    public GameObject? back;

    /// <summary>A second back button; held, not operated.</summary>
    public GameObject? back1;

    /// <summary>The exit button.</summary>
    public GameObject? exit;

    /// <summary>Shown while the gameplay scene loads.</summary>
    public GameObject? loadingpanel;

    /// <summary>The menu's sound object; held, not operated.</summary>
    public GameObject? MainMenuSFX;

    /// <summary>The click, played on this object's audio source.</summary>
    public AudioClip? buttonSound;

    /// <summary>The camera on this object, taken when it starts.</summary>
    public Camera? maincamera;

    /// <summary>The last value read from "Cash".</summary>
    public int totalcash;

    /// <summary>Shows the money.</summary>
    public Text? cashtext;

    /// <summary>Shows the money too.</summary>
    public Text? cashtext1;

    /// <summary>The rating page.</summary>
    public string RateUsAddress = "";

    /// <summary>The maker's other games.</summary>
    public string MoreAppsAddress = "";

    /// <summary>The privacy policy.</summary>
    public string PrivacyAddress = "";

    private int shownCash = int.MinValue;

    /// <inheritdoc/>
    protected override void Start()
    {
        Time.TimeScale = 1f;
        maincamera = GetComponent<Camera>();
        if (PrefKeys.Cash.GetInt() < 0)
        {
            PrefKeys.Cash.SetInt(0);
        }

        if (gameplayback)
        {
            levelselection?.SetActive(true);
            back?.SetActive(true);
            exit?.SetActive(false);
        }
        else
        {
            mainmenu?.SetActive(true);
            back?.SetActive(false);
            exit?.SetActive(true);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        totalcash = PrefKeys.Cash.GetInt();

        // The texts are made again only when the money changes: this runs every frame.
        if (totalcash == shownCash)
        {
            return;
        }

        shownCash = totalcash;
        var text = totalcash.ToString(CultureInfo.InvariantCulture);
        if (cashtext is not null)
        {
            cashtext.Value = text;
        }

        if (cashtext1 is not null)
        {
            cashtext1.Value = text;
        }
    }

    /// <summary>Play: on to the outfit shop.</summary>
    public void Play()
    {
        Click();
        mainmenu?.SetActive(false);
        gunselection?.SetActive(true);
        back?.SetActive(true);
        exit?.SetActive(false);
    }

    /// <summary>From the outfit shop to the weapon shop.</summary>
    public void Next()
    {
        Click();
        gunselection?.SetActive(false);
        Camera(true);
        gunselection1?.SetActive(true);
    }

    /// <summary>From the weapon shop to the car shop.</summary>
    public void Next1()
    {
        Click();
        gunselection1?.SetActive(false);
        Camera(false);
        carselection?.SetActive(true);
    }

    /// <summary>From the car shop to the level selection.</summary>
    public void Next2()
    {
        Click();
        carselection?.SetActive(false);
        Camera(true);
        levelselection?.SetActive(true);
    }

    /// <summary>The chosen level: the loading panel, and "gameplay" loaded in the background.</summary>
    public void startmission()
    {
        levelselection?.SetActive(false);
        Click();
        loadingpanel?.SetActive(true);
        StartRoutine(LoadInBackground(ClassicGameplayScene.Name));
    }

    /// <summary>One step back from the first open of: weapon shop, outfit shop, car shop, level selection.</summary>
    public void Back()
    {
        Click();
        if (Shown(gunselection1))
        {
            gunselection1!.SetActive(false);
            Camera(true);
            back?.SetActive(true);
            gunselection?.SetActive(true);
        }
        else if (Shown(gunselection))
        {
            gunselection!.SetActive(false);
            Camera(true);
            back?.SetActive(false);
            exit?.SetActive(true);
            mainmenu?.SetActive(true);
        }
        else if (Shown(carselection))
        {
            levelselection?.SetActive(false);
            carselection!.SetActive(false);
            gunselection1?.SetActive(true);
            Camera(true);
            back?.SetActive(true);
        }
        else if (Shown(levelselection))
        {
            levelselection!.SetActive(false);
            carselection?.SetActive(true);
            Camera(false);
        }
    }

    /// <summary>Opens the shop panel.</summary>
    public void Shop()
    {
        Click();
        shopp?.SetActive(true);
    }

    /// <summary>Opens the settings.</summary>
    public void Settings()
    {
        Click();
        settingp?.SetActive(true);
    }

    /// <summary>Asks whether to quit.</summary>
    public void Quit()
    {
        Click();
        quitp?.SetActive(true);
    }

    /// <summary>Quits.</summary>
    public void Yes()
    {
        Click();
        Application.Quit();
    }

    /// <summary>Stays.</summary>
    public void No()
    {
        Click();
        quitp?.SetActive(false);
    }

    /// <summary>The rating page, with a network.</summary>
    public void Rateus() => Open(RateUsAddress);

    /// <summary>The maker's other games, with a network.</summary>
    public void MoreApps() => Open(MoreAppsAddress);

    /// <summary>The privacy policy, with a network.</summary>
    public void Privacy() => Open(PrivacyAddress);

    /// <summary>The click only.</summary>
    public void OnView() => Click();

    /// <summary>The click only.</summary>
    public void upgrade() => Click();

    /// <summary>Loads "gameplay" at once.</summary>
    public void gameplay() => SceneManager.LoadScene(ClassicGameplayScene.Name);

    /// <summary>Loads a scene in the background, letting it take over once its progress reaches 0.9.</summary>
    public static IEnumerator LoadInBackground(string scene)
    {
        var load = SceneManager.LoadSceneAsync(scene);
        if (load is null)
        {
            yield break;
        }

        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f)
            {
                load.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    private void Open(string address)
    {
        Click();
        if (Device.IsNetworkReachable)
        {
            ExternalPage.Open(address);
        }
    }

    private void Camera(bool on)
    {
        if (maincamera.IsAlive())
        {
            maincamera.Enabled = on;
        }
    }

    private void Click()
    {
        if (buttonSound is not null && GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(buttonSound);
        }
    }

    private static bool Shown(GameObject? panel) => panel.IsAlive() && panel.ActiveInHierarchy;
}
