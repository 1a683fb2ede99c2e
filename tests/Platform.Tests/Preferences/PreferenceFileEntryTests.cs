/*
 * Checks how PreferenceStore starts up when its file carries a byte order mark, is not an ordinary
 * file, is too large, or has a leftover temporary file beside it. Each test prepares the entry in
 * a TempFolder, opens a runtime on it, and looks at the values, the log and what is left on disk.
 * Special entries are loaded through LoadWithin, which turns a blocked open into a test failure,
 * and Describe records an entry before and after so the two can be compared. Values reach the disk
 * on a Step or when the runtime is disposed, so each test does one of these before reopening.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace HeroCity.Platform.Tests.Preferences;

/// <summary>What the store does with a "prefs.json" that is not a plain file of ours: marked, special, huge, left over.</summary>
public sealed class PreferenceFileEntryTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;

    // Only a guard against a hang: a correct store opens nothing that could block.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The three bytes EF BB BF, the same ones written out in the test data below.
    /// </summary>
    private static readonly byte[] Bom = Encoding.UTF8.GetPreamble();

    /// <summary>
    /// What is put at the preferences path. Opening a FIFO to read waits for a writer, /dev/zero
    /// has no end, and a link loop cannot be resolved, so a store that simply opened the path would
    /// hang, read without end or fail.
    /// </summary>
    public enum Entry
    {
        Fifo,
        LinkToFifo,
        LinkToDevZero,
        Oversized,
        Folder,
        LinkLoop,
        LinkToNothing,
    }

    [Fact]
    public void AValidFileThatStartsWithAByteOrderMarkIsReadAndKept()
    {
        using var folder = new TempFolder();
        using (var first = folder.NewRuntime())
        {
            PreferenceStore.Of(first).SetInt("_score", 4000);
            PreferenceStore.Of(first).SetString("GameId", "hérö");
            first.Step(Frame);
        }

        var written = File.ReadAllBytes(folder.PrefsFile);
        // Shows that the store writes no mark itself; otherwise the next line would produce a file
        // with two.
        Assert.False(written.AsSpan().StartsWith(Bom));
        File.WriteAllBytes(folder.PrefsFile, [.. Bom, .. written]);

        using var rt = folder.NewRuntime();
        Assert.Equal(4000, PreferenceStore.Of(rt).GetInt("_score"));
        Assert.Equal("hérö", PreferenceStore.Of(rt).GetString("GameId"));
        Assert.Empty(rt.Log.Lines);
        Assert.False(Path.Exists(folder.PrefsFile + ".corrupt-1"));
        // Reading must not rewrite the file: the mark is still there, byte for byte, after the
        // load.
        Assert.Equal([.. Bom, .. written], File.ReadAllBytes(folder.PrefsFile));
    }

    /// <summary>
    /// One whole mark is skipped and no more. Alone it leaves empty content, twice it leaves a
    /// second mark before the braces, and two of its three bytes are not a mark at all.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' })]
    [InlineData(new byte[] { 0xEF, 0xBB, (byte)'{', (byte)'}' })]
    public void AByteOrderMarkAloneOrTwiceIsStillUnreadable(byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PrefsFile, content);
        using var rt = folder.NewRuntime();
        Assert.Equal(0, PreferenceStore.Of(rt).Count);
        Assert.Equal(content, File.ReadAllBytes(folder.PrefsFile + ".corrupt-1"));
        Assert.Contains("unreadable", Assert.Single(rt.Log.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Entry.Fifo)]
    [InlineData(Entry.LinkToFifo)]
    [InlineData(Entry.LinkToDevZero)]
    [InlineData(Entry.Oversized)]
    [InlineData(Entry.Folder)]
    [InlineData(Entry.LinkLoop)]
    [InlineData(Entry.LinkToNothing)]
    public void AnEntryThatIsNotAPlainFileOfASaneSizeIsSetAsideWithoutBeingRead(Entry entry)
    {
        if ((entry == Entry.LinkToDevZero && !File.Exists("/dev/zero")) || OperatingSystem.IsWindows())
        {
            // Returning here makes the case pass, so this line in the output is the sign that
            // nothing was checked.
            output.WriteLine($"skipped: {entry} needs a Unix file system");
            return;
        }

        using var folder = new TempFolder();
        // The path LoadWithin opens for writing if the load hangs. Where the case makes no FIFO
        // nothing exists at this path, and that release is skipped.
        var fifo = folder.File("elsewhere.fifo");
        switch (entry)
        {
            case Entry.Fifo:
                if (!MakeFifo(folder.PrefsFile))
                {
                    return;
                }

                fifo = folder.PrefsFile;
                break;
            case Entry.LinkToFifo:
                if (!MakeFifo(fifo))
                {
                    return;
                }

                File.CreateSymbolicLink(folder.PrefsFile, fifo);
                break;
            case Entry.LinkToDevZero:
                File.CreateSymbolicLink(folder.PrefsFile, "/dev/zero");
                break;
            case Entry.Oversized:
                // Valid content padded past the limit: refused for its size alone.
                var valid = "{\"format\":\"HeroCity preferences\",\"version\":1,\"entries\":[{\"key\":\"Cash\",\"int\":5}]}";
                // The padding alone is as long as the limit, so the file exceeds it by the length
                // of the JSON. Trailing spaces are legal JSON, and a store that read the file
                // would find Cash at 5 and fail the checks below.
                File.WriteAllText(folder.PrefsFile, valid + new string(' ', PreferenceStore.MaxFileBytes));
                break;
            case Entry.Folder:
                Directory.CreateDirectory(folder.PrefsFile);
                File.WriteAllText(Path.Combine(folder.PrefsFile, "inside"), "kept");
                break;
            case Entry.LinkLoop:
                // Each link names the other. The first is made while its target does not exist
                // yet, which symbolic links allow.
                File.CreateSymbolicLink(folder.PrefsFile, folder.File("loop"));
                File.CreateSymbolicLink(folder.File("loop"), folder.PrefsFile);
                break;
            case Entry.LinkToNothing:
                File.CreateSymbolicLink(folder.PrefsFile, folder.File("gone.json"));
                break;
        }

        var aside = folder.PrefsFile + ".corrupt-1";
        var before = Describe(folder.PrefsFile);
        var rt = LoadWithin(folder, fifo);
        using (rt)
        {
            Assert.Equal(0, PreferenceStore.Of(rt).Count);
            Assert.Equal(0, PreferenceStore.Of(rt).GetInt("Cash"));
            var line = Assert.Single(rt.Log.Lines);
            Assert.Contains("unreadable", line, StringComparison.Ordinal);
            Assert.Contains(".corrupt-1", line, StringComparison.Ordinal);
            // The LinkTarget half looks at the link itself, so a link left behind is noticed
            // whatever it leads to.
            Assert.False(Path.Exists(folder.PrefsFile) || new FileInfo(folder.PrefsFile).LinkTarget is not null, "the entry stays in the way");
            // The same description under the new name shows the entry was moved as it was: a link
            // keeps its target, a folder its content, a file its size.
            Assert.Equal(before, Describe(aside));

            PreferenceStore.Of(rt).SetInt("Cash", 7);
            rt.Step(Frame);
        }

        using var again = folder.NewRuntime();
        Assert.Equal(7, PreferenceStore.Of(again).GetInt("Cash"));
        Assert.Empty(again.Log.Lines);
        // The new file is a plain one, so saving did not write through an old link to its target.
        Assert.Null(new FileInfo(folder.PrefsFile).LinkTarget);
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledRunIsRemovedAtStart()
    {
        using var folder = new TempFolder();
        var tmp = folder.PrefsFile + ".tmp";
        File.WriteAllText(tmp, "{\"format\":\"HeroCity pref");
        using (var fresh = folder.NewRuntime())
        {
            Assert.Equal(0, PreferenceStore.Of(fresh).Count);
            Assert.False(File.Exists(tmp));
            Assert.Empty(fresh.Log.Lines);
            // No Step follows, so this value reaches the disk when the runtime is disposed, and
            // the second half of the test reads it back.
            PreferenceStore.Of(fresh).SetInt("Day", 2);
        }

        File.WriteAllBytes(tmp, new byte[4096]);
        using var rt = folder.NewRuntime();
        Assert.Equal(2, PreferenceStore.Of(rt).GetInt("Day"));
        Assert.False(File.Exists(tmp));
        Assert.Empty(rt.Log.Lines);
    }

    // What kind of entry a path is and what it holds or leads to, without opening anything that could block.
    private static string Describe(string path)
    {
        // The link check comes before the folder check because Directory.Exists follows links and
        // would describe the target instead.
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return "link to " + target;
        }

        if (Directory.Exists(path))
        {
            return "folder of " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        }

        return info.Exists ? $"entry of {info.Length} bytes" : "nothing";
    }

    /// <summary>
    /// Runs the mkfifo command and reports success by its exit code. Process.Start throws
    /// Win32Exception when the command cannot be started, which MakeFifo turns into a skip.
    /// </summary>
    private static bool MakeFifoWith(string path)
    {
        var psi = new ProcessStartInfo("mkfifo") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    // Loads the store on another thread so a store that opens the FIFO fails the test instead of hanging it.
    private static Runtime LoadWithin(TempFolder folder, string fifo)
    {
        Runtime? rt = null;
        Exception? error = null;
        var loader = new Thread(() =>
        {
            try
            {
                rt = folder.NewRuntime();
                _ = PreferenceStore.Of(rt);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the whole test process, so it is
                // carried over and checked after Join.
                error = e;
            }
        })
        { IsBackground = true };
        loader.Start();
        if (!loader.Join(HangGuard))
        {
            // A writer releases a reader stuck in opening the FIFO.
            if (File.Exists(fifo))
            {
                // Opening the FIFO for writing lets the blocked open return, and closing it at
                // once gives the reader end of file. The test still fails afterwards.
                using var release = new FileStream(fifo, FileMode.Open, FileAccess.Write);
            }

            Assert.Fail("loading the preferences hung");
        }

        Assert.Null(error);
        // The runtime was created on the loader thread, so it is made current here, on the test's
        // own thread, before the caller uses it.
        rt!.MakeCurrent();
        return rt;
    }

    /// <summary>
    /// False means a skip and not a failure: the reason is written to the output and the caller
    /// returns early.
    /// </summary>
    private bool MakeFifo(string path)
    {
        try
        {
            if (MakeFifoWith(path))
            {
                return true;
            }
        }
        catch (Win32Exception)
        {
        }

        output.WriteLine("skipped: the mkfifo command is not available to make a FIFO");
        return false;
    }
}
