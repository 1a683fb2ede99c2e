using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The desktop's own settings (frame-rate limit, fullscreen, mouse-look sensitivity, the frame-time label): stored
/// under the game's own keys and applied through the platform's display and input settings.
/// </summary>
public static class DesktopSettings
{
    /// <summary>The frame-rate limits offered, in the settings list's order; 0 is no limit.</summary>
    public static IReadOnlyList<int> FrameRates { get; } = [30, 60, 120, 0];

    /// <summary>The least mouse-look factor offered.</summary>
    public const float MinSensitivity = 0.25f;

    /// <summary>The most mouse-look factor offered.</summary>
    public const float MaxSensitivity = 3f;

    /// <summary>How a limit reads in the list.</summary>
    public static string FrameRateName(int fps) => fps == 0 ? "Unlimited" : fps.ToString(CultureInfo.InvariantCulture) + " fps";

    /// <summary>How a sensitivity reads beside its slider.</summary>
    public static string SensitivityName(float factor) => factor.ToString("0.00", CultureInfo.InvariantCulture) + "x";

    /// <summary>The stored limit; a value that is not one of <see cref="FrameRates"/> reads as the default, with a log line.</summary>
    public static int StoredFrameRate()
    {
        var fps = PrefKeys.FrameRateLimit.GetInt();
        if (FrameRates.Contains(fps))
        {
            return fps;
        }

        Log.Warning($"stored frame-rate limit {fps} is not one of {string.Join(", ", FrameRates)}; using {PrefKeys.FrameRateLimit.AbsentInt}");
        return PrefKeys.FrameRateLimit.AbsentInt;
    }

    /// <summary>The stored sensitivity, within the offered range (anything else reads as 1).</summary>
    public static float StoredSensitivity()
    {
        var s = PrefKeys.LookSensitivity.GetFloat();
        return float.IsFinite(s) ? Math.Clamp(s, MinSensitivity, MaxSensitivity) : 1f;
    }

    /// <summary>True when the frame-time label is to show.</summary>
    public static bool FrameTimeShown => PrefKeys.ShowFrameTime.GetInt() == 1;

    /// <summary>Applies every stored choice: quality, limit, fullscreen and sensitivity.</summary>
    public static void ApplyStored()
    {
        QualityChoices.Apply(Preferences_AdsSDK.Instance.Quality);
        Display.FrameRateLimit = StoredFrameRate();
        Display.Fullscreen = PrefKeys.Fullscreen.GetInt() == 1;
        Input.LookSensitivity = StoredSensitivity();
    }

    /// <summary>Stores and applies a frame-rate limit from <see cref="FrameRates"/>; any other value is refused.</summary>
    public static void SetFrameRate(int fps)
    {
        if (!FrameRates.Contains(fps))
        {
            Log.Warning($"frame-rate limit {fps} is not offered");
            return;
        }

        PrefKeys.FrameRateLimit.SetInt(fps);
        Display.FrameRateLimit = fps;
    }

    /// <summary>Stores and applies fullscreen.</summary>
    public static void SetFullscreen(bool on)
    {
        PrefKeys.Fullscreen.SetInt(on ? 1 : 0);
        Display.Fullscreen = on;
    }

    /// <summary>Stores and applies the mouse-look sensitivity (kept within the offered range).</summary>
    public static void SetSensitivity(float factor)
    {
        var s = float.IsFinite(factor) ? Math.Clamp(factor, MinSensitivity, MaxSensitivity) : 1f;
        PrefKeys.LookSensitivity.SetFloat(s);
        Input.LookSensitivity = s;
    }

    /// <summary>Stores whether the frame-time label shows.</summary>
    public static void SetFrameTimeShown(bool on) => PrefKeys.ShowFrameTime.SetInt(on ? 1 : 0);
}
