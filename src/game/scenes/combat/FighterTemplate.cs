using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// An enemy fighter as scene data: a rig in street clothes on a capsule mover, its animator, voice, hit points with
/// a bar over the head, ragdoll pieces (kinematic and switched off while it stands), the warning sparks of its counter
/// window, and its fighting behaviour. A fighter named "shooter" carries a gun.
/// </summary>
public static class FighterTemplate
{
    /// <summary>Hit points a fighter loses per landed hero hit: four hits, the last one a final blow when it is the last fighter.</summary>
    public const int HitDamage = 30;

    /// <summary>Hit points each of the ranged fighter's shots costs the hero.</summary>
    public const int RangedDamage = 20;

    /// <summary>Street clothes: shirts, hoodies and jackets over jeans and dark trousers.</summary>
    public static readonly RigColors[] Outfits =
    [
        Clothes(new Color(0.78f, 0.6f, 0.47f), new Color(0.25f, 0.25f, 0.27f), new Color(0.2f, 0.3f, 0.5f)),
        Clothes(new Color(0.55f, 0.38f, 0.27f), new Color(0.55f, 0.12f, 0.1f), new Color(0.15f, 0.15f, 0.17f)),
        Clothes(new Color(0.86f, 0.7f, 0.58f), new Color(0.2f, 0.4f, 0.25f), new Color(0.3f, 0.3f, 0.35f)),
        Clothes(new Color(0.42f, 0.29f, 0.2f), new Color(0.85f, 0.75f, 0.2f), new Color(0.12f, 0.18f, 0.35f)),
        Clothes(new Color(0.8f, 0.64f, 0.5f), new Color(0.12f, 0.12f, 0.14f), new Color(0.4f, 0.3f, 0.22f)),
        Clothes(new Color(0.65f, 0.48f, 0.36f), new Color(0.45f, 0.2f, 0.5f), new Color(0.18f, 0.22f, 0.4f)),
    ];

    /// <summary>Builds a fighter under a parent at a world position, facing a yaw; "shooter" as its name makes the ranged variant.</summary>
    public static EnemyScript Build(Transform parent, string name, Vector3 position, float yaw, int outfit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, parent) { Tag = "Enemyfighter", Layer = Layers.Enemies };
        go.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        var mover = go.AddComponent<CharacterController>();
        mover.Height = 1.8f;
        mover.Radius = 0.35f;
        mover.Center = new Vector3(0f, 0.9f, 0f);

        var height = 1.72f + (0.04f * (outfit % 3));
        var rig = HumanoidRig.Build(go, height, Outfits[((outfit % Outfits.Length) + Outfits.Length) % Outfits.Length]);
        FighterAnimation.Dress(rig);
        var animator = go.AddComponent<Animator>();
        animator.Controller = FighterAnimation.Controller();
        animator.ApplyRootMotion = false;
        go.AddComponent<BlobShadow>().Radius = 0.45f;
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        Ragdoll(rig);

        var dm = go.AddComponent<DamageManager>();
        dm.healthbar = HealthBar(go.Transform);
        dm.blackcolour = true;
        dm.deadcfx = [CombatEffects.Dead];
        dm.Effect = CombatEffects.DeathPuff;

        var e = go.AddComponent<EnemyScript>();
        e.damage = HitDamage;
        e.counterParticle = CombatEffects.Warning(go.Transform);
        e.deathSoundClips = [.. CombatSounds.FighterHurt()];
        if (name == EnemyScript.ShooterName)
        {
            Gun(go, rig);
        }

        return e;
    }

    private static RigColors Clothes(Color skin, Color top, Color legs) => new(skin, top, top * 0.9f, skin, legs, new Color(0.1f, 0.09f, 0.08f));

    // One body on the hips carries the figure: when it dies, it falls as one stiff piece, its weight at the belly,
    // with head, torso and legs colliding.
    internal static void Ragdoll(HumanoidRig rig)
    {
        var hips = rig.GetBone(HumanBone.Hips).GameObject;
        var h = rig.Height;
        var body = hips.AddComponent<Rigidbody>();
        body.Mass = 60f;
        body.IsKinematic = true;
        body.CenterOfMass = new Vector3(0f, 0.12f * h, 0f);
        var torso = hips.AddComponent<BoxCollider>();
        torso.Size = new Vector3(0.38f, 0.4f * h, 0.24f);
        torso.Center = new Vector3(0f, 0.18f * h, 0f);
        torso.Enabled = false;
        var head = rig.GetBone(HumanBone.Head).GameObject.AddComponent<SphereCollider>();
        head.Radius = 0.12f;
        head.Center = new Vector3(0f, 0.06f * h, 0f);
        head.Enabled = false;
        foreach (var bone in new[] { HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg })
        {
            // A little short of the foot, so a body that drops where it stood does not start inside the street.
            var leg = rig.GetBone(bone).GameObject.AddComponent<BoxCollider>();
            leg.Size = new Vector3(0.13f, 0.2f * h, 0.13f);
            leg.Center = new Vector3(0f, -0.11f * h, 0f);
            leg.Enabled = false;
        }
    }

    // A bar over the head, square to the camera, that shrinks from its right end: the scaled object's left edge is its pivot.
    private static GameObject HealthBar(Transform fighter)
    {
        var root = new GameObject("HealthBarRoot", fighter);
        root.Transform.LocalPosition = new Vector3(0f, 2.15f, 0f);
        root.AddComponent<FaceCamera>();
        Props.Shape(root.Transform, "Back", Mesh.Box, Props.Solid(new Color(0.08f, 0.08f, 0.08f)), Vector3.Zero, new Vector3(0.84f, 0.11f, 0.02f));
        var bar = new GameObject("HealthBar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(-0.4f, 0f, -0.012f);
        Props.Shape(bar.Transform, "Fill", Mesh.Box, Props.Glow(new Color(0.9f, 0.12f, 0.1f)), new Vector3(0.4f, 0f, 0f), new Vector3(0.8f, 0.07f, 0.02f));
        root.SetActive(false);
        return bar;
    }

    // The ranged fighter's pistol in its right hand: a shot every 1.2 s, each 20 points off the hero.
    private static void Gun(GameObject go, HumanoidRig rig)
    {
        var hand = rig.GetBone(HumanBone.RightHand);
        var pistol = Guns.Pistol(hand, "Pistol");
        pistol.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.03f);
        pistol.Damage = RangedDamage;
        pistol.FireRate = 1f / 1.2f;
        pistol.Spread = 0f;
        pistol.HitMask = new LayerMask(LayerMask.DefaultQuery.Value & ~(1 << Layers.Enemies));
        var weapons = go.AddComponent<WeaponController>();
        weapons.Launchers = [pistol];
        weapons.StartIndex = 0;
    }
}
