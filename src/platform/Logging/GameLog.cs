namespace HeroCity.Platform;

/// <summary>The runtime's log: plain text lines, kept for tests and handed to sinks (standard error, a file).</summary>
public sealed class GameLog
{
    private readonly List<string> lines = new();
    private readonly List<Action<string>> sinks = new();

    /// <summary>The most lines kept in memory; older ones are dropped.</summary>
    public int Capacity { get; set; } = 10_000;

    /// <summary>The lines written so far (at most <see cref="Capacity"/>).</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        line ??= "";
        if (lines.Count >= Capacity)
        {
            lines.RemoveRange(0, Math.Max(1, Capacity / 10));
        }

        lines.Add(line);
        foreach (var sink in sinks)
        {
            try
            {
                sink(line);
            }
            catch (IOException)
            {
                // A failing sink (a full disk) must not take the game down.
            }
        }
    }

    /// <summary>Writes a warning line.</summary>
    public void Warning(string line) => Write("Warning: " + line);

    /// <summary>Writes an error line.</summary>
    public void Error(string line) => Write("Error: " + line);

    /// <summary>Adds a receiver of every later line.</summary>
    public void AddSink(Action<string> sink) => sinks.Add(sink);

    /// <summary>Is there a line exactly equal to this one.</summary>
    public bool Contains(string line) => lines.Contains(line);

    /// <summary>Is there a line containing this text.</summary>
    public bool Any(string fragment) => lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Forgets the lines kept in memory.</summary>
    public void Clear() => lines.Clear();
}
