using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Runs one level or open-world mission: objective and timer, the coin counter, pause, completion and game over,
/// the next-level, replay and menu buttons, and the in-play ad break.
/// </summary>
public sealed partial class GameManager_AdsSDK : Behaviour
{
    /// <summary>True from a completion until the next gameplay scene starts.</summary>
    public static bool isLevelCompleted;

    /// <summary>The manager of the loaded scene.</summary>
    public static GameManager_AdsSDK? instance;

    /// <summary>Pause panel.</summary>
    public GameObject? PausePanel;

    /// <summary>Heads-up display of play.</summary>
    public GameObject? GamePlayPanel;

    /// <summary>Game-over panel.</summary>
    public GameObject? GameOverPanel;

    /// <summary>Mission-complete panel of the open world.</summary>
    public GameObject? LevelCompletePanl_Open;

    /// <summary>Level-complete panel.</summary>
    public GameObject? LevelCompletePanel;

    /// <summary>Waiting panel shown while the next scene loads.</summary>
    public GameObject? WaitPanel;

    /// <summary>Next-level button on the level-complete panel.</summary>
    public GameObject? NextLevelButton;

    /// <summary>Congratulation panel after the last level or mission.</summary>
    public GameObject? Cong_Pro_Version;

    /// <summary>Ad-break panel whose button calls <see cref="ShowAd"/>.</summary>
    public GameObject? LoadingAD_Panel;

    /// <summary>Energy panel.</summary>
    public GameObject? Energy_Panel;

    /// <summary>The ad-break overlay.</summary>
    public GameObject? LoadingAD_Panel_Players;

    /// <summary>Mission briefing panel.</summary>
    public GameObject? messagePanel;

    /// <summary>First-play tutorial panel.</summary>
    public GameObject? tatorialPanel;

    /// <summary>Briefing text.</summary>
    public Text? LevelsMessagesText;

    /// <summary>Briefing per campaign level.</summary>
    public string[] Messages = [];

    /// <summary>Remaining time.</summary>
    public Text? TimerText;

    /// <summary>Time limit per campaign level in seconds, counted down in place.</summary>
    public float[] LevelTime = [];

    /// <summary>Coin counter.</summary>
    public Text? Coins;

    /// <summary>Ad-break countdown digits.</summary>
    public Text? countdownText;

    /// <summary>First number of the ad-break countdown.</summary>
    public int startCountdownValue = 5;

    /// <summary>Types the briefing.</summary>
    public TypingText? _type;

    /// <summary>Enemies to kill per level (campaign, index Level − 1) or per mission (open world, index Level).</summary>
    public int[] level_Enemy = [];

    /// <summary>Enemies killed toward the current objective.</summary>
    public int enemykilled;

    /// <summary>Ad-break notice holding the countdown.</summary>
    public GameObject? Loading_ads;

    /// <summary>The hero's on-foot animation set after a won campaign level.</summary>
    public AnimatorController? MainPlayercomplete;

    /// <summary>Energy drink animation set.</summary>
    public AnimatorController? Energy_Drink;

    /// <summary>The hero's usual on-foot animation set.</summary>
    public AnimatorController? Player_Controller;

    /// <summary>The drink prop.</summary>
    public GameObject? Soda_Water;

    /// <summary>The hero's material, textured when the manager is created.</summary>
    public Material? PlayerTps;

    /// <summary>Held; not used.</summary>
    public Material? alreadyPlayerTps;

    /// <summary>Hero texture per character index.</summary>
    public Texture?[] Player_Texure = [];

    /// <summary>The dialled number.</summary>
    public Text? Dail_Inputs;

    /// <summary>The call status line.</summary>
    public Text? calling_Inputs;

    /// <summary>Phone screen shown by the last toggle.</summary>
    public bool check;

    /// <summary>The phone screen.</summary>
    public GameObject? ScreenMobile;

    /// <summary>Incoming-call notice.</summary>
    public GameObject? Coming_Calling;

    /// <summary>The incoming call is still ringing.</summary>
    public bool isVibrating = true;

    /// <summary>Open-world mode.</summary>
    public bool Is_OpenWorld;

    /// <summary>Missions still to win in the open world before the final one.</summary>
    public int Total_Mission = 10;

