using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Puts the playable hero into a scene: the control manager, the hero, its orbiting camera, its HUD, its fighting pieces, its cars' side and its guns.</summary>
public static class HeroSetup
{
    /// <summary>How much further down than the rig the camera looks, degrees.</summary>
    public const float CameraTilt = 14f;

    /// <summary>The keys and gamepad buttons of the hero's controls (see <see cref="HeroControls"/>).</summary>
    public static void BindKeys(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        HeroControls.Bind(InputSystem.Of(runtime).Controls.Bindings);
    }

    /// <summary>Builds the hero at a position and yaw, with the main camera under its pivot and the on-screen controls.</summary>
    public static (GameObject Hero, Camera Camera) AddTo(Runtime runtime, Vector3 position, float yaw = 0f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() =>
        {
            BindKeys(runtime);
            if (!GameControl.manager.IsAlive())
            {
                new GameObject(runtime, "GameControl").AddComponent<GameControl>().controlMode = ControlMode.touch;
            }

            var hero = HeroTemplate.Build(runtime);
            hero.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));

            var rigGo = new GameObject(runtime, "CameraRig");
            var pivot = new GameObject("CameraPivot", rigGo.Transform);
            pivot.Transform.LocalPosition = ThirdPersonCharacter.WalkPivot;
            var camGo = new GameObject("Main Camera", pivot.Transform) { Tag = Camera.MainCameraTag };
            camGo.Transform.LocalPosition = new Vector3(0f, 0f, -5.5f);
            camGo.Transform.LocalRotation = Quat.Euler(CameraTilt, 0f, 0f);
            var camera = camGo.AddComponent<Camera>();
            camera.FieldOfView = 60f;
            camera.FarClipPlane = 900f;
            camera.NearClipPlane = 0.2f;
            camGo.AddComponent<AudioListener>();
            var orbit = rigGo.AddComponent<HeroCamera>();
            orbit.Target = hero.Transform;
            orbit.CameraTransform = camGo.Transform;
            orbit.Snap();

            var character = hero.GetComponent<ThirdPersonCharacter>()!;
            character.Cam = camGo;
            var hud = HeroHud.Build(runtime, hero);
            hero.GetComponent<weapons>()!.maincam = camGo;
            HeroCombat.Equip(runtime, hero, camGo, hud);
            CarSetup.AddTo(runtime, hero, hud, rigGo);
            HeroGunsSetup.Equip(runtime, hero, camGo, hud);
            return (hero, camera);
        });
    }
}
