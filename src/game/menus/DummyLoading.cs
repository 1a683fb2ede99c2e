using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A timed fake progress bar: ten seconds of progress, closed after nine.</summary>
public sealed class DummyLoading : Behaviour
{
    /// <summary>Held.</summary>
    public Text? loadingTxt;

    /// <summary>The percentage (may be absent).</summary>
    public Text? Progress_Txt;

    /// <summary>The bar.</summary>
    public Image? FillBar;

    /// <summary>Held.</summary>
    public Image? FillBartractor;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var text = Progress_Txt;
        Tweening.Int(0, 100, 10f, v =>
        {
            if (text is not null)
            {
                text.Value = v.ToString(CultureInfo.InvariantCulture) + "%";
            }
        }).SetUnscaled();
        if (FillBar is { } bar)
        {
            bar.FillAmount = 0f;
            Tweening.To(() => bar.FillAmount, v => bar.FillAmount = v, 1f, 10f).SetUnscaled();
        }

        Schedule("Loading", Loading, 9f);
    }

    /// <summary>Deactivates the bar's object.</summary>
    public void Loading() => GameObject.SetActive(false);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (FillBar is not null)
        {
            FillBar.FillAmount = 0f;
        }

        StopAllRoutines();
    }
}
