namespace HeroCity.Game;

/// <summary>Every key the game persists, in one place: name, type, absent value and meaning. Use these, never the strings.</summary>
public static class PrefKeys
{
    /// <summary>Graphics quality chosen in the settings panel.</summary>
    public static readonly PrefKey Quality = new("_quality", PrefType.Integer, "0", "graphics quality of the settings panel");

    /// <summary>1 = sound effects on.</summary>
    public static readonly PrefKey Sound = new("_sound", PrefType.Integer, "1", "1 = sound effects on, 0 = off");

    /// <summary>1 = music on.</summary>
    public static readonly PrefKey Music = new("_music", PrefType.Integer, "1", "1 = music on, 0 = off");

    /// <summary>Level to play (1-based campaign level or 0-based mission).</summary>
    public static readonly PrefKey Level = new("_Level", PrefType.Integer, "0", "level to play");

    /// <summary>0-based index of the highest unlocked campaign level.</summary>
    public static readonly PrefKey LevelUnlock = new("_LevelUnlock", PrefType.Integer, "0", "highest unlocked level, 0-based");

    /// <summary>Coins of the menu-and-gameplay front-end.</summary>
    public static readonly PrefKey Score = new("_score", PrefType.Integer, "0", "coin balance");

    /// <summary>Kept with the record; nothing reads it.</summary>
    public static readonly PrefKey ShowAds = new("_showads", PrefType.Integer, "0", "kept with the record");

    /// <summary>1 once the first-play tutorial was confirmed.</summary>
    public static readonly PrefKey FirstTime = new("FirstTime", PrefType.Integer, "0", "1 once the tutorial panel was confirmed");

    /// <summary>Index of the hero character chosen last.</summary>
    public static readonly PrefKey Player = new("player", PrefType.Integer, "0", "hero character chosen last");

    /// <summary>"Car"+n: 1 = hero character n owned.</summary>
    public static readonly PrefKey CharacterOwned = new("Car", PrefType.Integer, "0", "1 = hero character n owned", true);

    /// <summary>1 = second play mode unlocked by a rewarded video.</summary>
    public static readonly PrefKey SecondModeUnlock = new("SecondModeUnlock", PrefType.Integer, "0", "1 = second mode unlocked");

    /// <summary>"StarsOfLevel"+button name: stars on a level button.</summary>
    public static readonly PrefKey StarsOfLevel = new("StarsOfLevel", PrefType.Integer, "0", "stars of a level button (0 to 3)", true);

    /// <summary>1 once the ads-consent screen was accepted.</summary>
    public static readonly PrefKey ConsentAd = new("ConsentAd", PrefType.Integer, "0", "1 once ads consent was given");

    /// <summary>Money of the classic front-end.</summary>
    public static readonly PrefKey Cash = new("Cash", PrefType.Integer, "0", "money of the classic front-end");

    /// <summary>1-based level chosen in the classic front-end.</summary>
    public static readonly PrefKey SelectedLevel = new("selectedlevel", PrefType.Integer, "0", "classic level chosen");

    /// <summary>Highest unlocked classic level, 1-based.</summary>
    public static readonly PrefKey UnlockedLevels = new("unlockedlevels", PrefType.Integer, "0", "highest unlocked classic level");

    /// <summary>Selected suit.</summary>
    public static readonly PrefKey Gun = new("Gun", PrefType.Integer, "0", "selected suit");

    /// <summary>Selected head.</summary>
    public static readonly PrefKey Heads = new("heads", PrefType.Integer, "0", "selected head");

    /// <summary>Selected band.</summary>
    public static readonly PrefKey Bands = new("bands", PrefType.Integer, "0", "selected band");

    /// <summary>"costgun"+n: remaining price of suit n; 0 = owned.</summary>
    public static readonly PrefKey CostGun = new("costgun", PrefType.Integer, "0", "remaining price of suit n", true);

    /// <summary>1 once the suit prices were seeded.</summary>
    public static readonly PrefKey SuitPricesSeeded = new("firsttime", PrefType.Integer, "0", "1 once suit prices were seeded");

    /// <summary>"costgunz"+n: remaining price of weapon n; 0 = owned.</summary>
    public static readonly PrefKey CostGunz = new("costgunz", PrefType.Integer, "0", "remaining price of weapon n", true);

    /// <summary>1 once the weapon prices were seeded.</summary>
    public static readonly PrefKey WeaponPricesSeeded = new("firsttimez", PrefType.Integer, "0", "1 once weapon prices were seeded");

