using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Shows the coin balance in a menu.</summary>
public sealed class CoinLabel : Behaviour
{
    private Text? text;
    private int shown = int.MinValue;

    /// <inheritdoc/>
    protected override void Awake() => text = GetComponent<Text>();

    /// <inheritdoc/>
    protected override void Update()
    {
        var score = Preferences_AdsSDK.Instance.Score;
        if (text is not null && score != shown)
        {
            shown = score;
            text.Value = "Coins: " + score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
