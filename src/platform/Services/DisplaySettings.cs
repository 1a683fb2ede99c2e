using System.Text.Json;

namespace HeroCity.Platform;

/// <summary>
/// The player's display settings on the desktop: the frame-rate limit the window draws at (one of
/// <see cref="FrameRateChoices"/>, <see cref="Unlimited"/> for none), fullscreen, and the window's size when it is not
/// fullscreen. They are kept in "display.json" in <see cref="RuntimeOptions.DataDirectory"/>, written when they change
/// (at most once a second of real time) and at shutdown. The game's own target frame rate
/// (<see cref="Clock.TargetFrameRate"/>) is another value: the host does not draw by it.
/// </summary>
public sealed class DisplaySettings : RuntimeSystem
{
    /// <summary>The file name of the settings inside the data folder.</summary>
    public const string FileName = "display.json";

    /// <summary>The frame-rate limit that means none.</summary>
    public const int Unlimited = 0;

    /// <summary>The frame-rate limit of a fresh install.</summary>
    public const int DefaultFrameRateLimit = 60;

    /// <summary>The smallest window side, pixels.</summary>
    public const int MinWindowSide = 64;

    /// <summary>The largest window side, pixels.</summary>
    public const int MaxWindowSide = 16384;

    private const string Format = "HeroCity display";
    private const int MaxFileBytes = 64 * 1024;
    private const double SaveEverySeconds = 1.0;

    private bool fullscreen;
    private bool dirty;
    private double nextSave;

