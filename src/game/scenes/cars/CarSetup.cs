using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Gives a hero built by <see cref="HeroSetup"/> its cars' side: the driving keys, the mover and the enter/exit
/// controller with the driver animator, the player's car list holder, the chase and bonnet cameras, the boost, the
/// car HUD, the car list, the traffic swap panel and the fade. The player's cars themselves are placed by the
/// scene (<see cref="PlayerCars"/>).
/// </summary>
public static class CarSetup
{
    /// <summary>The named button of the HUD's car button.</summary>
    public const string CarButton = HeroControls.GetInCar;

    /// <summary>The driving keys: the pedals, steering and handbrake (the car button, nitro and brake assist are the hero's, in <see cref="HeroControls"/>).</summary>
    public static void BindKeys(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        CarControls.Bind(InputSystem.Of(runtime).Controls.Bindings);
    }

    /// <summary>Adds the cars' side to the hero; the camera rig is the on-foot camera.</summary>
    public static CarRig AddTo(Runtime runtime, GameObject hero, Canvas hud, GameObject cameraRig)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(cameraRig);
        return runtime.Build(() => Create(runtime, hero, hud, cameraRig));
    }

    private static CarRig Create(Runtime runtime, GameObject hero, Canvas hud, GameObject cameraRig)
    {
        BindKeys(runtime);
        var holder = hero.GetComponent<weapons>()!;
        var animator = hero.GetComponent<Animator>()!;
        if (hero.GetComponent<HumanoidRig>() is { } rig)
        {
            DriverAnimation.Dress(rig);
        }

        hero.AddComponent<BodyMover>();
        var chase = Camera(runtime, "CarCamera", 6.6f, 2.4f, 1.1f, 4f, 10f);
        var hood = Camera(runtime, "CarCameraHood", -0.3f, 1.3f, 1.3f, 30f, 60f);
        cameraRig.AddComponent<CameraSnapOnShow>();

        var root = hud.Transform;
        var onFoot = root.Find(HeroHud.OnFootGroup)!.GameObject;
        var carGroup = root.Find(HeroHud.CarGroup)!.GameObject;
        var carButton = holder.firebuttons[HeroHud.CarButton]!;

        var pcc = hero.AddComponent<PhysicsCharacterController>();
        pcc.MainPlayer = animator.Controller;
        pcc.DriverPlayer = DriverAnimation.Controller();
        pcc.MainPlayerController = onFoot;
        pcc.Player_Camera = cameraRig;
        pcc.Car_Controller = carGroup;
        pcc.Car_Camera_obj = [chase, hood];
        pcc.Car_Button = carButton.GetComponent<Image>();
        pcc.Car_sprite = [UiSprites.Circle(128), UiSprites.RoundedBox(128, 128, 40)];
        pcc.playerController = hero.GetComponent<ThirdPersonCharacter>();

        // The hero's body falls under its own gravity (the locomotion's), so the controller adds none.
        pcc.gravity = 0f;

        var knife = hero.AddComponent<playerknife>();
        knife.superkick = hero.Transform.Find("superkick")?.GameObject;
        knife.m_Animator = animator;
        knife.prefabToSpawn = Pickup.Template();

        var boostGo = new GameObject(runtime, "CarBoost");
        var sound = new GameObject("NitroSound", boostGo.Transform);
        var audio = sound.AddComponent<AudioSource>();
        audio.Clip = ClipFactory.Whoosh();
        audio.Loop = true;
        audio.PlayOnAwake = false;
        var boost = boostGo.AddComponent<aircontrol>();
        boost.nossound = sound;
        boost.rcccanvas = carGroup;

        CarHud.Build(carGroup.Transform, holder, boost);
        var binding = carButton.AddComponent<CarButtonBinding>();
        binding.ButtonName = CarButton;
        binding.Caption = carButton.GetComponentInChildren<Text>();
        knife.scrowview = CarHud.CarList(root, knife);

        var carRig = hero.AddComponent<CarRig>();
        carRig.CarButton = carButton;
        carRig.CarList = knife.scrowview;
        carRig.SwapPanel = CarHud.SwapPanel(root);
        carRig.Fade = CarHud.Fade(root);
        return carRig;
    }

    private static GameObject Camera(Runtime runtime, string name, float distance, float height, float look, float turn, float follow)
    {
        var go = new GameObject(runtime, name) { Tag = Platform.Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClipPlane = 900f;
        go.AddComponent<AudioListener>();
        var chase = go.AddComponent<CarCamera>();
        chase.Distance = distance;
        chase.Height = height;
        chase.LookHeight = look;
        chase.TurnSharpness = turn;
        chase.FollowSharpness = follow;
        go.SetActive(false);
        return go;
    }
}