    /// <summary>Copy of <see cref="Total_Mission"/> after each won mission.</summary>
    public int totallevels_left = 10;

    /// <summary>Missions-left counter.</summary>
    public Text? Left_Mission;

    /// <summary>The ads facade; may be absent.</summary>
    public CASManager? mediation;

    /// <summary>The store page listing the maker's other games.</summary>
    public string CrossPromotionUrl = "https://example.com/herocity/more-games";

    /// <summary>Hands the hero the after-win animation set (set by the hero's scene data).</summary>
    public Action<AnimatorController?>? OnCampaignObjectiveReached;

    private int shownScore = int.MinValue;
    private int Minutes;
    private int Seconds;
    private bool isGamePaused;

    /// <summary>True while the pause panel is up.</summary>
    public bool IsGamePaused => isGamePaused;

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance = this;
        mediation = FindObjectOfType<CASManager>();
        Time.TimeScale = 1f;
        var player = PrefKeys.Player.GetInt();
        if (PlayerTps is not null && player >= 0 && player < Player_Texure.Length && Player_Texure[player] is { } look)
        {
            PlayerTps.SetTexture("_MainTex", look);
            PlayerTps.SetTexture("_Emission", look);
        }
        enemykilled = 0;
        ListenForKills();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (PrefKeys.FirstTime.GetInt() == 1)
        {
            messagePanel?.SetActive(true);
            tatorialPanel?.SetActive(false);
            ShowMessagePanel();
        }
        else
        {
            messagePanel?.SetActive(false);
            tatorialPanel?.SetActive(true);
        }

        isLevelCompleted = false;
        isGamePaused = false;
        GamePlayPanel?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var record = Preferences_AdsSDK.Instance;
        // The counter's text is made again only when the score changes: this runs every frame.
        if (Coins is not null && record.Score != shownScore)
        {
            shownScore = record.Score;
            Coins.Value = record.Score.ToString(CultureInfo.InvariantCulture);
        }

        if (Is_OpenWorld)
        {
            OpenWorldTick(record);
            return;
        }

        var i = record.Level - 1;
        if (i >= 0 && i < LevelTime.Length && LevelTime[i] > 0f && !isLevelCompleted && !isGamePaused)
        {
            LevelTime[i] -= Time.DeltaTime;
            var t = LevelTime[i];
            Minutes = (int)MathF.Floor(t / 60f);
            Seconds = (int)MathF.Floor(t % 60f);
            if (t > 0f)
            {
                if (TimerText is not null)
                {
                    TimerText.Value = Minutes.ToString(CultureInfo.InvariantCulture) + ":" + Seconds.ToString("00", CultureInfo.InvariantCulture);
                }
            }
            else
            {
                GameOver();
            }
        }

        if (i >= 0 && i < level_Enemy.Length && level_Enemy[i] == enemykilled)
        {
            ShooterSystem.Of(Runtime).Player?.DropWeapon();
            OnCampaignObjectiveReached?.Invoke(MainPlayercomplete);
            Schedule("levelcom", LevelComplete, 4f);
        }
    }

    private void OpenWorldTick(Preferences_AdsSDK record)
    {
        var i = record.Level;
        if (i < 0 || i >= level_Enemy.Length || level_Enemy[i] != enemykilled)
        {
            return;
        }

        if (totallevels_left < 2)
        {
            LevelCompletePanel?.SetActive(true);
            record.Score = Money.Add(record.Score, 2000);
            NextLevelButton?.SetActive(false);
            Cong_Pro_Version?.SetActive(true);
            enemykilled = 0;
            return;
        }

        record.Score = Money.Add(record.Score, 2000);
        var content = LevelManager_AdsSDK.instance?.temp;
        if (content.IsAlive() && content.Transform.ChildCount > 0)
        {
            content.Transform.GetChild(0).GameObject.SetActive(true);
        }

        Schedule("aftermissioncomplete", AfterMissionComplete, 6f);
        enemykilled = 0;
        if (Total_Mission <= 10)
        {
            Total_Mission--;
            totallevels_left = Total_Mission;
            if (Left_Mission is not null)
            {
                Left_Mission.Value = "Mission Left :" + totallevels_left.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
