using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Gameplay states to look at in pictures: a level at day, the pause panel, the level-complete panel (and its coin video paying), the ad-break panel, an interstitial, game over, the objective pointer, the first-play tutorial, a coin burst, the city at night, the hero in a narrow gap, a kicked traffic car.</summary>
public static class ShotScenes
{
    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register("Shot Level", r => Build(r, ShotDirector.Moment.Level));
        catalog.Register("Shot Pause", r => Build(r, ShotDirector.Moment.Pause));
        catalog.Register("Shot Complete", r => Build(r, ShotDirector.Moment.Complete));
        catalog.Register("Shot Complete Video", r => Build(r, ShotDirector.Moment.CompleteVideo));
        catalog.Register("Shot Ad Break", r => Build(r, ShotDirector.Moment.AdBreak));
        catalog.Register("Shot Interstitial", r => Build(r, ShotDirector.Moment.Interstitial));
        catalog.Register("Shot Open World", r => Build(r, ShotDirector.Moment.OpenWorld));
        catalog.Register("Shot Game Over", r => Build(r, ShotDirector.Moment.GameOver));
        catalog.Register("Shot Pointer", r => Build(r, ShotDirector.Moment.Pointer));
        catalog.Register("Shot Pointer Edge", r => Build(r, ShotDirector.Moment.PointerEdge));
        catalog.Register("Shot Tutorial", r => Build(r, ShotDirector.Moment.Tutorial));
        catalog.Register("Shot Coins", r => Build(r, ShotDirector.Moment.Coins));
        catalog.Register("Shot Night", r => Build(r, ShotDirector.Moment.Night));
        catalog.Register("Shot Night Open World", r => Build(r, ShotDirector.Moment.NightOpenWorld));
        catalog.Register("Shot Gap", r => Build(r, ShotDirector.Moment.Gap));
        catalog.Register("Shot Gap Along", r => Build(r, ShotDirector.Moment.GapAlong));
        catalog.Register("Shot Street", r => Build(r, ShotDirector.Moment.Street));
        catalog.Register("Shot Roof", r => Build(r, ShotDirector.Moment.Roof));
        catalog.Register("Shot Street Empty", r => Build(r, ShotDirector.Moment.Street, empty: true));
        catalog.Register("Shot Roof Empty", r => Build(r, ShotDirector.Moment.Roof, empty: true));
        catalog.Register("Shot Kick Car", r => Build(r, ShotDirector.Moment.KickCar));
        catalog.Register("Shot Street No Traffic", r => Build(r, ShotDirector.Moment.Street, noTraffic: true));
        catalog.Register("Shot Roof No Traffic", r => Build(r, ShotDirector.Moment.Roof, noTraffic: true));
    }

    private static void Build(Runtime runtime, ShotDirector.Moment moment, bool empty = false, bool noTraffic = false)
    {
        PrefKeys.FirstTime.SetInt(moment == ShotDirector.Moment.Tutorial ? 0 : 1);
        Preferences_AdsSDK.Instance.Level = 1;
        LaunchScene.AdsFacadeObject(runtime);
        if (moment is ShotDirector.Moment.OpenWorld or ShotDirector.Moment.NightOpenWorld)
        {
            GameplayScene.BuildOpenWorld(runtime);
        }
        else
        {
            GameplayScene.BuildCampaign(runtime);
        }

        // Without the crowds, to see what they cost.
        if (empty && runtime.FindObjectOfType<AIContoller>() is { } traffic)
        {
            traffic.maxHumans = 0;
            traffic.maxBicycles = 0;
            traffic.maxVehicles = 0;
        }

        // The crowd without the traffic cars, to see what the traffic costs.
        if (noTraffic && runtime.FindObjectOfType<AIContoller>() is { } manager)
        {
            manager.maxVehicles = 0;
        }

        new GameObject(runtime, "ShotDirector").AddComponent<ShotDirector>().Shot = moment;
    }
}
