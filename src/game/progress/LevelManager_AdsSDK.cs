using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Puts the chosen level's or mission's content into the scene and places the hero at its start point.</summary>
public sealed class LevelManager_AdsSDK : Behaviour
{
    /// <summary>The first level manager created.</summary>
    public static LevelManager_AdsSDK? instance;

    /// <summary>Per level or mission, the content to copy into the scene; its length is the number of levels.</summary>
    public Template[] Levels = [];

    /// <summary>Per campaign level, the player's car to activate.</summary>
    public GameObject?[] Players_Car = [];

    /// <summary>Test mode: play <see cref="TestLevel"/> whatever is stored.</summary>
    public bool isTesting;

    /// <summary>1-based level of test mode.</summary>
    public int TestLevel = 1;

    /// <summary>Per level, the hero's start pose.</summary>
    public Transform?[] Player_Pos = [];

    /// <summary>The hero.</summary>
    public Transform? myplayer;

    /// <summary>Open-world mode.</summary>
    public bool Is_OpenOWrld;

    /// <summary>The copy of the current level's or mission's content.</summary>
    public GameObject? temp;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Time.TargetFrameRate = 30;
        var record = Preferences_AdsSDK.Instance;
        if (isTesting)
        {
            record.Level = TestLevel;
            Copy(TestLevel - 1);
            Place(TestLevel - 1);
            Activate(record.Level - 1);
            return;
        }

        if (!Is_OpenOWrld)
        {
            // A fresh install stores level 0; anything outside the campaign plays level 1 instead of failing.
            if (record.Level < 1 || record.Level > Levels.Length)
            {
                Log.Write($"Stored level {record.Level} is outside 1..{Levels.Length}: playing level 1");
                record.Level = 1;
            }

            Copy(record.Level - 1);
            Activate(record.Level - 1);
            Place(record.Level - 1);
            return;
        }

        if (record.Level <= 9)
        {
            Place(record.Level - 1);
        }
    }

    /// <summary>Chooses an open-world mission (0-based) and copies its content into the scene.</summary>
    public void OpenWorld_Selction_level(int level_no)
    {
        Preferences_AdsSDK.Instance.Level = level_no;
        Copy(level_no);
    }

    /// <summary>The number of levels or missions.</summary>
    public int LevelCount => Levels.Length;

    private void Copy(int index)
    {
        if (index < 0 || index >= Levels.Length)
        {
            Log.Write($"No level content at index {index}");
            return;
        }

        temp = Instantiate(Levels[index], Transform);
    }

    private void Place(int index)
    {
        if (myplayer is null || index < 0 || index >= Player_Pos.Length || Player_Pos[index] is not { } pose)
        {
            return;
        }

        myplayer.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    private void Activate(int index)
    {
        if (index >= 0 && index < Players_Car.Length)
        {
            Players_Car[index]?.SetActive(true);
        }
    }
}
