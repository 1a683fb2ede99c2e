using System.Numerics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>
/// Pictures of the hero's extras in the campaign: the dog beside the hero ("Shot Dog"), the dog barking at a
/// fighter ("Shot Dog Bark"), the guide line on the ground with the mini-map ("Shot Guide"), and the Cruiser's
/// paraglider over a car driving off ("Shot Paraglider").
/// </summary>
public sealed class CompanionShots : Behaviour
{
    public enum Moment
    {
        Dog,
        DogBark,
        Guide,
        Paraglider,
    }

    public Moment Shot;

    private float t;

    private int step;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var m in Enum.GetValues<Moment>())
        {
            var name = m switch { Moment.DogBark => "Shot Dog Bark", _ => $"Shot {m}" };
            catalog.Register(name, r =>
            {
                PrefKeys.FirstTime.SetInt(1);
                Preferences_AdsSDK.Instance.Level = m switch { Moment.DogBark => 2, Moment.Paraglider => 4, _ => 1 };
                GameplayScene.BuildCampaign(r);
                new GameObject(r, "CompanionShots").AddComponent<CompanionShots>().Shot = m;
            });
        }
    }

    protected override void Update()
    {
        var before = t;
        t += Time.DeltaTime;
        bool Crossed(float at) => before < at && t >= at;
        var hero = Runtime.FindWithTag("Player")!.Transform;
        var orbit = Runtime.FindObjectOfType<HeroCamera>()!;
        if (Crossed(0.05f))
        {
            GameManager_AdsSDK.instance?.HideMsnBriefingNow();
        }

        switch (Shot)
        {
            case Moment.Dog when t > 6f:
                // From the hero's left, a little above: the dog stands at its side.
                orbit.Yaw = hero.EulerAngles.Y - 65f;
                orbit.Pitch = 14f;
                break;
            case Moment.Guide when Crossed(0.5f):
                orbit.Pitch = 32f;
                break;
            case Moment.DogBark:
                Bark(hero, orbit);
                break;
            case Moment.Paraglider:
                Drive(hero);
                break;
        }
    }

    // Once the dog came, the hero steps to the fight's edge; the fighters come, the dog barks at them.
    private void Bark(Transform hero, HeroCamera orbit)
    {
        if (step == 0 && t > 6f && Runtime.FindObjectOfType<EnemyEnable>() is { } zone)
        {
            var ring = zone.Transform.Position;
            hero.Position = ring + new Vector3(-9f, 0.1f, -2f);
            step++;
        }

        if (step == 1 && t > 8.5f && DogFollow.instance is { } dog)
        {
            dog.Transform.Position = hero.Position + new Vector3(2.5f, 0f, 2f);
            step++;
        }

        if (step >= 1)
        {
            orbit.Yaw = 30f;
            orbit.Pitch = 12f;
        }
    }

    // Into the Cruiser parked by the start, and off along the street.
    private void Drive(Transform hero)
    {
        var input = InputSystem.Of(Runtime);
        var pcc = PhysicsCharacterController.Live;
        var car = Runtime.Find("Players_Car4")?.GetComponent<CarModelControl>();
        if (pcc is null || car is null)
        {
            return;
        }

        switch (step)
        {
            case 0 when t > 0.2f:
                var door = car.entryPoints[0].entryPoint!;
                hero.SetPositionAndRotation(door.Position - (door.Forward * 1.2f), door.Rotation);
                step++;
                break;
            case 1 when pcc.targetCar is not null:
                input.InjectButton(CarSetup.CarButton, true);
                step++;
                break;
            case 2:
                input.InjectButton(CarSetup.CarButton, false);
                step++;
                break;
            case 3 when pcc is { insideVehicle: true, Car_Controller.ActiveSelf: true }:
                input.InjectAxis(CarControls.Pedals, 1f);
                step++;
                break;
        }
    }
}
