namespace HeroCity.Platform;

/// <summary>Drives a runtime without a window: for tests and tools. Time moves only when asked.</summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Creates a host with a fresh runtime.</summary>
    public HeadlessHost(RuntimeOptions? options = null)
    {
        Runtime = new Runtime(options ?? new RuntimeOptions { RethrowExceptions = true });
    }

    /// <summary>The runtime driven.</summary>
    public Runtime Runtime { get; }

    /// <summary>The frame length used by <see cref="RunFrames"/> and friends when none is given.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>The log's lines so far.</summary>
    public IReadOnlyList<string> LogLines => Runtime.Log.Lines;

    /// <summary>Registers a scene.</summary>
    public HeadlessHost AddScene(string name, Action<Runtime> build)
    {
        Runtime.Scenes.Catalog.Register(name, build);
        return this;
    }

    /// <summary>Builds a scene now.</summary>
    public void Load(string name) => Runtime.Scenes.LoadNow(name);

    /// <summary>Runs one frame.</summary>
    public void Step(float? delta = null) => Runtime.Step(delta ?? FrameDelta);

    /// <summary>Runs a number of frames.</summary>
    public void RunFrames(int frames, float? delta = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(delta ?? FrameDelta);
        }
    }

    /// <summary>Runs frames until at least this many real seconds have passed.</summary>
    public void RunSeconds(float seconds, float? delta = null)
    {
        var d = delta ?? FrameDelta;
        var frames = (int)MathF.Ceiling((seconds / d) - 1e-4f);
        RunFrames(Math.Max(0, frames), d);
    }

    /// <summary>Runs frames until the condition holds; throws with the message if it does not within the budget of real seconds.</summary>
    public int RunUntil(Func<bool> condition, float maxSeconds, string whatShouldHappen, float? delta = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var d = delta ?? FrameDelta;
        var budget = (int)MathF.Ceiling(maxSeconds / d);
        for (var i = 0; i <= budget; i++)
        {
            if (condition())
            {
                return i;
            }

            Runtime.Step(d);
        }

        if (condition())
        {
            return budget;
        }

        throw new TimeoutException($"within {maxSeconds} s: {whatShouldHappen}");
    }

    /// <summary>Reseeds every random source.</summary>
    public void Seed(int seed) => Runtime.Random.Reseed(seed);

    /// <summary>Shuts the runtime down.</summary>
    public void Dispose() => Runtime.Dispose();
}
