using HeroCity.Platform;

namespace HeroCity.Game.Tests.Progress;

public sealed class PreferencesRecordTests
{
    private static readonly string[] RecordKeys = ["_quality", "_sound", "_music", "_Level", "_LevelUnlock", "_score", "_showads"];

    [Fact]
    public void AFreshInstallReadsTheAbsentValues()
    {
        using var host = new HeadlessHost();
        var p = Preferences_AdsSDK.Instance;
        Assert.Equal((0, 1, 1, 0, 0, 0, 0), (p.Quality, p.Sound, p.Music, p.Level, p.UnlockLevel, p.Score, p.ShowAds));
        Assert.Same(p, Preferences_AdsSDK.Instance);
    }

    [Fact]
    public void SettingOnePropertyRewritesAllSevenKeys()
    {
        using var host = new HeadlessHost();
        var p = Preferences_AdsSDK.Instance;
        Assert.All(RecordKeys, k => Assert.False(PlayerPrefs.HasKey(k)));
        p.Score += 2000;
        Assert.All(RecordKeys, k => Assert.True(PlayerPrefs.HasKey(k), k));
        Assert.Equal(2000, PlayerPrefs.GetInt("_score"));
        Assert.Equal(1, PlayerPrefs.GetInt("_sound"));
        Assert.Equal(0, PlayerPrefs.GetInt("_Level"));

        // A key written behind the record's back is overwritten with the record's cached value.
        PlayerPrefs.SetInt("_music", 0);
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
        Assert.Equal((0, 1, 1, 0, 0, 0, 0), (p.Quality, p.Sound, p.Music, p.Level, p.UnlockLevel, p.Score, p.ShowAds));
        foreach (var key in PrefKeys.All)
        {
            Assert.False(PlayerPrefs.HasKey(key.At(2)), key.Name);
        }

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
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("StarsOfLevel", "5", "StarsOfLevel5")]
    [InlineData("costgun", "12", "costgun12")]
    public void FamilyKeysAreThePrefixFollowedByTheSuffix(string prefix, string suffix, string expected)
    {
        var key = PrefKeys.All.Single(k => k.Name == prefix);
        Assert.True(key.IsFamily);
        Assert.Equal(expected, key.At(suffix));
        Assert.Equal(expected, key.At(int.Parse(suffix, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheCatalogueHasFortyDistinctKeys()
    {
        Assert.Equal(40, PrefKeys.All.Count);
        Assert.Equal(40, PrefKeys.All.Select(k => k.Name).Distinct().Count());
    }

    [Fact]
    public void AStarDisplayWithNothingStoredShowsNoStar()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, PrefKeys.StarsOfLevel.GetInt(5));
    }
}
