/*
 * Polls the music setting each frame and rewrites the button's caption only when the value has
 * changed.
 */
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Shows on the music button whether music is on.</summary>
public sealed class MusicButtonLabel : Behaviour
{
    private Text? caption;
    /// <summary>
    /// Matches neither 0 nor 1, so the first update with either writes the caption.
    /// </summary>
    private int shown = -1;

    /// <inheritdoc/>
    protected override void Awake() => caption = GetComponentInChildren<Text>();

    /// <inheritdoc/>
    protected override void Update()
    {
        var music = Preferences_AdsSDK.Instance.Music;
        if (caption is not null && music != shown)
        {
            shown = music;
            // Only 1 reads as on.
            caption.Value = (music == 1 ? "Music on" : "Music off") + "  <color=#ffe9a8>[M]</color>";
        }
    }
}
