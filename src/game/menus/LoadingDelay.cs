using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The ad-break overlay: a bar that fills for several seconds, then shows the asked-for ad and closes.</summary>
public sealed class LoadingDelay : Behaviour
{
    /// <summary>The registered overlay; a further overlay created while one is registered clears it.</summary>
    public static LoadingDelay? Ins;

    /// <summary>Declared; not read.</summary>
    public static string? rewardType;

    /// <summary>The ads facade, looked up each time the overlay is enabled.</summary>
    public CASManager? mediation;

    /// <summary>The overlay has finished in this activation.</summary>
    public bool once;

    /// <summary>The bar.</summary>
    public Image? SliderBar;

    /// <summary>The percentage.</summary>
    public Text? loadingText;

    /// <summary>Show an interstitial when the bar is full.</summary>
    public bool IsInterStitial;

    /// <summary>Show a rewarded video ("LoadingReward") when the bar is full.</summary>
    public bool IsRewardVideo;

    /// <summary>Fill speed factor; 0.8 after the first closing.</summary>
    public float Loading_Time = 1.2f;

    private int shownPercent = -1;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Ins = Ins.IsAlive() ? null : this;
        Time.TimeScale = 1f;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        mediation = FindObjectOfType<CASManager>();
        once = false;
        if (CASManager.AdGate(mediation))
        {
            if (IsInterStitial)
            {
                Log.Write("Inter=" + (IsInterStitial ? "True" : "False"));
            }

            if (IsRewardVideo)
            {
                Log.Write("Inter=" + (IsInterStitial ? "True" : "False"));
            }
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (once)
        {
            return;
        }

        var fill = SliderBar?.FillAmount ?? 0f;
        fill = MathF.Min(1f, fill + (Time.DeltaTime * 0.1f * Loading_Time));
        if (SliderBar is not null)
        {
            SliderBar.FillAmount = fill;
        }

        var percent = (int)MathF.Round(fill * 100f);
        if (loadingText is not null && percent != shownPercent)
        {
            shownPercent = percent;
            loadingText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (fill < 1f)
        {
            return;
        }

        if (CASManager.AdGate(mediation))
        {
            if (IsInterStitial)
            {
                mediation!.ShowInterstitial();
            }
            else if (IsRewardVideo)
            {
                mediation!.ShowRewarded("LoadingReward");
            }
        }

        once = true;
        GameObject.SetActive(false);
        if (SliderBar is not null)
        {
            SliderBar.FillAmount = 0f;
        }

        if (loadingText is not null)
        {
            loadingText.Value = "0";
        }

        shownPercent = -1;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        IsInterStitial = false;
        IsRewardVideo = false;
        Loading_Time = 0.8f;
    }

    /// <summary>Pays the reward the reward behaviour last stored.</summary>
    public void GiveReward()
    {
        if (RewardedVideoAdz.ins.IsAlive())
        {
            RewardedVideoAdz.ins.GiveReward();
        }
    }
}
