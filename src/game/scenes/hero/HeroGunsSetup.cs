using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Arms a hero built by <see cref="HeroTemplate"/> and equipped by <see cref="HeroCombat"/>: the shooter pack's player
/// aiming from the camera, a pistol, a rifle and a rocket launcher on a weapon anchor before the chest (the hands hold
/// them by IK), grenades, the gun play, and on the HUD the gun buttons' wiring, the gun crosshair, the ammunition and
/// grenade counts, and the health bar filled from the player's points.
/// </summary>
public static class HeroGunsSetup
{
    /// <summary>Where the guns hang, in the hero's space: before the right of the chest.</summary>
    public static readonly Vector3 AnchorPosition = new(0.14f, 1.3f, 0.24f);

    /// <summary>The red of the enemy crosshair.</summary>
    public static readonly Color EnemyRed = new(1f, 0.15f, 0.1f, 0.95f);

    /// <summary>Arms the hero; its camera aims, its HUD gets the gun pieces.</summary>
    public static HeroGuns Equip(Runtime runtime, GameObject hero, GameObject camera, Canvas hud)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(hud);
        return runtime.Build(() => Create(hero, camera, hud));
    }

    private static HeroGuns Create(GameObject hero, GameObject camera, Canvas hud)
    {
        var rig = hero.GetComponent<HumanoidRig>()!;
        var holder = hero.GetComponent<weapons>()!;

        var anchor = new GameObject("Weapon_Positon", hero.Transform);
        anchor.Transform.LocalPosition = AnchorPosition;
        WeaponLauncher[] launchers =
        [
            Guns.Pistol(anchor.Transform, "Pistol"),
            Guns.Rifle(anchor.Transform, "Rifle", bullets: true),
            Guns.RocketLauncher(anchor.Transform, "RocketLauncher"),
        ];
        foreach (var l in launchers)
        {
            l.GameObject.SetActive(false);
        }

        var controller = hero.AddComponent<WeaponController>();
        controller.Launchers = [.. launchers];
        controller.Owner = hero;

        var player = hero.AddComponent<ShooterPlayer>();
        player.AimOrigin = camera.Transform;
        player.Weapons = controller;
        player.GrenadeTemplate = Guns.Grenade;
        player.Grenades = 3;

        var hands = hero.AddComponent<IKHandler>();
        hands.weight = 1f;

        var grenade = Props.Shape(rig.GetBone(HumanBone.LeftHand), "HandGrenade", Mesh.Sphere, Props.Solid(new Color(0.3f, 0.34f, 0.2f)), new Vector3(0f, -0.08f, 0f), new Vector3(0.12f, 0.14f, 0.12f)).GameObject;
        grenade.SetActive(false);

        holder.Weapon_Positon = anchor;
        holder.rhand = [.. launchers.Select(l => (GameObject?)l.GameObject)];
        holder.lhand = [grenade];
        if (hero.GetComponent<ThirdPersonUserControl>() is { } control)
        {
            control.WeaponLaunchers = [.. holder.rhand];
        }

        if (hero.GetComponent<PhysicsCharacterController>() is { } seat)
        {
            seat.shooterController = player;
        }

        var guns = hero.AddComponent<HeroGuns>();
        guns.Player = player;
        guns.Weapons = controller;
        guns.Hands = hands;
        guns.Holder = holder;
        guns.View = camera.GetComponent<Camera>();
        guns.WeaponAnchor = anchor.Transform;
        guns.HandGrenade = grenade;

        var onFoot = hud.Transform.Find(HeroHud.OnFootGroup)!;
        Bind(holder, HeroHud.ShootButton, HeroControls.Shoot, guns.ShootDown, guns.ShootUp);
        Bind(holder, HeroHud.AimButton, HeroControls.Aim, guns.ToggleAim, null);
        Bind(holder, HeroHud.ReloadButton, HeroControls.Reload, guns.Reload, null);
        Bind(holder, HeroHud.GrenadeButton, HeroControls.Grenade, guns.ThrowGrenade, null);
        for (var i = 0; i < holder.guns.Count && i < HeroControls.GunSlots.Length; i++)
        {
            var slot = i;
            if (holder.guns[i] is { } g)
            {
                On(g, HeroControls.GunSlots[i], () => guns.GunOn(slot), null);
            }
        }

        guns.AmmoText = UiKit.Label(onFoot, "Ammo", "", UiKit.TopRight, new Vector2(-30f, -176f), new Vector2(290f, 36f), 24f, TextAnchor.MiddleRight, new Color(1f, 0.9f, 0.6f));
        guns.AmmoText.RaycastTarget = false;
        guns.GrenadeText = UiKit.Label(holder.firebuttons[HeroHud.GrenadeButton]!.Transform, "Count", "", UiKit.TopRight, new Vector2(6f, 8f), new Vector2(26f, 24f), 18f, TextAnchor.MiddleCenter, new Color(1f, 0.9f, 0.5f));
        guns.GrenadeText.RaycastTarget = false;

        Crosshair(onFoot);
        HealthBar(hero);
        return guns;
    }

    private static void Bind(weapons holder, int index, string button, Action down, Action? up)
    {
        if (index < holder.firebuttons.Count && holder.firebuttons[index] is { } go)
        {
            On(go, button, down, up);
        }
    }

    // The button's keys act while the button shows, as the button itself does.
    private static void On(GameObject button, string name, Action down, Action? up)
    {
        var events = button.AddComponent<NamedButtonEvents>();
        events.ButtonName = name;
        events.OnDown.AddListener(down);
        if (up is not null)
        {
            events.OnUp.AddListener(up);
        }
    }

    // A white ring while the aim is on nothing, a red one with a dot while it is on an enemy or a car.
    private static PlayerCrosshair Crosshair(Transform onFoot)
    {
        var go = UiKit.Element(onFoot, "GunCrosshair", UiKit.Center, Vector2.Zero, new Vector2(48f, 48f));
        var crosshair = go.AddComponent<PlayerCrosshair>();
        crosshair.peacefulCrosshair = Ring(go.Transform, "Peaceful", new Color(1f, 1f, 1f, 0.85f), 36f, false);
        crosshair.enemyCrosshair = Ring(go.Transform, "Enemy", EnemyRed, 44f, true);
        crosshair.peacefulCrosshair.GameObject.SetActive(false);
        crosshair.enemyCrosshair.GameObject.SetActive(false);
        return crosshair;
    }

    private static Image Ring(Transform parent, string name, Color color, float size, bool dot)
    {
        var go = UiKit.Element(parent, name, UiKit.Center, Vector2.Zero, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.Sprite = UiSprites.Circle(64, 6f);
        img.Color = color;
        img.RaycastTarget = false;
        var centre = UiKit.Element(go.Transform, "Dot", UiKit.Center, Vector2.Zero, new Vector2(dot ? 8f : 5f, dot ? 8f : 5f)).AddComponent<Image>();
        centre.Sprite = UiSprites.Circle(16);
        centre.Color = color;
        centre.RaycastTarget = false;
        return img;
    }

    // The hit points' bar is one: the damage handling writes its slider, the shooter player's points fill it.
    private static void HealthBar(GameObject hero)
    {
        if (hero.GetComponent<DamageManager>()?.healthbar is not { } bar || bar.GetComponent<Slider>() is not { } slider)
        {
            return;
        }

        var fill = slider.FillRect?.GetComponent<Image>();
        slider.FillRect = null;
        if (fill is null)
        {
            return;
        }

        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        bar.AddComponent<PlayerHP>().healthBar = fill;
    }
}
