using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Brings a gameplay scene into the state a picture should show, a few frames after it starts.</summary>
public sealed class ShotDirector : Behaviour
{
    public enum Moment
    {
        Level,
        Pause,
        Complete,
        Interstitial,
        OpenWorld,
        Coins,
    }

    public Moment moment;

    private int frames;

    protected override void Update()
    {
        if (++frames != 20 || GameManager_AdsSDK.instance is not { } gm)
        {
            return;
        }

        switch (moment)
        {
            case Moment.Pause:
                gm.OnClickPauseButton();
                gm.LoadingAD_Panel_Players?.SetActive(false);
                break;
            case Moment.Complete:
                gm.LevelComplete();
                break;
            case Moment.Interstitial:
                gm.mediation?.ShowInterstitial();
                break;
            case Moment.Coins:
                gm.messagePanel?.SetActive(false);
                gm.LoadingAD_Panel_Players?.SetActive(false);
                CoinsManager.insatnce?.PickCoins();
                break;
        }
    }
}