    /// <summary>Creates the settings of a runtime and reads their file, if any.</summary>
    public DisplaySettings(Runtime runtime)
        : base(runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!string.IsNullOrEmpty(runtime.Options.DataDirectory))
        {
            FilePath = Path.Combine(runtime.Options.DataDirectory, FileName);
            Load();
        }
    }

    /// <summary>The frame-rate limits the player can choose: 30, 60, 120 and unlimited (0).</summary>
    public static IReadOnlyList<int> FrameRateChoices { get; } = [30, 60, 120, Unlimited];

    /// <summary>The settings' file, or null when they live in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>How many times the file was written.</summary>
    public int WriteCount { get; private set; }

    /// <summary>The frame rate the window draws at, at most; <see cref="Unlimited"/> for as fast as it can.</summary>
    public int FrameRateLimit { get; private set; } = DefaultFrameRateLimit;

    /// <summary>True while the window fills the screen; the host follows a change at the end of the frame.</summary>
    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (fullscreen != value)
            {
                fullscreen = value;
                Changed();
            }
        }
    }

    /// <summary>The window's width when it is not fullscreen; 0 until one was remembered.</summary>
    public int WindowWidth { get; private set; }

    /// <summary>The window's height when it is not fullscreen; 0 until one was remembered.</summary>
    public int WindowHeight { get; private set; }

    /// <summary>The settings of a runtime, made (and read from the data folder) on first use.</summary>
    public static DisplaySettings Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(r => new DisplaySettings(r));
    }

    /// <summary>Chooses the frame-rate limit; a value that is not one of the choices is refused with a log line (false).</summary>
    public bool SetFrameRateLimit(int limit)
    {
        if (!FrameRateChoices.Contains(limit))
        {
            Runtime.Log.Warning($"frame-rate limit {limit} is not one of {string.Join(", ", FrameRateChoices)} (0 is unlimited): keeping {FrameRateLimit}");
            return false;
        }

        if (FrameRateLimit != limit)
        {
            FrameRateLimit = limit;
            Changed();
        }

        return true;
    }

    /// <summary>Remembers the window's size when it is not fullscreen (the host reports it); each side is kept within 64 to 16384 pixels.</summary>
    public void SetWindowSize(int width, int height)
    {
        width = Math.Clamp(width, MinWindowSide, MaxWindowSide);
        height = Math.Clamp(height, MinWindowSide, MaxWindowSide);
        if (width != WindowWidth || height != WindowHeight)
        {
            WindowWidth = width;
            WindowHeight = height;
            Changed();
        }
    }

    /// <summary>Writes unsaved settings now; true when the file holds them (always when there is no file).</summary>
    public bool Save() => !dirty || Write();

    /// <summary>Writes changed settings, at most once a second of real time.</summary>
    protected internal override void EndFrame()
    {
        if (dirty && Runtime.Clock.UnscaledTimeAsDouble >= nextSave)
        {
            Write();
        }
    }

    /// <summary>Writes unsaved settings before the runtime goes away.</summary>
    protected internal override void Shutdown() => Save();

    private void Changed() => dirty = FilePath is not null;

    private bool Write()
    {
        var path = FilePath!;
        var temp = path + ".tmp";
        nextSave = Runtime.Clock.UnscaledTimeAsDouble + SaveEverySeconds;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    w.WriteString("format", Format);
                    w.WriteNumber("version", 1);
                    w.WriteNumber("frameRateLimit", FrameRateLimit);
                    w.WriteBoolean("fullscreen", fullscreen);
                    if (WindowWidth > 0)
                    {
                        w.WriteNumber("width", WindowWidth);
                        w.WriteNumber("height", WindowHeight);
                    }

                    w.WriteEndObject();
                }

                fs.Flush(true);
            }

            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception)
            {
                // A leftover temporary file is never read.
            }

            Runtime.Log.Warning($"display settings not saved to '{path}' ({e.Message}); trying again later");
            return false;
        }

        dirty = false;
        WriteCount++;
        return true;
    }

    private void Load()
    {
        var path = FilePath!;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null && !info.Exists)
            {
                return;
            }

            // A regular file has a size; pipes and devices report none and are never opened (they could block or
            // never end). A link is judged by what it finally points at.
            var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            var length = target is { Exists: true } ? target.Length : 0;
            if (length is 0 or > MaxFileBytes)
            {
                Refuse(path, length == 0 ? "it is empty or not a regular file" : $"it is larger than {MaxFileBytes} bytes");
                return;
            }

            bytes = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning($"display settings in '{path}' cannot be read ({e.Message}): using the defaults");
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            FrameRateLimit = DefaultFrameRateLimit;
            fullscreen = false;
            WindowWidth = 0;
            WindowHeight = 0;
            Refuse(path, e.Message);
        }
    }

    // Reads the file's bytes, refusing one that grew past the limit since it was looked at.
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[limit + 1];
        var n = 0;
        int read;
        while (n < buffer.Length && (read = fs.Read(buffer, n, buffer.Length - n)) > 0)
        {
            n += read;
        }

        if (n > limit)
        {
            throw new IOException($"it grew past {limit} bytes while being read");
        }

        return buffer[..n];
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.GetString() != Format)
        {
            throw new FormatException("it is not a display settings file");
        }

        if (root.TryGetProperty("frameRateLimit", out var limit))
        {
            var v = limit.GetInt32();
            if (!FrameRateChoices.Contains(v))
            {
                throw new FormatException($"frame-rate limit {v} is not one of {string.Join(", ", FrameRateChoices)}");
            }

            FrameRateLimit = v;
        }

        if (root.TryGetProperty("fullscreen", out var full))
        {
            fullscreen = full.GetBoolean();
        }

        if (root.TryGetProperty("width", out var w) && root.TryGetProperty("height", out var h))
        {
            WindowWidth = Math.Clamp(w.GetInt32(), MinWindowSide, MaxWindowSide);
            WindowHeight = Math.Clamp(h.GetInt32(), MinWindowSide, MaxWindowSide);
        }
    }

    // The file is set aside (the next change writes a good one) and the player is told once.
    private void Refuse(string path, string reason)
    {
        var aside = path + ".bad";
        string outcome;
        try
        {
            File.Move(path, aside, true);
            outcome = $"kept as '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = $"left in place ({e.Message})";
        }

        Runtime.Log.Warning($"display settings in '{path}' are not used ({reason}); {outcome}; using the defaults");
    }
}
