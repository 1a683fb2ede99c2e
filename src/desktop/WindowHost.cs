using HeroCity.Game;
using HeroCity.Platform;
using Raylib_cs;

namespace HeroCity.Desktop;

/// <summary>
/// The window and its frame loop: each frame samples the backends, steps the runtime with the real frame time, draws
/// the scene and the backends' screen layers, then writes the screenshots asked for, until the window closes, the game
/// asks to quit, or the frame or time budget of the command line runs out. The run ends with status 1 when the
/// command line's screenshot was not written. The window opens at its remembered size
/// and fullscreen state and draws at the player's frame-rate limit (<see cref="DisplaySettings"/>), not at the game's
/// own target frame rate.
/// </summary>
internal static class WindowHost
{
    /// <summary>Runs the game in a window; its exit status, or null when no window can be opened (no display).</summary>
    public static int? Run(Runtime runtime, CommandLine cl, WindowOptions window)
    {
        if (!HasDisplay())
        {
            return null;
        }

        var flags = ConfigFlags.ResizableWindow;
        if (RenderWorld.Of(runtime).Quality.AntiAliasing > 0)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        var display = DisplaySettings.Of(runtime);
        var (width, height) = window.UseRememberedSize && display.WindowWidth > 0 ? (display.WindowWidth, display.WindowHeight) : (window.Width, window.Height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(DisplaySettings.MinWindowSide, width), Math.Max(DisplaySettings.MinWindowSide, height), GameScenes.Title);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        var backends = HostBackends.Create(withSound: true);
        var targetFps = FrameRateTarget(runtime, window);
        Raylib.SetTargetFPS(targetFps);
        var renderer = new SceneRenderer();
        bool shotWritten;
        try
        {
            foreach (var b in backends)
            {
                b.Load(runtime);
            }

            shotWritten = Loop(runtime, cl, window, backends, renderer, ref targetFps);
        }
        finally
        {
            foreach (var b in backends)
            {
                b.Unload();
            }

            renderer.Dispose();
            TextureCache.UnloadAll();
            Raylib.CloseWindow();
            display.Save();
        }

        if (cl.Screenshot is not null && !shotWritten)
        {
            return 1;
        }

        return 0;
    }

    /// <summary>The frame rate the window draws at: the tool's limit when it sets one, else the player's (0 is unlimited); never the game's own target.</summary>
    internal static int FrameRateTarget(Runtime runtime, WindowOptions window) =>
        window.FrameRateLimit ?? DisplaySettings.Of(runtime).FrameRateLimit;

    /// <summary>Plays frames until the end; true when the command line's screenshot, if any, was written.</summary>
    private static bool Loop(Runtime runtime, CommandLine cl, WindowOptions window, List<IHostBackend> backends, SceneRenderer renderer, ref int targetFps)
    {
        var frame = 0;
        var played = 0.0;
        var world = RenderWorld.Of(runtime);
        var shotWritten = false;
        while (!Raylib.WindowShouldClose())
        {
            // The interface lays out for the window as it is now (it may have been resized).
            var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Screen.Report(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), hz > 0 ? hz : 60);
            if (FrameRateTarget(runtime, window) is var fps && fps != targetFps)
            {
                targetFps = fps;
                Raylib.SetTargetFPS(targetFps);
            }

            // The first frame has no measured length yet.
            var dt = frame == 0 ? 1f / (targetFps > 0 ? targetFps : 60) : Raylib.GetFrameTime();
            foreach (var b in backends)
            {
                b.BeforeStep(runtime);
            }

            // Out of focus the world stands still (the focus loss has opened the pause panel, but a level's pause
            // stops only its timer): a player back from another window finds the street as it was left.
            if (!DeviceServices.Of(runtime).Focused)
            {
                dt = 0f;
            }

            runtime.Clock.LocalNow = DateTimeOffset.Now;
            runtime.Step(dt);
            foreach (var b in backends)
            {
                b.AfterStep(runtime);
            }

            frame++;
            played += dt;
            var last = runtime.QuitRequested
                || (cl.Frames is { } n && frame >= n)
                || (cl.Seconds is { } s && played >= s);

            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            foreach (var b in backends)
            {
                b.DrawScreen(runtime);
            }

            if (world.PendingCaptures > 0 || (last && cl.Screenshot is not null))
            {
                var captures = world.TakeCaptureRequests();
                if (last && cl.Screenshot is not null)
                {
                    captures.Add(cl.Screenshot);
                }

                var written = Capture(runtime, captures);
                shotWritten = last && cl.Screenshot is not null && written.Contains(cl.Screenshot);
            }

            Raylib.EndDrawing();
            window.OnFrame?.Invoke(renderer, frame);
            if (last)
            {
                return shotWritten;
            }
        }

        if (cl.Screenshot is not null)
        {
            runtime.Log.Error($"screenshot {cl.Screenshot} not written: the window closed before the last frame");
        }

        return false;
    }

    // raylib does not survive a failed window on X11 (it crashes after GLFW gives up), so look for a display first.
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // Read back before the buffers swap, after everything of the frame is drawn. Returns the paths written.
    private static HashSet<string> Capture(Runtime runtime, List<string> paths)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var path in paths)
            {
                try
                {
                    var full = Path.GetFullPath(path);
                    if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
                    {
                        Directory.CreateDirectory(dir);
                    }

                    var file = full;
                    if (Raylib.ExportImage(image, file))
                    {
                        runtime.Log.Write($"screenshot written: {file}");
                        written.Add(path);
                    }
                    else
                    {
                        runtime.Log.Error($"screenshot {file} could not be written");
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    runtime.Log.Error($"screenshot {path} could not be written: {e.Message}");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return written;
    }
}
