namespace HeroCity.Platform;

/// <summary>
/// The persisted key-value store: integers, floats and strings by key. A read names the type and yields its default
/// when the key is absent or stored with another type; a write is visible to every later read at once.
/// The store is one file, "prefs.json" in <see cref="RuntimeOptions.DataDirectory"/> (in memory only when that is
/// null), written atomically (temporary file beside it, flushed to disk, renamed over it) at most once per frame while
/// there are unsaved writes, at shutdown and on <see cref="Save"/>. See <see cref="PreferenceFile"/> for the format.
/// </summary>
public sealed class PreferenceStore : RuntimeSystem
{
    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The largest file the store reads; preferences take a few kilobytes, anything bigger is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    // After a failed write, wait this many real seconds before trying again, so a full disk is not hammered each frame.
    private const double RetrySeconds = 1.0;

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private bool failing;
    private double retryAt;

    /// <summary>Creates the store for a runtime and loads its file, if any.</summary>
    public PreferenceStore(Runtime runtime)
        : base(runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var dir = runtime.Options.DataDirectory;
        if (!string.IsNullOrEmpty(dir))
        {
            FilePath = Path.Combine(dir, FileName);

            // A temporary file left by a run killed mid-write never held the only copy of anything.
            TryDelete(FilePath + ".tmp");
            Load();
        }
    }

