using System.Collections;
using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The in-play ad break: every 140 s a countdown, then an interstitial.</summary>
public sealed partial class GameManager_AdsSDK
{
    /// <summary>Starts the in-play ad-break timer (140 s).</summary>
    public void Start_Comeerial_Ads() => Schedule("Adsloading", Adsloading, 140f);

    /// <summary>The ad-break timer's end: the countdown notice, then the panel 7 s later.</summary>
    public void Adsloading()
    {
        var i = Preferences_AdsSDK.Instance.Level - 1;
        var timeLeft = i >= 0 && i < LevelTime.Length ? LevelTime[i] : 0f;
        if (!CASManager.AdGate(mediation) && timeLeft <= 0f && isLevelCompleted && isGamePaused && !(ScreenMobile?.ActiveSelf ?? false))
        {
            LoadingAD_Panel?.SetActive(false);
            Loading_ads?.SetActive(false);
            return;
        }

        if ((LoadingAD_Panel?.ActiveSelf ?? false) || (Energy_Panel?.ActiveSelf ?? false))
        {
            return;
        }

        Loading_ads?.SetActive(true);
        countdownText?.GameObject.SetActive(true);
        StartRoutine(Countdown());
        Schedule("ShowPanel", ShowPanel, 7f);
    }

    private IEnumerator Countdown()
    {
        // Counts from the configured value every time, so each ad break shows the full countdown.
        var value = startCountdownValue;
        while (value > 0)
        {
            SetCountdown(value);
            yield return new WaitSeconds(1f);
            value--;
        }

        SetCountdown(0);
        yield return new WaitSeconds(1f);
        countdownText?.GameObject.SetActive(false);
    }

    private void SetCountdown(int value)
    {
        if (countdownText is not null)
        {
            countdownText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the ad-break panel; cancels every pending timed call of the manager.</summary>
    public void ShowPanel()
    {
        CancelAllScheduled();
        LoadingAD_Panel?.SetActive(true);
        Loading_ads?.SetActive(false);
    }

    /// <summary>The ad-break panel's button: an interstitial, then the next cycle.</summary>
    public void ShowAd()
    {
        Energy_Panel?.SetActive(false);
        LoadingAD_Panel?.SetActive(false);
        if (CASManager.AdGate(mediation))
        {
            mediation!.ShowInterstitial();
            Start_Comeerial_Ads();
        }
    }
}