    /// <summary>Selected weapon.</summary>
    public static readonly PrefKey Gunz = new("Gunz", PrefType.Integer, "0", "selected weapon");

    /// <summary>"costcarz"+n: remaining price of car n; 0 = owned.</summary>
    public static readonly PrefKey CostCarz = new("costcarz", PrefType.Integer, "0", "remaining price of car n", true);

    /// <summary>1 once the car prices were seeded.</summary>
    public static readonly PrefKey CarPricesSeeded = new("firsttimezcar", PrefType.Integer, "0", "1 once car prices were seeded");

    /// <summary>Selected car.</summary>
    public static readonly PrefKey Carz = new("Carz", PrefType.Integer, "0", "selected car");

    /// <summary>Quality level of the classic settings panel (a whole number stored as a float).</summary>
    public static readonly PrefKey ClassicQuality = new("quality", PrefType.Float, "0", "classic quality level");

    /// <summary>Music volume of the classic settings panel.</summary>
    public static readonly PrefKey ClassicMusic = new("music", PrefType.Float, "1", "classic music volume 0..1");

    /// <summary>Effects volume of the classic settings panel.</summary>
    public static readonly PrefKey ClassicSound = new("sound", PrefType.Float, "1", "classic effects volume 0..1");

    /// <summary>Calendar day (0 to 6) the next daily-reward claim pays.</summary>
    public static readonly PrefKey Day = new("Day", PrefType.Integer, "0", "daily reward day 0..6");

    /// <summary>1 once the daily-reward calendar started.</summary>
    public static readonly PrefKey FirstDay = new("FirstDay", PrefType.Integer, "0", "1 once the calendar started");

    /// <summary>Local-clock ticks of the last claim as decimal text; "0" = never.</summary>
    public static readonly PrefKey LastRewarded = new("LastRewarded", PrefType.String, "", "ticks of the last daily claim");

    /// <summary>"GunBought"+n: 1 = shop item n granted for free.</summary>
    public static readonly PrefKey GunBought = new("GunBought", PrefType.Integer, "0", "1 = shop item n granted", true);

    /// <summary>"RewardedAdForGun"+n: rewarded videos watched toward item n.</summary>
    public static readonly PrefKey RewardedAdForGun = new("RewardedAdForGun", PrefType.Integer, "0", "videos watched toward item n", true);

    /// <summary>1 once a country was chosen.</summary>
    public static readonly PrefKey Country = new("Country", PrefType.Integer, "0", "1 once a country was chosen");

    /// <summary>Index of the player's country.</summary>
    public static readonly PrefKey CountryNo = new("C_No", PrefType.Integer, "0", "player's country");

    /// <summary>Index of the enemies' country.</summary>
    public static readonly PrefKey EnemyCountryNo = new("E_No", PrefType.Integer, "0", "enemies' country");

    /// <summary>Last rating index, 0 to 4.</summary>
    public static readonly PrefKey Rating = new("Rating", PrefType.Integer, "0", "last rating index");

    /// <summary>The configured game identifier.</summary>
    public static readonly PrefKey GameId = new("GameId", PrefType.String, "", "game identifier");

    // The game's own keys, beside the forty above: the desktop's settings that the platform does not keep itself.

    /// <summary>How much the mouse turns the camera, as a factor (1 = as the game is tuned).</summary>
    public static readonly PrefKey LookSensitivity = new("LookSensitivity", PrefType.Float, "1", "mouse-look sensitivity factor");

    /// <summary>1 = the frame-time label shows.</summary>
    public static readonly PrefKey ShowFrameTime = new("ShowFrameTime", PrefType.Integer, "0", "1 = frame-time label shown");

    /// <summary>The game's own keys, apart from <see cref="All"/>.</summary>
    public static IReadOnlyList<PrefKey> Own { get; } = [LookSensitivity, ShowFrameTime];

    /// <summary>All forty entries in catalogue order.</summary>
    public static IReadOnlyList<PrefKey> All { get; } =
    [
        Quality, Sound, Music, Level, LevelUnlock, Score, ShowAds, FirstTime, Player, CharacterOwned, SecondModeUnlock,
        StarsOfLevel, ConsentAd, Cash, SelectedLevel, UnlockedLevels, Gun, Heads, Bands, CostGun, SuitPricesSeeded, CostGunz,
        WeaponPricesSeeded, Gunz, CostCarz, CarPricesSeeded, Carz, ClassicQuality, ClassicMusic, ClassicSound, Day, FirstDay,
        LastRewarded, GunBought, RewardedAdForGun, Country, CountryNo, EnemyCountryNo, Rating, GameId,
    ];
}
