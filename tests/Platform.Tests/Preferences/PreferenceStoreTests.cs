/*
 * Pins down how the preference store reads, writes and deletes values when its runtime has no data
 * directory. Each test builds its own runtime from default options and works through
 * PreferenceStore.Of(rt), through the static PlayerPrefs, or through both, which reach the same
 * store. A read of a missing or differently typed key gives the caller's default instead of
 * throwing.
 */
namespace HeroCity.Platform.Tests.Preferences;

public sealed class PreferenceStoreTests
{
    private static Runtime MemoryRuntime() => new(new RuntimeOptions());

    [Fact]
    public void AbsentKeysReadAsTheGivenDefaultOrZero()
    {
        using var rt = MemoryRuntime();
        var p = PreferenceStore.Of(rt);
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
        var p = PreferenceStore.Of(rt);
        // The key now holds an int, so the float and string reads give their defaults; the final
        // read shows that those misses left the 3 in place.
        p.SetInt("k", 3);
        Assert.Equal(2f, p.GetFloat("k", 2f));
        Assert.Equal("s", p.GetString("k", "s"));
        Assert.Equal(3, p.GetInt("k", 9));

        // A key holds one value of one kind. This write drops the int 3, so GetInt falls back to
        // its default of 7.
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
        // PlayerPrefs is given no runtime, so the one made above must already be in force. The
        // read through PreferenceStore.Of(rt) sees 2000 + 2000 = 4000.
        PlayerPrefs.SetInt("_score", 2000);
        Assert.Equal(2000, PlayerPrefs.GetInt("_score"));
        PlayerPrefs.SetInt("_score", PlayerPrefs.GetInt("_score") + 2000);
        Assert.Equal(4000, PreferenceStore.Of(rt).GetInt("_score"));

        PlayerPrefs.SetFloat("music", 0.75f);
        PlayerPrefs.SetString("LastRewarded", "0");
        PlayerPrefs.DeleteKey("music");
        Assert.False(PlayerPrefs.HasKey("music"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("music", 1f));
        Assert.True(PlayerPrefs.HasKey("LastRewarded"));

        PlayerPrefs.DeleteAll();
        Assert.Equal(0, PreferenceStore.Of(rt).Count);
        Assert.Equal(0, PlayerPrefs.GetInt("_score"));
        Assert.Equal("", PlayerPrefs.GetString("LastRewarded"));
    }

    [Fact]
    public void AMemoryOnlyStoreWritesNoFileAndSavesTrivially()
    {
        using var rt = MemoryRuntime();
        PreferenceStore.Of(rt).SetInt("a", 1);
        // The frame runs after a write, so a save tied to stepping would have raised WriteCount by
        // the last check.
        rt.Step(1f / 60f);
        Assert.Null(PreferenceStore.Of(rt).FilePath);
        Assert.False(PreferenceStore.Of(rt).IsDirty);
        Assert.True(PreferenceStore.Of(rt).Save());
        Assert.Equal(0, PreferenceStore.Of(rt).WriteCount);
    }

    [Fact]
    public void NullKeysAreRefusedAndNullStringsStoredEmpty()
    {
        using var rt = MemoryRuntime();
        var e = Assert.Throws<ArgumentNullException>(() => PreferenceStore.Of(rt).SetInt(null!, 1));
        Assert.Contains("must not be null", e.Message, StringComparison.Ordinal);
        // Unlike a null key, a null value is accepted and logged. The key exists afterwards, so
        // the read does not fall back to "x".
        PreferenceStore.Of(rt).SetString("s", null);
        Assert.True(PreferenceStore.Of(rt).HasKey("s"));
        Assert.Equal("", PreferenceStore.Of(rt).GetString("s", "x"));
        Assert.True(rt.Log.Any("null string"));
    }
}
