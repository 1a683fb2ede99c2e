/*
 * Plays the hero's car in campaign level 1 from a script, with one registered scene for each
 * Moment. The scene builds the level and adds a CarShots, whose Update first puts the hero at the
 * car door and then walks a small state machine that injects button and axis input. Both Moments
 * board the car; only Nitro goes on to drive.
 */
using System.Numerics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Campaign level 1 with the hero's car played by a script, for pictures: boarding the level's car, and driving it with the nitro.</summary>
public sealed class CarShots : Behaviour
{
    public enum Moment
    {
        Board,
        Nitro,
    }

    public Moment Shot;

    private float t;

    private int step;

    /// <summary>
    /// Reading of t at the last press release or pedal push; the nitro waits its second from here.
    /// </summary>
    private float since;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        CarPlayground.Register(catalog);
        foreach (var m in Enum.GetValues<Moment>())
        {
            catalog.Register($"Car {m}", r =>
            {
                PrefKeys.FirstTime.SetInt(1);
                Preferences_AdsSDK.Instance.Level = 1;
                GameplayScene.BuildCampaign(r);
                new GameObject(r, "CarShots").AddComponent<CarShots>().Shot = m;
            });
        }
    }

    protected override void Update()
    {
        var input = InputSystem.Of(Runtime);
        var before = t;
        t += Time.DeltaTime;
        // True only in the frame where the clock passes the given time: going from 0.04 to 0.06
        // crosses 0.05, and the next frame starts beyond it. A long frame cannot skip it.
        bool Crossed(float at) => before < at && t >= at;
        var pcc = PhysicsCharacterController.Live;
        if (Crossed(0.05f))
        {
            GameManager_AdsSDK.instance?.HideMsnBriefingNow();
            var car = Runtime.Find("Players_Car1")!.GetComponent<CarModelControl>()!;
            var hero = Runtime.FindWithTag("Player")!;
            var door = car.entryPoints[0].entryPoint!;
            hero.Transform.SetPositionAndRotation(door.Position - (door.Forward * 1.2f), door.Rotation);
            var orbit = Runtime.Find("CameraRig")!.GetComponent<HeroCamera>()!;
            orbit.Yaw = door.EulerAngles.Y + 140f;
            orbit.Pitch = 12f;
            orbit.Snap();
        }

        // Each step waits for the one before it, so long frames of a slow screen cannot run them together.
        switch (step)
        {
            case 0 when t > 0.3f && pcc?.targetCar is not null:
                input.InjectButton(CarSetup.CarButton, true);
                step++;
                break;
            // Lets the button go one Update after the press, so it reads as a tap and not as a
            // hold.
            case 1:
                input.InjectButton(CarSetup.CarButton, false);
                step++;
                since = t;
                break;
            // With Board the script rests here for good. With Nitro it waits until the hero is
            // inside and the car's controller is active, then leaves the pedals pushed.
            case 2 when Shot == Moment.Nitro && pcc is { insideVehicle: true, Car_Controller.ActiveSelf: true }:
                input.InjectAxis(CarControls.Pedals, 1f);
                step++;
                since = t;
                break;
            case 3 when t - since > 1f:
                input.InjectButton("Nitro", true);
                step++;
                break;
        }
    }
}
