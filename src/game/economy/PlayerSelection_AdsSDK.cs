using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Character selection: one hero model shown at a time, browsed with the arrows, bought with coins; only an owned
/// character lets the player go on. The shown character is stored as "player".
/// </summary>
public sealed class PlayerSelection_AdsSDK : Behaviour
{
    /// <summary>The panel, set each time it is enabled.</summary>
    public static PlayerSelection_AdsSDK? instance;

    /// <summary>Index of the character shown; kept across scene loads within a run.</summary>
    public static int currentCar;

    /// <summary>Parent of the character models; child n is character n.</summary>
    public Transform? carsParent;

    /// <summary>The locked marker, shown for characters not owned.</summary>
    public GameObject? unlock;

    /// <summary>The control that lets the player go on, shown for owned characters.</summary>
    public GameObject? play;

    /// <summary>The price tag; the text on its first child shows the price.</summary>
    public GameObject? price;

    /// <summary>The panel saying the coins are not enough.</summary>
    public GameObject? notenoughcoins;

    /// <summary>Price per character.</summary>
    public int[] CarPrice = [];

    /// <summary>Shows the score.</summary>
    public Text? Coins;

    /// <summary>The preview hero's material.</summary>
    public Material? playerMat;

    /// <summary>Texture per character.</summary>
    public Texture?[] playerTex = [];

    private int shownScore = int.MinValue;

    private int Count => carsParent.IsAlive() ? carsParent.ChildCount : 0;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        instance = this;
        if (carsParent.IsAlive())
        {
            carsParent.GameObject.SetActive(true);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        PrefKeys.CharacterOwned.SetInt(0, 1);
        OnClickChangeCar(0);
        ShowCoins();
    }

    /// <inheritdoc/>
    protected override void Update() => ShowCoins();

    /// <summary>The arrows: shows the next (positive) or previous (negative) character, wrapping at the ends.</summary>
    public void OnClickChangeCar(int step)
    {
        Click();
        var count = Count;
        currentCar += step;
        if (currentCar >= count)
        {
            currentCar = 0;
        }

        if (currentCar < 0)
        {
            currentCar = count - 1;
        }

        for (var i = 0; i < count; i++)
        {
            carsParent!.GetChild(i).GameObject.SetActive(i == currentCar);
        }

        var owned = PrefKeys.CharacterOwned.GetInt(currentCar) != 0;
        PrefKeys.Player.SetInt(currentCar);
        if (owned)
        {
            unlock?.SetActive(false);
            price?.SetActive(false);
            play?.SetActive(true);
        }
        else
        {
            unlock?.SetActive(true);
            if (PriceText() is { } text)
            {
                text.Value = PriceOf(currentCar).ToString(CultureInfo.InvariantCulture);
            }

            price?.SetActive(true);
            play?.SetActive(false);
        }

        ShowTexture(PrefKeys.Player.GetInt());
    }

    /// <summary>Buy: with enough coins the character is owned and paid for; otherwise the not-enough panel shows.</summary>
    public void OnClickBuyCar()
    {
        var record = Preferences_AdsSDK.Instance;
        var cost = PriceOf(currentCar);
        if ((long)record.Score - cost < 0)
        {
            notenoughcoins?.SetActive(true);
            if (carsParent.IsAlive())
            {
                carsParent.GameObject.SetActive(false);
            }
        }
        else
        {
            PrefKeys.CharacterOwned.SetInt(currentCar, 1);
            record.Score = Money.Spend(record.Score, cost);
            unlock?.SetActive(false);
            price?.SetActive(false);
            play?.SetActive(true);
            if (carsParent.IsAlive())
            {
                carsParent.GameObject.SetActive(true);
                if (currentCar >= 0 && currentCar < carsParent.ChildCount)
                {
                    carsParent.GetChild(currentCar).GameObject.SetActive(true);
                }
            }

            Log.Write("current car" + currentCar.ToString(CultureInfo.InvariantCulture));
        }

        Click();
    }

    /// <summary>Loads the gameplay scene at once.</summary>
    public void SelectionScene() => SceneManager.LoadScene("GamePlay_AdsSDK");

    /// <summary>Puts a character's texture on the preview material (the gameplay scene's character button uses it too).</summary>
    public void ShowTexture(int index)
    {
        if (playerMat is not null && index >= 0 && index < playerTex.Length && playerTex[index] is { } tex)
        {
            playerMat.SetTexture("_MainTex", tex);
            playerMat.SetTexture("_EmissionMap", tex);
        }
    }

    private static void Click()
    {
        if (MenuManager_AdsSDK.instance.IsAlive())
        {
            MenuManager_AdsSDK.instance.ButtonClickSound();
        }
    }

    // A character without a price in the table is not for sale: it costs more than any balance.
    private int PriceOf(int index) => index >= 0 && index < CarPrice.Length ? Math.Max(0, CarPrice[index]) : int.MaxValue;

    private Text? PriceText() =>
        price.IsAlive() && price.Transform.ChildCount > 0 ? price.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;

    private void ShowCoins()
    {
        var score = Preferences_AdsSDK.Instance.Score;
        if (Coins is not null && score != shownScore)
        {
            shownScore = score;
            Coins.Value = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
