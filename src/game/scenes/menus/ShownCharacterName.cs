/*
 * Polls the static PlayerSelection_AdsSDK.currentCar on every update and writes the matching
 * HeroLook name into the Text beside it when the index changes.
 */
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Names the character the selection shows.</summary>
public sealed class ShownCharacterName : Behaviour
{
    private Text? text;
    /// <summary>
    /// No valid index equals -1, so the first valid one is written.
    /// </summary>
    private int shown = -1;

    /// <inheritdoc/>
    protected override void Awake() => text = GetComponent<Text>();

    /// <inheritdoc/>
    protected override void Update()
    {
        var i = PlayerSelection_AdsSDK.currentCar;
        if (text is not null && i != shown && i >= 0 && i < HeroLook.All.Count)
        {
            shown = i;
            text.Value = HeroLook.All[i].Name;
        }
    }
}
