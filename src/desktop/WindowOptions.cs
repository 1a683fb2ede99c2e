namespace HeroCity.Desktop;

/// <summary>How the window opens.</summary>
internal sealed record WindowOptions(int Width = 1280, int Height = 720)
{
    /// <summary>False when the size was asked for (tools, tests): the window's remembered size is not used then.</summary>
    public bool UseRememberedSize { get; init; } = true;

    /// <summary>When set, the window draws at this frame-rate limit (0 unlimited) instead of the player's (benchmarks).</summary>
    public int? FrameRateLimit { get; init; }

    /// <summary>When set, called once per drawn frame with the renderer (benchmarks read its figures and switch it).</summary>
    public Action<SceneRenderer, int>? OnFrame { get; init; }
}
