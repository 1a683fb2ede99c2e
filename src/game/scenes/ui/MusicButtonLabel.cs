using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Shows on the music button whether music is on.</summary>
public sealed class MusicButtonLabel : Behaviour
{
    private Text? caption;

    /// <inheritdoc/>
    protected override void Awake() => caption = GetComponentInChildren<Text>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (caption is not null)
        {
            caption.Value = (Preferences_AdsSDK.Instance.Music == 1 ? "Music on" : "Music off") + "  <color=#ffe9a8>[M]</color>";
        }
    }
}
