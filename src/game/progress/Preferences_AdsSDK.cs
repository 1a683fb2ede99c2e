using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The cached settings and progress record of the menu-and-gameplay front-end; any property write saves all seven keys.</summary>
public sealed class Preferences_AdsSDK
{
    // Cleared with the other statics of the game when a runtime starts or ends (GameStatics).
    internal static Preferences_AdsSDK? _instance;

    private int _quality = 1;
    private int _sound = 1;
    private int _music = 1;
    private int _Level = 1;
    private int _LevelUnlock = 1;
    private int _score;
    private int _showads;

    private Preferences_AdsSDK() => Load();

    /// <summary>The one record; created and loaded from the current runtime's store on first use.</summary>
    public static Preferences_AdsSDK Instance => _instance ??= new Preferences_AdsSDK();

    /// <summary>Graphics quality.</summary>
    public int Quality
    {
        get => _quality;
        set
        {
            _quality = value;
            Save();
        }
    }

    /// <summary>1 = sound effects on.</summary>
    public int Sound
    {
        get => _sound;
        set
        {
            _sound = value;
            Save();
        }
    }

    /// <summary>1 = music on.</summary>
    public int Music
    {
        get => _music;
        set
        {
            _music = value;
            Save();
        }
    }

    /// <summary>Level to play: 1-based in the campaign, a 0-based mission in the open world.</summary>
    public int Level
    {
        get => _Level;
        set
        {
            _Level = value;
            Save();
        }
    }

    /// <summary>0-based index of the highest unlocked campaign level.</summary>
    public int UnlockLevel
    {
        get => _LevelUnlock;
        set
        {
            _LevelUnlock = value;
            Save();
        }
    }

    /// <summary>Coin balance.</summary>
    public int Score
    {
        get => _score;
        set
        {
            _score = value;
            Save();
        }
    }

    /// <summary>Kept with the record.</summary>
    public int ShowAds
    {
        get => _showads;
        set
        {
            _showads = value;
            Save();
        }
    }

    /// <summary>Deletes every key of the store, flushes it and reloads the record (which then holds the absent values).</summary>
    public void Reset()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Load();
    }

    private void Load()
    {
        _quality = PrefKeys.Quality.GetInt();
        _sound = PrefKeys.Sound.GetInt();
        _music = PrefKeys.Music.GetInt();
        _Level = PrefKeys.Level.GetInt();
        _LevelUnlock = PrefKeys.LevelUnlock.GetInt();
        _score = PrefKeys.Score.GetInt();
        _showads = PrefKeys.ShowAds.GetInt();
    }

    private void Save()
    {
        PrefKeys.Quality.SetInt(_quality);
        PrefKeys.Sound.SetInt(_sound);
        PrefKeys.Music.SetInt(_music);
        PrefKeys.Level.SetInt(_Level);
        PrefKeys.LevelUnlock.SetInt(_LevelUnlock);
        PrefKeys.Score.SetInt(_score);
        PrefKeys.ShowAds.SetInt(_showads);
    }
}
