using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The desktop's own settings: the frame-rate limit and fullscreen are the platform's display settings (kept by them);
/// the mouse-look sensitivity and the frame-time label are kept in the preference store under the game's own keys.
/// </summary>
public static class DesktopSettings
{
    /// <summary>The least mouse-look factor offered.</summary>
    public const float MinSensitivity = 0.25f;

    /// <summary>The most mouse-look factor offered.</summary>
    public const float MaxSensitivity = 3f;

    /// <summary>The frame-rate limits offered, in the settings list's order; 0 is no limit.</summary>
    public static IReadOnlyList<int> FrameRates => DisplaySettings.FrameRateChoices;

    /// <summary>True when the frame-time label is to show.</summary>
    public static bool FrameTimeShown => PrefKeys.ShowFrameTime.GetInt() == 1;

    private static DisplaySettings Display => DisplaySettings.Of(Runtime.Require());

    /// <summary>How a limit reads in the list.</summary>
    public static string FrameRateName(int fps) => fps == DisplaySettings.Unlimited ? "Unlimited" : fps.ToString(CultureInfo.InvariantCulture) + " fps";

    /// <summary>How a sensitivity reads beside its slider.</summary>
    public static string SensitivityName(float factor) => factor.ToString("0.00", CultureInfo.InvariantCulture) + "x";

    /// <summary>The frame-rate limit the window keeps to now.</summary>
    public static int FrameRate => Display.FrameRateLimit;

    /// <summary>True while the window fills the screen.</summary>
    public static bool Fullscreen => Display.Fullscreen;

    /// <summary>The stored sensitivity, within the offered range (anything not a number reads 1).</summary>
    public static float StoredSensitivity()
    {
        var s = PrefKeys.LookSensitivity.GetFloat();
        return float.IsFinite(s) ? Math.Clamp(s, MinSensitivity, MaxSensitivity) : 1f;
    }

    /// <summary>Applies the stored choices that the platform does not keep itself: quality and the mouse-look factor.</summary>
    public static void ApplyStored()
    {
        QualityChoices.Apply(Preferences_AdsSDK.Instance.Quality);
        Input.LookSensitivity = StoredSensitivity();
    }

    /// <summary>Sets the frame-rate limit (one of <see cref="FrameRates"/>; any other is refused with a log line).</summary>
    public static void SetFrameRate(int fps) => Display.SetFrameRateLimit(fps);

    /// <summary>Sets fullscreen.</summary>
    public static void SetFullscreen(bool on) => Display.Fullscreen = on;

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
