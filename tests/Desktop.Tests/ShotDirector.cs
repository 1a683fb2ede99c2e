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
        Gap,
        GapAlong,
    }

    public Moment moment;

    private int frames;

    protected override void Update()
    {
        if (++frames == 2 && moment is Moment.Gap or Moment.GapAlong)
        {
            IntoGap(moment == Moment.Gap ? 90f : 0f);
        }

        if (frames != 20 || GameManager_AdsSDK.instance is not { } gm)
        {
            return;
        }

        gm.messagePanel?.SetActive(false);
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
        }
    }

    // Into the 1.5 m gap between two tall buildings of a block, looking across it or along it.
    private void IntoGap(float yaw)
    {
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        foreach (var a in layout.Buildings)
        {
            foreach (var b in layout.Buildings)
            {
                var gap = (b.Center.X - (b.Size.X / 2f)) - (a.Center.X + (a.Size.X / 2f));
                if (MathF.Abs(a.Center.Z - b.Center.Z) < 0.01f && gap is > 1f and < 2f && a.Size.Y > 20f && b.Size.Y > 20f)
                {
                    var x = (a.Center.X + (a.Size.X / 2f) + b.Center.X - (b.Size.X / 2f)) / 2f;
                    var hero = Runtime.FindWithTag("Player")!.Transform;
                    hero.SetPositionAndRotation(new System.Numerics.Vector3(x, City.KerbHeight + 0.2f, a.Center.Z), Quat.Euler(0f, yaw, 0f));
                    Runtime.FindObjectOfType<HeroCamera>()?.Snap();
                    return;
                }
            }
        }
    }
}