    /// <summary>The preference store of a runtime, loaded on first use.</summary>
    public static PreferenceStore Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new PreferenceStore(r));
    }

    /// <summary>Runs after the systems that may write preferences during the frame.</summary>
    public override int Order => 1000;

    /// <summary>The store's file, or null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True while there are writes not yet in the file.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the file was written successfully.</summary>
    public int WriteCount { get; private set; }

    /// <summary>How many keys are stored.</summary>
    public int Count => values.Count;

    /// <summary>Called with the temporary file's path just before it replaces the real one (tests inject failures here).</summary>
    internal Action<string>? BeforeCommit { get; set; }

    /// <summary>The integer stored under the key, or the default when absent or stored with another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(Key(key), out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    /// <summary>The float stored under the key, or the default when absent or stored with another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(Key(key), out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    /// <summary>The string stored under the key, or the default when absent or stored with another type.</summary>
    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(Key(key), out var v) && v.Kind == PreferenceKind.String ? v.String ?? "" : defaultValue;

    /// <summary>The type stored under the key, or null when absent.</summary>
    public PreferenceKind? KindOf(string key) => values.TryGetValue(Key(key), out var v) ? v.Kind : null;

    /// <summary>Stores an integer under the key, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    /// <summary>Stores a float under the key, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    /// <summary>Stores a string under the key, replacing any value of any type; null is stored as the empty string.</summary>
    public void SetString(string key, string? value)
    {
        if (value is null)
        {
            Runtime.Log.Warning($"preference \"{key}\": null string stored as the empty string");
        }

        Put(key, PreferenceValue.Of(value ?? ""));
    }

    /// <summary>Is there a value of any type under the key.</summary>
    public bool HasKey(string key) => values.ContainsKey(Key(key));

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(Key(key)))
        {
            MarkDirty();
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        values.Clear();
        MarkDirty();
    }

    /// <summary>Writes unsaved values to the file now; true when the file holds what is in memory (always for a memory-only store).</summary>
    public bool Save()
    {
        return !IsDirty || Write();
    }

    /// <summary>Writes the file once at the end of a frame with unsaved writes.</summary>
    protected internal override void EndFrame()
    {
        if (IsDirty && (!failing || Runtime.Clock.UnscaledTimeAsDouble >= retryAt))
        {
            Write();
        }
    }

    /// <summary>Writes unsaved values before the runtime goes away.</summary>
    protected internal override void Shutdown() => Save();

    private static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key), "a preference key must not be null");

    private void Put(string key, PreferenceValue value)
    {
        values[Key(key)] = value;
        MarkDirty();
    }

    // A memory-only store has nothing to save.
    private void MarkDirty() => IsDirty = FilePath is not null;

    private bool Write()
    {
        var path = FilePath!;
        var temp = path + ".tmp";
        try
        {
            var bytes = PreferenceFile.Serialize(values);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }

            BeforeCommit?.Invoke(temp);
            File.Move(temp, path, true);
        }
        catch (Exception e)
        {
            TryDelete(temp);
            if (!failing)
            {
                Runtime.Log.Error($"preferences not saved to '{path}' ({e.GetType().Name}: {e.Message}); values kept in memory, retrying");
            }

            failing = true;
            retryAt = Runtime.Clock.UnscaledTimeAsDouble + RetrySeconds;
            return false;
        }

        if (failing)
        {
            Runtime.Log.Write($"preferences saved to '{path}' again");
        }

        failing = false;
        IsDirty = false;
        WriteCount++;
        return true;
    }

    private void Load()
    {
        var path = FilePath!;
        byte[] bytes;
        try
        {
            if (Unreadable(path) is { } why)
            {
                SetAside(path, why);
                return;
            }

            if (!File.Exists(path))
            {
                return;
            }

            bytes = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception e)
        {
            SetAside(path, $"{e.GetType().Name}: {e.Message}");
            return;
        }

        try
        {
            foreach (var (k, v) in PreferenceFile.Parse(bytes))
            {
                values[k] = v;
            }
        }
        catch (Exception e)
        {
            // Any failure to parse means the file is not ours as written: set it aside rather than crash.
            SetAside(path, e.Message);
        }
    }

    /// <summary>Why the entry at the path must not be opened, or null when it is absent or a file worth reading.</summary>
    /// <remarks>
    /// Opening a FIFO blocks until a writer comes and a device can be endless, so the decision is made from the file
    /// system alone. The runtime offers no file-type query, but FIFOs, devices and sockets report no size: only a
    /// file (after following links) with 1 to <see cref="MaxFileBytes"/> bytes is opened. An empty file is
    /// unreadable anyway.
    /// </remarks>
    private static string? Unreadable(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is null && !entry.Exists)
        {
            return Directory.Exists(path) ? "a folder, not a file" : null;
        }

        // Throws on a loop of links, which is then set aside like any other unreadable entry.
        var target = entry.LinkTarget is null ? entry : File.ResolveLinkTarget(path, returnFinalTarget: true) ?? entry;
        if (target is not FileInfo file || !file.Exists)
        {
            return Directory.Exists(target.FullName) ? "a link to a folder" : $"a link to nothing ('{target.FullName}')";
        }

        if (file.Length == 0)
        {
            return "empty, or a pipe or a device rather than a file";
        }

        return file.Length > MaxFileBytes ? $"{file.Length} bytes, more than a preference file's {MaxFileBytes}" : null;
    }

    // The size was checked before opening; reading one byte past the limit catches a file that grew since.
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[limit + 1];
        var total = 0;
        int n;
        while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += n;
        }

        if (total > limit)
        {
            throw new IOException($"more than a preference file's {limit} bytes");
        }

        return buffer[..total];
    }

    /// <summary>Moves an unreadable file out of the way under a fresh name and reports it in one line.</summary>
    private void SetAside(string path, string reason)
    {
        values.Clear();
        string outcome;
        try
        {
            var n = 1;
            while (Path.Exists($"{path}.corrupt-{n}"))
            {
                n++;
            }

            // A rename moves a link or a pipe itself, never what it leads to.
            var aside = $"{path}.corrupt-{n}";
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, false);
            }
            outcome = $"moved aside to '{aside}'";
        }
        catch (Exception e)
        {
            outcome = $"could not be moved aside ({e.GetType().Name}: {e.Message})";
        }

        Runtime.Log.Error($"preferences file '{path}' is unreadable ({reason}); {outcome}; starting from absent values");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Best effort: a leftover temporary file is harmless, it is never read.
        }
    }
}
