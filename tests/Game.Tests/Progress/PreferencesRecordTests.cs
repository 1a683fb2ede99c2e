/*
 * Checks the player's stored settings at two levels: the Preferences_AdsSDK record, which caches
 * seven integers and saves them together, and PrefKeys, the catalogue of typed keys with their
 * absent values. Tests that touch storage open a HeadlessHost first. A value the record should
 * load must be stored before Instance is read, because later writes to PlayerPrefs do not reach
 * its cached copy. The Catalogue table serves both the per-key theory and the order test.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Progress;

public sealed class PreferencesRecordTests
{
    /// <summary>
    /// The names are spelled out instead of taken from PrefKeys, so a changed key fails here. Their
    /// mixed case matters: a different spelling would no longer find values already saved.
    /// </summary>
    private static readonly string[] RecordKeys = ["_quality", "_sound", "_music", "_Level", "_LevelUnlock", "_score", "_showads"];

    [Fact]
    public void AFreshInstallReadsTheAbsentValues()
    {
        using var host = new HeadlessHost();
        var p = Preferences_AdsSDK.Instance;
        // Sound and music read 1 when nothing is stored, and the other five read 0.
        Assert.Equal((0, 1, 1, 0, 0, 0, 0), (p.Quality, p.Sound, p.Music, p.Level, p.UnlockLevel, p.Score, p.ShowAds));
        Assert.Same(p, Preferences_AdsSDK.Instance);
    }

    [Fact]
    public void SettingOnePropertyRewritesAllSevenKeys()
    {
        using var host = new HeadlessHost();
        var p = Preferences_AdsSDK.Instance;
        // Fetching the record writes nothing; the keys appear only once a property is set.
        Assert.All(RecordKeys, k => Assert.False(PlayerPrefs.HasKey(k)));
        // The getter supplies the cached 0, and the setter stores 2000 along with the other six
        // values, so _sound is now stored as 1 though nobody set it.
        p.Score += 2000;
        Assert.All(RecordKeys, k => Assert.True(PlayerPrefs.HasKey(k), k));
        Assert.Equal(2000, PlayerPrefs.GetInt("_score"));
        Assert.Equal(1, PlayerPrefs.GetInt("_sound"));
        Assert.Equal(0, PlayerPrefs.GetInt("_Level"));

        // A key written behind the record's back is overwritten with the record's cached value.
        PlayerPrefs.SetInt("_music", 0);
        // Saving Level writes all seven values again, so the cached music value 1 replaces the 0
        // stored just above.
        p.Level = 3;
        Assert.Equal(1, PlayerPrefs.GetInt("_music"));
        Assert.Equal(3, PlayerPrefs.GetInt("_Level"));
    }

    [Fact]
    public void ResetDeletesEveryCatalogueKeyAndReloadsTheRecord()
    {
        using var host = new HeadlessHost();
        var p = Preferences_AdsSDK.Instance;
        p.Score = 5000;
        p.UnlockLevel = 4;
        // Every key gets a value through At(2), which for a family such as StarsOfLevel is the
        // entry StarsOfLevel2. Reset therefore has to remove suffixed entries as well as plain
        // names.
        foreach (var key in PrefKeys.All)
        {
            switch (key.Type)
            {
                case PrefType.Integer:
                    PlayerPrefs.SetInt(key.At(2), 77);
                    break;
                case PrefType.Float:
                    PlayerPrefs.SetFloat(key.At(2), 0.25f);
                    break;
                default:
                    PlayerPrefs.SetString(key.At(2), "x");
                    break;
            }
        }

        p.Reset();
        // The same object is read again without fetching Instance, so Reset must also replace the
        // cached 5000 and 4.
        Assert.Equal((0, 1, 1, 0, 0, 0, 0), (p.Quality, p.Sound, p.Music, p.Level, p.UnlockLevel, p.Score, p.ShowAds));
        foreach (var key in PrefKeys.All)
        {
            Assert.False(PlayerPrefs.HasKey(key.At(2)), key.Name);
        }

        // One key of each type is read after the deletion, and each must give its own absent
        // value: ClassicMusic gives 1, not 0.
        Assert.Equal(0, PrefKeys.Cash.GetInt());
        Assert.Equal(1f, PrefKeys.ClassicMusic.GetFloat());
        Assert.Equal("", PrefKeys.LastRewarded.GetString());
    }

    [Fact]
    public void TheRecordSurvivesARestart()
    {
        var dir = Directory.CreateTempSubdirectory("herocity-record-").FullName;
        try
        {
            // The block disposes the first host before the second opens the same directory, so the
            // 7 has to come from storage.
            using (var host = new HeadlessHost(new RuntimeOptions { DataDirectory = dir, RethrowExceptions = true }))
            {
                Preferences_AdsSDK.Instance.Level = 7;
                host.Step(0.01f);
            }

            using var again = new HeadlessHost(new RuntimeOptions { DataDirectory = dir, RethrowExceptions = true });
            Assert.Equal(7, Preferences_AdsSDK.Instance.Level);
        }
        finally
        {
            // The second host is declared inside the try, so it is disposed before its directory
            // is deleted here.
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("StarsOfLevel", "5", "StarsOfLevel5")]
    [InlineData("costgun", "12", "costgun12")]
    public void FamilyKeysAreThePrefixFollowedByTheSuffix(string prefix, string suffix, string expected)
    {
        // Single throws unless exactly one key has this name, and the comparison is exact, so
        // costgun does not also pick costgunz.
        var key = PrefKeys.All.Single(k => k.Name == prefix);
        Assert.True(key.IsFamily);
        Assert.Equal(expected, key.At(suffix));
        // The integer overload must build the same key as the text one: 5 and "5" both give
        // StarsOfLevel5.
        Assert.Equal(expected, key.At(int.Parse(suffix, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("Quality", "_quality")]
    [InlineData("Sound", "_sound")]
    [InlineData("Music", "_music")]
    [InlineData("Level", "_Level")]
    [InlineData("UnlockLevel", "_LevelUnlock")]
    [InlineData("Score", "_score")]
    [InlineData("ShowAds", "_showads")]
    public void EachPropertyLoadsAndSavesItsOwnKey(string property, string key)
    {
        using var host = new HeadlessHost();
        // Stored before the record is first read, so 41 tests loading and 42 tests saving. Neither
        // is an absent value, so a property tied to the wrong key would read 0 or 1 and fail.
        PlayerPrefs.SetInt(key, 41);
        var p = Preferences_AdsSDK.Instance;
        var prop = typeof(Preferences_AdsSDK).GetProperty(property)!;
        Assert.Equal(41, prop.GetValue(p));
        prop.SetValue(p, 42);
        Assert.Equal(42, PlayerPrefs.GetInt(key));
        Assert.Equal(42, prop.GetValue(p));
    }

    /// <summary>
    /// Each row holds the key, its stored name, its type, its absent value as text, and whether it
    /// is a family taking a suffix. Row order must equal that of PrefKeys.All, so a new key needs a
    /// row at the same position and a new total in the count test. Some names differ only slightly:
    /// _quality is an integer and quality a float, while FirstTime and firsttime differ only in
    /// case.
    /// </summary>
    public static TheoryData<PrefKey, string, PrefType, string, bool> Catalogue => new()
    {
        { PrefKeys.Quality, "_quality", PrefType.Integer, "0", false },
        { PrefKeys.Sound, "_sound", PrefType.Integer, "1", false },
        { PrefKeys.Music, "_music", PrefType.Integer, "1", false },
        { PrefKeys.Level, "_Level", PrefType.Integer, "0", false },
        { PrefKeys.LevelUnlock, "_LevelUnlock", PrefType.Integer, "0", false },
        { PrefKeys.Score, "_score", PrefType.Integer, "0", false },
        { PrefKeys.ShowAds, "_showads", PrefType.Integer, "0", false },
        { PrefKeys.FirstTime, "FirstTime", PrefType.Integer, "0", false },
        { PrefKeys.Player, "player", PrefType.Integer, "0", false },
        { PrefKeys.CharacterOwned, "Car", PrefType.Integer, "0", true },
        { PrefKeys.SecondModeUnlock, "SecondModeUnlock", PrefType.Integer, "0", false },
        { PrefKeys.StarsOfLevel, "StarsOfLevel", PrefType.Integer, "0", true },
        { PrefKeys.ConsentAd, "ConsentAd", PrefType.Integer, "0", false },
        { PrefKeys.Cash, "Cash", PrefType.Integer, "0", false },
        { PrefKeys.SelectedLevel, "selectedlevel", PrefType.Integer, "0", false },
        { PrefKeys.UnlockedLevels, "unlockedlevels", PrefType.Integer, "0", false },
        { PrefKeys.Gun, "Gun", PrefType.Integer, "0", false },
        { PrefKeys.Heads, "heads", PrefType.Integer, "0", false },
        { PrefKeys.Bands, "bands", PrefType.Integer, "0", false },
        { PrefKeys.CostGun, "costgun", PrefType.Integer, "0", true },
        { PrefKeys.SuitPricesSeeded, "firsttime", PrefType.Integer, "0", false },
        { PrefKeys.CostGunz, "costgunz", PrefType.Integer, "0", true },
        { PrefKeys.WeaponPricesSeeded, "firsttimez", PrefType.Integer, "0", false },
        { PrefKeys.Gunz, "Gunz", PrefType.Integer, "0", false },
        { PrefKeys.CostCarz, "costcarz", PrefType.Integer, "0", true },
        { PrefKeys.CarPricesSeeded, "firsttimezcar", PrefType.Integer, "0", false },
        { PrefKeys.Carz, "Carz", PrefType.Integer, "0", false },
        { PrefKeys.ClassicQuality, "quality", PrefType.Float, "0", false },
        { PrefKeys.ClassicMusic, "music", PrefType.Float, "1", false },
        { PrefKeys.ClassicSound, "sound", PrefType.Float, "1", false },
        { PrefKeys.Day, "Day", PrefType.Integer, "0", false },
        { PrefKeys.FirstDay, "FirstDay", PrefType.Integer, "0", false },
        { PrefKeys.LastRewarded, "LastRewarded", PrefType.String, "", false },
        { PrefKeys.GunBought, "GunBought", PrefType.Integer, "0", true },
        { PrefKeys.RewardedAdForGun, "RewardedAdForGun", PrefType.Integer, "0", true },
        { PrefKeys.Country, "Country", PrefType.Integer, "0", false },
        { PrefKeys.CountryNo, "C_No", PrefType.Integer, "0", false },
        { PrefKeys.EnemyCountryNo, "E_No", PrefType.Integer, "0", false },
        { PrefKeys.Rating, "Rating", PrefType.Integer, "0", false },
        { PrefKeys.GameId, "GameId", PrefType.String, "", false },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void EveryCatalogueKeyHasItsNameTypeAndAbsentValue(PrefKey key, string name, PrefType type, string absent, bool family)
    {
        Assert.Equal((name, type, absent, family), (key.Name, key.Type, key.Absent, key.IsFamily));
        Assert.Contains(key, PrefKeys.All);
    }

    [Fact]
    public void TheCatalogueListsEveryKeyOnceInItsOrder()
    {
        // Compares element by element, so a missing, extra or moved key fails. Each row holds
        // plain objects, hence the cast of its first cell.
        Assert.Equal(Catalogue.Select(row => (PrefKey)row[0]), PrefKeys.All);
    }

    [Fact]
    public void TheCatalogueHasFortyDistinctKeys()
    {
        Assert.Equal(40, PrefKeys.All.Count);
        // Distinct compares strings with case, so FirstTime and firsttime count as two names.
        Assert.Equal(40, PrefKeys.All.Select(k => k.Name).Distinct().Count());
    }

    [Fact]
    public void AStarDisplayWithNothingStoredShowsNoStar()
    {
        using var host = new HeadlessHost();
        // Level 5 reads the entry StarsOfLevel5; as it is not stored, the family's absent value 0
        // is returned.
        Assert.Equal(0, PrefKeys.StarsOfLevel.GetInt(5));
    }
}
