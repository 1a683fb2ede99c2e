using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Shows the coin balance in a menu.</summary>
public sealed class CoinLabel : Behaviour
{
    private Text? text;

    /// <inheritdoc/>
    protected override void Awake() => text = GetComponent<Text>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (text is not null)
        {
            text.Value = "Coins: " + Preferences_AdsSDK.Instance.Score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
