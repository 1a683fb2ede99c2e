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
        GameOver,
        Pointer,
        PointerEdge,
        Tutorial,
        Coins,
        Night,
        NightOpenWorld,
        Gap,
        GapAlong,
        Street,
        Roof,
        CompleteVideo,
        AdBreak,
        KickCar,
    }

    public Moment Shot;

    private int frames;

    protected override void Update()
    {
        if (Shot is Moment.Night or Moment.NightOpenWorld)
        {
            FastForwardToNight();
        }

        if (++frames == 2 && Shot is Moment.Gap or Moment.GapAlong)
        {
            IntoGap(Shot == Moment.Gap ? 90f : 0f);
        }

        // The level-complete panel's coin video as if watched, once the panel (and its coins manager) is up.
        if (frames == 22 && Shot == Moment.CompleteVideo && RewardedVideoAdz.ins is { } rewards)
        {
            rewards.RewaredType = "Coins";
            rewards.GiveReward();
        }

        if (Shot == Moment.KickCar && frames == 120)
        {
            KickATrafficCar();
        }

        if (frames != 20 || GameManager_AdsSDK.instance is not { } gm)
        {
            return;
        }

        switch (Shot)
        {
            case Moment.Pause:
                gm.OnClickPauseButton();
                gm.LoadingAD_Panel_Players?.SetActive(false);
                break;
            case Moment.Complete:
            case Moment.CompleteVideo:
                gm.LevelComplete();
                break;
            case Moment.AdBreak:
                gm.HideMsnBriefingNow();
                gm.ShowPanel();
                break;
            case Moment.GameOver:
                gm.GameOver();
                break;
            case Moment.Pointer:
                LookAtTheFinish(gm, 0f);
                break;
            case Moment.PointerEdge:
                LookAtTheFinish(gm, 115f);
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
            case Moment.Gap:
            case Moment.GapAlong:
                gm.messagePanel?.SetActive(false);
                break;
            case Moment.KickCar:
                gm.messagePanel?.SetActive(false);
                gm.LoadingAD_Panel_Players?.SetActive(false);
                break;
            case Moment.Street:
                gm.messagePanel?.SetActive(false);
                gm.LoadingAD_Panel_Players?.SetActive(false);
                LookOverAJunction();
                break;
            case Moment.Roof:
                gm.messagePanel?.SetActive(false);
                gm.LoadingAD_Panel_Players?.SetActive(false);
                LookFromARoof();
                break;
            case Moment.Coins:
                gm.messagePanel?.SetActive(false);
                gm.LoadingAD_Panel_Players?.SetActive(false);
                CoinsManager.insatnce?.PickCoins();
                break;
        }
    }

    // The hero on the junction at the west edge level with the central plaza, the camera turned from the finish by an angle and tilted up
    // to the sky over the roofs.
    private void LookAtTheFinish(GameManager_AdsSDK gm, float away)
    {
        gm.HideMsnBriefingNow();
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var hero = Runtime.FindWithTag("Player")!.Transform;
        hero.Position = new System.Numerics.Vector3(layout.StreetCenter(0, true), 0.05f, layout.StreetCenter(3, false));
        var finish = Runtime.FindObjectOfType<LevelComplete_AdsSDK>()!.Transform.Position;
        var d = finish - hero.Position;
        var yaw = (MathF.Atan2(d.X, d.Z) * 180f / MathF.PI) + away;
        hero.Rotation = Quat.Euler(0f, yaw, 0f);
        var orbit = Runtime.FindObjectOfType<HeroCamera>()!;
        orbit.Yaw = yaw;
        orbit.Pitch = -20f;
        orbit.Snap();
    }

    // The hero on the kerb by the junction south-west of the central plaza, looking over it and up the street beyond.
    private void LookOverAJunction()
    {
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var hero = Runtime.FindWithTag("Player")!.Transform;
        var x = layout.StreetCenter(3, true);
        var z = layout.StreetCenter(3, false);
        var w = layout.Settings.StreetWidth / 2f;
        hero.Position = new System.Numerics.Vector3(x + w + 3f, City.KerbHeight, z - w - 9f);
        hero.Rotation = Quat.Euler(0f, -30f, 0f);
        var orbit = Runtime.FindObjectOfType<HeroCamera>()!;
        orbit.Yaw = -30f;
        orbit.Pitch = 2f;
        orbit.Snap();
    }

    // Beside the nearest traffic car driving along a street, facing its side, the hero kicks it; the camera looks along
    // the kick from behind the hero's shoulder.
    private void KickATrafficCar()
    {
        var hero = Runtime.FindWithTag("Player")!.Transform;
        var car = Runtime.FindObjectsOfType<AIVehicle>()
            .Where(a => a.AIActive && a.currentNode?.GetComponent<Node>() is not null)
            .OrderBy(a => System.Numerics.Vector3.Distance(a.Transform.Position, hero.Position))
            .FirstOrDefault();
        if (car is null)
        {
            return;
        }

        var side = car.Transform.Right;
        hero.SetPositionAndRotation(car.Transform.Position + (side * 2.3f), Quat.LookRotation(-side));
        var orbit = Runtime.FindObjectOfType<HeroCamera>()!;
        orbit.Yaw = hero.EulerAngles.Y + 80f;
        orbit.Pitch = 6f;
        orbit.Snap();
        hero.GetComponent<ThirdPersonCharacter>()?.kicking();
    }

    // The hero on the tallest roof near the centre, looking down over the streets.
    private void LookFromARoof()
    {
        var hero = Runtime.FindWithTag("Player")!.Transform;
        var roof = Runtime.FindObjectsOfType<BoxCollider>()
            .Where(b => b.Layer == Layers.Climbable && b.Transform.Position.Length() < 120f)
            .MaxBy(b => b.Bounds.Max.Y)!;
        var b = roof.Bounds;
        hero.Position = new System.Numerics.Vector3(b.Max.X - 1.5f, b.Max.Y + 0.1f, (b.Min.Z + b.Max.Z) / 2f);
        hero.Rotation = Quat.Euler(0f, 90f, 0f);
        var orbit = Runtime.FindObjectOfType<HeroCamera>()!;
        orbit.Yaw = 90f;
        orbit.Pitch = 30f;
        orbit.Snap();
    }

    // The cycle's own timed calls bring the night; the picture only waits for it faster.
    private void FastForwardToNight()
    {
        var sky = RenderSettings.Current.Skybox;
        var night = sky is not null && sky.GetFloat(Sky.Transition) >= 1f;
        Time.TimeScale = frames < 20 || night ? 1f : 25f;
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
