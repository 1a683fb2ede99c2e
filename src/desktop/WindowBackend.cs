using HeroCity.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.Desktop;

/// <summary>
/// The window's own state: fullscreen (borderless, at the monitor's size) follows <see cref="DisplaySettings.Fullscreen"/>
/// at the end of each frame, and the window's size while it is not fullscreen is remembered for the next run.
/// </summary>
internal sealed class WindowBackend : IHostBackend
{
    // The window manager answers a switch a few frames later; the size read meanwhile is not the player's.
    private const int SettleFrames = 10;

    private int settle;

    public void Load(Runtime runtime) => Follow(DisplaySettings.Of(runtime));

    public void BeforeStep(Runtime runtime)
    {
    }

    public void AfterStep(Runtime runtime)
    {
        var display = DisplaySettings.Of(runtime);
        if (Follow(display))
        {
            return;
        }

        if (settle > 0)
        {
            settle--;
            return;
        }

        if (!IsFullscreen)
        {
            display.SetWindowSize(GetScreenWidth(), GetScreenHeight());
        }
    }

    public void DrawScreen(Runtime runtime)
    {
    }

    public void Unload()
    {
    }

    private static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    // True when the window was switched.
    private bool Follow(DisplaySettings display)
    {
        if (display.Fullscreen == IsFullscreen)
        {
            return false;
        }

        ToggleBorderlessWindowed();
        settle = SettleFrames;
        return true;
    }
}
