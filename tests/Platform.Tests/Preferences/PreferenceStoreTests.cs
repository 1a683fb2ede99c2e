namespace HeroCity.Platform.Tests.Preferences;

public sealed class PreferenceStoreTests
{
    private static Runtime MemoryRuntime() => new(new RuntimeOptions());

    [Fact]
    public void AbsentKeysReadAsTheGivenDefaultOrZero()
    {
        using var rt = MemoryRuntime();
        var p = rt.Prefs;
        Assert.Equal(0, p.GetInt("none"));
        Assert.Equal(1, p.GetInt("none", 1));
        Assert.Equal(0f, p.GetFloat("none"));
        Assert.Equal(0.5f, p.GetFloat("none", 0.5f));
        Assert.Equal("", p.GetString("none"));
        Assert.Equal("d", p.GetString("none", "d"));
        Assert.False(p.HasKey("none"));
    }

    [Fact]
    public void AKeyStoredWithAnotherTypeReadsAsTheDefaultAndAWriteReplacesTheType()
    {
        using var rt = MemoryRuntime();
        var p = rt.Prefs;
        p.SetInt("k", 3);
        Assert.Equal(2f, p.GetFloat("k", 2f));
        Assert.Equal("s", p.GetString("k", "s"));
        Assert.Equal(3, p.GetInt("k", 9));

        p.SetString("k", "v");
        Assert.Equal(7, p.GetInt("k", 7));
        Assert.Equal("v", p.GetString("k"));
        Assert.Equal(PreferenceKind.String, p.KindOf("k"));

        p.SetFloat("k", 1.25f);
        Assert.Equal("", p.GetString("k"));
        Assert.Equal(1.25f, p.GetFloat("k"));
    }

    [Fact]
    public void WritesAndDeletesThroughTheFacadeAreVisibleAtOnce()
    {
        using var rt = MemoryRuntime();
        PlayerPrefs.SetInt("_score", 2000);
        Assert.Equal(2000, PlayerPrefs.GetInt("_score"));
        PlayerPrefs.SetInt("_score", PlayerPrefs.GetInt("_score") + 2000);
        Assert.Equal(4000, rt.Prefs.GetInt("_score"));

        PlayerPrefs.SetFloat("music", 0.75f);
        PlayerPrefs.SetString("LastRewarded", "0");
        PlayerPrefs.DeleteKey("music");
        Assert.False(PlayerPrefs.HasKey("music"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("music", 1f));
        Assert.True(PlayerPrefs.HasKey("LastRewarded"));

        PlayerPrefs.DeleteAll();
        Assert.Equal(0, rt.Prefs.Count);
        Assert.Equal(0, PlayerPrefs.GetInt("_score"));
        Assert.Equal("", PlayerPrefs.GetString("LastRewarded"));
    }

    [Fact]
    public void AMemoryOnlyStoreWritesNoFileAndSavesTrivially()
    {
        using var rt = MemoryRuntime();
        rt.Prefs.SetInt("a", 1);
        rt.Step(1f / 60f);
        Assert.Null(rt.Prefs.FilePath);
        Assert.False(rt.Prefs.IsDirty);
        Assert.True(rt.Prefs.Save());
        Assert.Equal(0, rt.Prefs.WriteCount);
    }

    [Fact]
    public void NullKeysAreRefusedAndNullStringsStoredEmpty()
    {
        using var rt = MemoryRuntime();
        var e = Assert.Throws<ArgumentNullException>(() => rt.Prefs.SetInt(null!, 1));
        Assert.Contains("must not be null", e.Message, StringComparison.Ordinal);
        rt.Prefs.SetString("s", null);
        Assert.True(rt.Prefs.HasKey("s"));
        Assert.Equal("", rt.Prefs.GetString("s", "x"));
        Assert.True(rt.Log.Any("null string"));
    }
}
