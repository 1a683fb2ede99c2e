using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: the HUD line of a classic level's objective, "Targets left" or the coins collected of those needed.</summary>
public sealed class ClassicObjectiveLabel : Behaviour
{
    /// <summary>The line.</summary>
    public Text? Label;

    /// <summary>Coins needed; 0 for a fight.</summary>
    public int CoinTarget;

    private int shown = int.MinValue;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Label is null || levelmanager.instance is not { } lm || !lm.IsAlive())
        {
            return;
        }

        var value = CoinTarget > 0 ? lm.coinsearned : Math.Max(0, lm.remaintargets);
        if (value == shown)
        {
            return;
        }

        shown = value;
        Label.Value = CoinTarget > 0
            ? "Coins  " + value.ToString(CultureInfo.InvariantCulture) + " / " + CoinTarget.ToString(CultureInfo.InvariantCulture)
            : "Targets left  " + value.ToString(CultureInfo.InvariantCulture);
    }
}
