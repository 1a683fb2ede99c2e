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
        Night,
        NightOpenWorld,
    }

    public Moment moment;

    private int frames;

    protected override void Update()
    {
        if (moment is Moment.Night or Moment.NightOpenWorld)
        {
            FastForwardToNight();
        }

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
            case Moment.Night:
            case Moment.NightOpenWorld:
                gm.messagePanel?.SetActive(false);
                gm.LoadingAD_Panel_Players?.SetActive(false);

                // Down the street, a little upward: buildings, lamps and sky in one view.
                if (Runtime.FindObjectOfType<HeroCamera>() is { } orbit)
                {
                    orbit.Yaw += 80f;
                    orbit.Pitch = -12f;
                }

                break;
            case Moment.Coins:
                gm.messagePanel?.SetActive(false);
                gm.LoadingAD_Panel_Players?.SetActive(false);
                CoinsManager.insatnce?.PickCoins();
                break;
        }
    }

    // The cycle's own timed calls bring the night; the picture only waits for it faster.
    private void FastForwardToNight()
    {
        var sky = RenderSettings.Current.Skybox;
        var night = sky is not null && sky.GetFloat(Sky.Transition) >= 1f;
        Time.TimeScale = frames < 20 || night ? 1f : 25f;
    }
}
