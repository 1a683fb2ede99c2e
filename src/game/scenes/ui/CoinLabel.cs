/*
 * Polls the score every frame but rewrites the text beside it only when the number has changed.
 */
using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Shows the coin balance, after a prefix.</summary>
public sealed class CoinLabel : Behaviour
{
    /// <summary>Written before the number.</summary>
    public string Prefix = "Coins: ";

    private Text? text;
    /// <summary>
    /// Matches no ordinary score, so even a balance of 0 gets written at first.
    /// </summary>
    private int shown = int.MinValue;

    /// <inheritdoc/>
    protected override void Awake() => text = GetComponent<Text>();

    /// <inheritdoc/>
    protected override void Update()
    {
        var score = Preferences_AdsSDK.Instance.Score;
        // A Prefix changed later appears only with the next score change.
        if (text is not null && score != shown)
        {
            shown = score;
            text.Value = Prefix + score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
