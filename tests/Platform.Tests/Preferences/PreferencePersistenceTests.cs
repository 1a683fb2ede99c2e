/*
 * Checks that PreferenceStore keeps values across runs and does not lose a good file when reading
 * or writing goes wrong. The usual pattern is to set values in one runtime, let Step, Save or
 * disposal write them, and read them back through a second runtime on the same folder. Other tests
 * damage the file first or make the write fail, then look at the log, the dirty flag, the write
 * count and the files left on disk. The order matters: a value that has not been flushed is not in
 * the file for the next runtime to find.
 */
using System.Text;

namespace HeroCity.Platform.Tests.Preferences;

public sealed class PreferencePersistenceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Used both as keys and as values. The unpaired surrogates are the hard ones: UTF-8 cannot
    /// encode them, so a plain text write would swap them for a replacement character.
    /// </summary>
    private static readonly string[] OddTexts =
    [
        "",
        "plain",
        "with \"quotes\" and \\backslash\\",
        "two\nlines\r\nand\ttab",
        "ünïcødé 日本語 🦸",
        "lone \ud800 surrogate",
        "\udc00",
        "{\"entries\":[]}",
        "\0nul",
    ];

    private static readonly float[] OddFloats =
    [
        0f, -0f, 0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN,
        float.PositiveInfinity, float.NegativeInfinity, 123456.789f,
    ];

    [Fact]
    public void OddKeysAndValuesSurviveARoundTripThroughASecondRuntime()
    {
        using var folder = new TempFolder();
        using (var first = folder.NewRuntime())
        {
            var p = PreferenceStore.Of(first);
            for (var i = 0; i < OddTexts.Length; i++)
            {
                // The prefix keeps the string keys apart from the int keys on the next line, so no
                // entry replaces another and the final count can be exact.
                p.SetString("s" + OddTexts[i], OddTexts[i]);
                // Nine texts give the values -4 to 4, so negatives and zero are covered and the
                // fallback 99 used when reading cannot be mistaken for a stored value.
                p.SetInt(OddTexts[i], i - 4);
            }

            for (var i = 0; i < OddFloats.Length; i++)
            {
                p.SetFloat("f" + i, OddFloats[i]);
            }

            p.SetInt("min", int.MinValue);
            p.SetInt("max", int.MaxValue);
            first.Step(Frame);
        }

        using var second = folder.NewRuntime();
        var q = PreferenceStore.Of(second);
        Assert.False(second.Log.Any("preferences"));
        for (var i = 0; i < OddTexts.Length; i++)
        {
            Assert.Equal(OddTexts[i], q.GetString("s" + OddTexts[i], "absent"));
            Assert.Equal(i - 4, q.GetInt(OddTexts[i], 99));
        }

        for (var i = 0; i < OddFloats.Length; i++)
        {
            // Compared by bits because -0 equals 0 as a number; this way a lost sign or a changed
            // NaN shows.
            Assert.Equal(BitConverter.SingleToInt32Bits(OddFloats[i]), BitConverter.SingleToInt32Bits(q.GetFloat("f" + i, 5f)));
        }

        Assert.Equal(int.MinValue, q.GetInt("min"));
        Assert.Equal(int.MaxValue, q.GetInt("max"));
        // 9 texts twice, 11 floats and the two limits make 31 entries; a lower count would mean
        // two keys had merged.
        Assert.Equal((OddTexts.Length * 2) + OddFloats.Length + 2, q.Count);
    }

    [Fact]
    public void TheFileIsWrittenAtMostOncePerFrameWhileDirty()
    {
        using var folder = new TempFolder();
        using var rt = folder.NewRuntime();
        var p = PreferenceStore.Of(rt);
        for (var i = 0; i < 100; i++)
        {
            p.SetInt("k" + i, i);
        }

        // Setting a value touches memory alone; the hundred changes go out together in the Step
        // that follows.
        Assert.False(File.Exists(folder.PrefsFile));
        rt.Step(Frame);
        Assert.Equal(1, p.WriteCount);
        Assert.True(File.Exists(folder.PrefsFile));

        rt.Step(Frame);
        rt.Step(Frame);
        // Two more frames without a change must not write again.
        Assert.Equal(1, p.WriteCount);

        var go = new GameObject(rt, "writer");
        go.AddComponent<EveryFrameWriter>();
        for (var f = 0; f < 10; f++)
        {
            rt.Step(Frame);
        }

        // One write from before plus one for each of the ten frames. IsDirty being false as well
        // shows that the flush comes after Update within the same Step.
        Assert.Equal(11, p.WriteCount);
        Assert.False(p.IsDirty);
    }

    [Fact]
    public void SaveAndShutdownFlushWithoutWaitingForTheFrame()
    {
        using var folder = new TempFolder();
        using (var rt = folder.NewRuntime())
        {
            PreferenceStore.Of(rt).SetInt("saved", 1);
            Assert.True(PreferenceStore.Of(rt).Save());
            Assert.Equal(1, PreferenceStore.Of(rt).WriteCount);
            // With nothing to write, Save still reports success, and the count stays at 1.
            Assert.True(PreferenceStore.Of(rt).Save());
            Assert.Equal(1, PreferenceStore.Of(rt).WriteCount);
            // Left unsaved on purpose: disposing the runtime at the end of this block has to write
            // it.
            PreferenceStore.Of(rt).SetInt("at exit", 2);
        }

        using var again = folder.NewRuntime();
        Assert.Equal(1, PreferenceStore.Of(again).GetInt("saved"));
        Assert.Equal(2, PreferenceStore.Of(again).GetInt("at exit"));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameKeepsTheGoodFileAndIsRetried()
    {
        using var folder = new TempFolder();
        using (var rt = folder.NewRuntime())
        {
            PreferenceStore.Of(rt).SetInt("Cash", 100);
            rt.Step(Frame);
            var good = File.ReadAllBytes(folder.PrefsFile);

            // Stands in for a full disk at the moment before the new file replaces the old one.
            // The hook stays in place, so each retry fails the same way until it is cleared.
            PreferenceStore.Of(rt).BeforeCommit = _ => throw new IOException("No space left on device");
            PreferenceStore.Of(rt).SetInt("Cash", 200);
            for (var f = 0; f < 30; f++)
            {
                rt.Step(Frame);
            }

            Assert.Equal(good, File.ReadAllBytes(folder.PrefsFile));
            Assert.False(File.Exists(folder.PrefsFile + ".tmp"));
            Assert.True(PreferenceStore.Of(rt).IsDirty);
            Assert.Equal(200, PreferenceStore.Of(rt).GetInt("Cash"));
            // Thirty frames of failure must give one log line, not one per attempt.
            Assert.Single(rt.Log.Lines, l => l.Contains("not saved", StringComparison.Ordinal));

            PreferenceStore.Of(rt).BeforeCommit = null;
            // 61 frames are just over a second, so a retry has to come within that time without
            // any new change to trigger it.
            for (var f = 0; f < 61 && PreferenceStore.Of(rt).IsDirty; f++)
            {
                rt.Step(Frame);
            }

            Assert.False(PreferenceStore.Of(rt).IsDirty);
            Assert.True(rt.Log.Any("saved to"));
        }

        using var again = folder.NewRuntime();
        Assert.Equal(200, PreferenceStore.Of(again).GetInt("Cash"));
    }

    [Fact]
    public void ALeftoverTemporaryFileFromACrashIsIgnored()
    {
        using var folder = new TempFolder();
        using (var rt = folder.NewRuntime())
        {
            PreferenceStore.Of(rt).SetString("GameId", "hero");
            rt.Step(Frame);
        }

        File.WriteAllText(folder.PrefsFile + ".tmp", "{\"format\":\"HeroCity pref");
        using var again = folder.NewRuntime();
        // The good file is read and the half-written one beside it has no effect. The later write
        // must not leave a temporary file behind either.
        Assert.Equal("hero", PreferenceStore.Of(again).GetString("GameId"));
        Assert.Empty(again.Log.Lines);
        PreferenceStore.Of(again).SetInt("Day", 3);
        again.Step(Frame);
        Assert.False(File.Exists(folder.PrefsFile + ".tmp"));
    }

    /// <summary>
    /// Each entry is refused for a different reason: broken text, a wrong outer shape, an unknown
    /// version, or one bad entry. A version given as a string is refused too, and so is a UTF-16
    /// key that holds half a character.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        // 110 bytes long, so the truncated case keeps 55 and ends right after "entries": with no
        // list.
        var valid = Encoding.UTF8.GetBytes(
            "{\"format\":\"HeroCity preferences\",\"version\":1,\"entries\":[{\"key\":\"Cash\",\"int\":5},{\"key\":\"music\",\"float\":\"0.5\"}]}");
        return new TheoryData<string, byte[]>
        {
            { "truncated", valid[..(valid.Length / 2)] },
            { "empty", [] },
            { "not json", Encoding.UTF8.GetBytes("Cash=5") },
            { "binary", [0xff, 0xfe, 0x00, 0x13, 0x37] },
            { "other json", Encoding.UTF8.GetBytes("{\"Cash\":5}") },
            { "newer version", Encoding.UTF8.GetBytes("{\"format\":\"HeroCity preferences\",\"version\":2,\"entries\":[]}") },
            { "bad entry", Encoding.UTF8.GetBytes("{\"format\":\"HeroCity preferences\",\"version\":1,\"entries\":[{\"key\":\"Cash\",\"int\":\"five\"}]}") },
            { "bad version", Encoding.UTF8.GetBytes("{\"format\":\"HeroCity preferences\",\"version\":\"1\",\"entries\":[]}") },
            { "bad utf16", Encoding.UTF8.GetBytes("{\"format\":\"HeroCity preferences\",\"version\":1,\"entries\":[{\"keyUtf16\":7,\"int\":1}]}") },
            { "odd utf16", Encoding.UTF8.GetBytes("{\"format\":\"HeroCity preferences\",\"version\":1,\"entries\":[{\"keyUtf16\":\"QQ==\",\"int\":1}]}") },
            { "no value", Encoding.UTF8.GetBytes("{\"format\":\"HeroCity preferences\",\"version\":1,\"entries\":[{\"key\":\"Cash\"}]}") },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFileIsMovedAsideReportedOnceAndTheGameStartsFromAbsentValues(string what, byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PrefsFile, content);
        using var rt = folder.NewRuntime();

        // An absent int reads as 0 and the float as the fallback passed in, so the 5 and 0.5 named
        // in some of the files must not come through in part.
        Assert.Equal(0, PreferenceStore.Of(rt).GetInt("Cash"));
        Assert.Equal(1f, PreferenceStore.Of(rt).GetFloat("music", 1f));
        Assert.Equal(0, PreferenceStore.Of(rt).Count);
        Assert.False(File.Exists(folder.PrefsFile), what);
        // The rejected bytes are kept unchanged under the new name, so the user's data can still
        // be recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(folder.PrefsFile + ".corrupt-1"));
        var line = Assert.Single(rt.Log.Lines);
        Assert.Contains("unreadable", line, StringComparison.Ordinal);
        Assert.Contains(".corrupt-1", line, StringComparison.Ordinal);

        PreferenceStore.Of(rt).SetInt("Cash", 1);
        rt.Step(Frame);
        // The first runtime is still open here, so the value must come from the file written by
        // Step and not from a flush at disposal.
        using var again = new Runtime(new RuntimeOptions { DataDirectory = folder.Path });
        Assert.Equal(1, PreferenceStore.Of(again).GetInt("Cash"));
    }

    [Fact]
    public void ASecondCorruptFileNeverOverwritesTheFirstOneSetAside()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsFile, "first");
        using (var rt = folder.NewRuntime())
        {
            // Asking for the store is enough to have the bad file read and moved aside; no value
            // is set.
            _ = PreferenceStore.Of(rt);
        }

        File.WriteAllText(folder.PrefsFile, "second");
        using (var rt = folder.NewRuntime())
        {
            _ = PreferenceStore.Of(rt);
        }

        Assert.Equal("first", File.ReadAllText(folder.PrefsFile + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(folder.PrefsFile + ".corrupt-2"));
    }

    [Fact]
    public void AMissingDataFolderIsCreatedOnTheFirstWrite()
    {
        using var folder = new TempFolder();
        // Two levels are missing, so the whole path has to be created. Reading before that gives
        // absent values and logs nothing.
        var dir = Path.Combine(folder.Path, "not", "yet");
        using (var rt = new Runtime(new RuntimeOptions { DataDirectory = dir }))
        {
            Assert.Equal(0, PreferenceStore.Of(rt).GetInt("Day"));
            PreferenceStore.Of(rt).SetInt("Day", 4);
            rt.Step(Frame);
            Assert.Empty(rt.Log.Lines);
        }

        using var again = new Runtime(new RuntimeOptions { DataDirectory = dir });
        Assert.Equal(4, PreferenceStore.Of(again).GetInt("Day"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLogsOnceKeepsTheValuesAndNeverThrows()
    {
        using var folder = new TempFolder();
        // A plain file in the place of a parent folder makes creating the data folder fail for any
        // user, which file permissions would not do for an administrator.
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        var dir = Path.Combine(blocker, "data");
        using (var rt = new Runtime(new RuntimeOptions { DataDirectory = dir }))
        {
            PreferenceStore.Of(rt).SetInt("Cash", 10);
            // Three seconds of frames, enough for repeated attempts, yet the log check below
            // allows a single line for all of them and for the Save that follows.
            for (var f = 0; f < 180; f++)
            {
                rt.Step(Frame);
            }

            Assert.False(PreferenceStore.Of(rt).Save());
            Assert.True(PreferenceStore.Of(rt).IsDirty);
            Assert.Equal(10, PreferenceStore.Of(rt).GetInt("Cash"));
            // WriteCount counts writes that succeeded, so failed attempts leave it at 0. Leaving
            // this block also disposes a store that is still dirty, which must not throw.
            Assert.Equal(0, PreferenceStore.Of(rt).WriteCount);
            Assert.Single(rt.Log.Lines, l => l.Contains("not saved", StringComparison.Ordinal));
        }

        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    private sealed class EveryFrameWriter : Behaviour
    {
        /// <summary>
        /// Goes up each frame, so the values differ from the last ones and the store becomes dirty
        /// again each time.
        /// </summary>
        private int n;

        protected internal override void Update()
        {
            // Several writes in one frame still make one file write.
            PlayerPrefs.SetInt("_score", ++n);
            PlayerPrefs.SetInt("_Level", n);
            PlayerPrefs.SetString("LastRewarded", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
