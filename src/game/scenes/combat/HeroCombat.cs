using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Equips a hero built by <see cref="HeroTemplate"/> to fight: hit points with the health bar on its HUD, the combat
/// component with its sounds and hit shake, the limb trail, the fight inputs, the "Players" sensor that opens fight
/// zones (the hero itself stays "Player") and a camera shaker on its camera.
/// </summary>
public static class HeroCombat
{
    /// <summary>The tag of the hero's child that opens fight zones.</summary>
    public const string SensorName = "Players";

    /// <summary>Seconds an ordinary attack locks control: past its impact, so a quick next press cannot cut the blow short.</summary>
    public const float AttackCooldown = 0.75f;

    /// <summary>Adds the fighting pieces to the hero, its camera and its HUD.</summary>
    public static CombatScript Equip(Runtime runtime, GameObject hero, GameObject camera, Canvas hud)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(hud);
        var rig = hero.GetComponent<HumanoidRig>()!;

        var dm = hero.AddComponent<DamageManager>();
        dm.healthbar = HealthSlider(hud.Transform);

        var combat = hero.AddComponent<CombatScript>();
        combat.attackCooldown = AttackCooldown;
        combat.deathSoundClips = [.. CombatSounds.HeroHurt()];
        combat.shakePreset = CombatEffects.HitShake;
        combat.punchPosition = rig.GetBone(HumanBone.RightHand);
        combat.punchParticle = CombatEffects.Sparks(combat.punchPosition, "PunchSparks", new Color(1f, 0.9f, 0.5f));

        Trail(hero, rig);

        var sensor = new GameObject(SensorName, hero.Transform) { Tag = EnemyEnable.OpenerTag, Layer = Layers.Player };
        sensor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.4f;

        var controls = hero.AddComponent<CombatControls>();
        controls.Combat = combat;
        if (hero.GetComponent<weapons>()?.firebuttons.Find(b => b?.Name == CombatControls.CounterButton)?.GetComponent<Image>() is { } counterImage)
        {
            controls.CounterImage = counterImage;
            controls.CounterIdle = counterImage.Color;
        }

        camera.AddComponent<CameraShaker>();
        return combat;
    }

    private static GameObject HealthSlider(Transform hud)
    {
        var holder = UiKit.Element(hud, "HeroHealth", UiKit.TopLeft, new Vector2(20f, -92f), new Vector2(320f, 30f));
        var back = holder.AddComponent<Image>();
        back.Sprite = UiSprites.RoundedBox(128, 32, 10);
        back.Color = new Color(0f, 0f, 0f, 0.55f);
        back.RaycastTarget = false;
        var area = UiKit.Stretched(holder.Transform, "Fill Area", 4f);
        var fill = UiKit.Stretched(area.Transform, "Fill");
        var img = fill.AddComponent<Image>();
        img.Sprite = UiSprites.RoundedBox(128, 32, 8);
        img.Color = new Color(0.25f, 0.85f, 0.3f);
        img.RaycastTarget = false;
        var label = UiKit.Label(holder.Transform, "Caption", "HP", UiKit.Left, new Vector2(10f, 0f), new Vector2(60f, 28f), 18f, TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        var slider = holder.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.MaxValue = DamageManager.HeroHitPoints;
        slider.Value = DamageManager.HeroHitPoints;
        return holder;
    }

    private static void Trail(GameObject hero, HumanoidRig rig)
    {
        var trailGo = new GameObject("AttackTrail", rig.GetBone(HumanBone.RightFoot));
        var trail = trailGo.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.1f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.05f;
        trail.StartColor = new Color(1f, 0.95f, 0.7f, 0.9f);
        trail.EndColor = new Color(1f, 0.4f, 0.2f, 0f);
        trail.SharedMaterial = Props.Glow(new Color(1f, 0.85f, 0.5f));
        trailGo.SetActive(false);

        GameObject Part(HumanBone bone, string name)
        {
            var part = Props.Shape(rig.GetBone(bone), name, Mesh.Sphere, Props.Glow(new Color(1f, 0.8f, 0.35f, 0.7f)), new Vector3(0f, -0.06f, 0f), new Vector3(0.16f, 0.16f, 0.16f)).GameObject;
            part.SetActive(false);
            return part;
        }

        var t = hero.AddComponent<AttackTrailController>();
        t.trail = trail;
        t.parts = [Part(HumanBone.RightHand, "FistGlow"), Part(HumanBone.RightFoot, "FootGlow")];
        t.rightHand = rig.GetBone(HumanBone.RightHand);
        t.leftHand = rig.GetBone(HumanBone.LeftHand);
        t.rightFoot = rig.GetBone(HumanBone.RightFoot);
        t.leftFoot = rig.GetBone(HumanBone.LeftFoot);
    }
}
