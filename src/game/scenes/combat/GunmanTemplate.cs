using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A shooter-kind enemy as scene data, tagged "Enemy": a rig in dark clothes on a capsule mover, its animator, a
/// rifle held in both hands by IK, hit points (the damage handling kills it) with ragdoll pieces, the shooter pack's
/// enemy behaviour (guard or patrol, sight, cover, bursts with misses), and the mark the objective pointer leads to.
/// It falls as a dark body (the death effect) while its own object is hidden at once.
/// </summary>
public static class GunmanTemplate
{
    /// <summary>The tag of a shooter-kind enemy, the only kind whose deaths count toward a level's kills.</summary>
    public const string Tag = "Enemy";

    /// <summary>A gunman's hit points: three pistol shots or five rifle bullets.</summary>
    public const int HitPoints = 100;

    /// <summary>Hit points each of a gunman's hits costs the hero.</summary>
    public const int ShotDamage = 20;

    /// <summary>The colour of the pointer while it leads to a gunman.</summary>
    public static readonly Color MarkColor = new(1f, 0.25f, 0.2f);

    /// <summary>The body a gunman leaves: it topples where the gunman stood and goes 6 s later; pooled.</summary>
    public static readonly Template Corpse = new("GunmanCorpse", BuildCorpse);

    /// <summary>Dark jackets and trousers, a few shades apart.</summary>
    public static readonly RigColors[] Outfits =
    [
        Clothes(new Color(0.72f, 0.55f, 0.43f), new Color(0.12f, 0.12f, 0.13f), new Color(0.2f, 0.2f, 0.22f)),
        Clothes(new Color(0.5f, 0.36f, 0.26f), new Color(0.2f, 0.22f, 0.16f), new Color(0.12f, 0.12f, 0.14f)),
        Clothes(new Color(0.84f, 0.68f, 0.56f), new Color(0.25f, 0.08f, 0.08f), new Color(0.15f, 0.15f, 0.17f)),
    ];

    /// <summary>Builds a gunman under a parent at a world position, facing a yaw; patrol waypoints and cover points are optional.</summary>
    public static ShooterEnemy Build(Transform parent, string name, Vector3 position, float yaw, int outfit,
        IReadOnlyList<Transform>? waypoints = null, IReadOnlyList<Transform>? cover = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, parent) { Tag = Tag, Layer = Layers.Enemies };
        go.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        var mover = go.AddComponent<CharacterController>();
        mover.Height = 1.8f;
        mover.Radius = 0.35f;
        mover.Center = new Vector3(0f, 0.9f, 0f);

        var rig = HumanoidRig.Build(go, 1.78f, Outfits[((outfit % Outfits.Length) + Outfits.Length) % Outfits.Length]);
        GunmanAnimation.Dress(rig);
        var animator = go.AddComponent<Animator>();
        animator.Controller = GunmanAnimation.Controller();
        animator.ApplyRootMotion = false;
        go.AddComponent<BlobShadow>().Radius = 0.45f;
        FighterTemplate.Ragdoll(rig);

        var anchor = new GameObject("Weapon_Positon", go.Transform);
        anchor.Transform.LocalPosition = new Vector3(0.12f, 1.28f, 0.22f);
        var rifle = Guns.Rifle(anchor.Transform, "Rifle", bullets: false);
        rifle.Damage = ShotDamage;
        rifle.FireRate = 3f;
        rifle.Range = 60f;
        rifle.Spread = 1f;

        // Gunmen do not shoot one another.
        rifle.HitMask = new LayerMask(LayerMask.DefaultQuery.Value & ~(1 << Layers.Enemies));
        var weapons = go.AddComponent<WeaponController>();
        weapons.Launchers = [rifle];
        weapons.StartIndex = 0;
        var ik = go.AddComponent<IKHandler>();
        ik.rightHand = rifle.Transform;
        ik.leftHand = rifle.Transform.Find(Guns.LeftGrip);
        ik.ikActive = true;

        var dm = go.AddComponent<DamageManager>();
        dm.HP = HitPoints;
        dm.blackcolour = true;
        dm.deadcfx = [CombatEffects.Dead];
        dm.Effect = Corpse;

        var e = go.AddComponent<ShooterEnemy>();
        e.Weapons = weapons;
        e.Mode = waypoints is { Count: > 0 } ? ShooterEnemyMode.Patrol : ShooterEnemyMode.Guard;
        e.Waypoints = waypoints is null ? [] : [.. waypoints];
        e.CoverPoints = cover is null ? [] : [.. cover];
        e.SightRange = 35f;
        e.FieldOfView = 150f;
        e.SightMask = new LayerMask(LayerMask.DefaultQuery.Value & ~(1 << Layers.Enemies));
        e.ReactionTime = 0.8f;
        e.PreferredDistance = 14f;
        e.MinDistance = 6f;
        e.BurstShots = 3;
        e.BurstPause = 1.5f;
        e.MissChance = 0.55f;
        e.LoseSightTime = 6f;
        e.Death.Ragdoll = true;
        go.AddComponent<ObjectiveMark>().Color = MarkColor;
        return e;
    }

    private static RigColors Clothes(Color skin, Color top, Color legs) => new(skin, top, top * 0.9f, new Color(0.1f, 0.1f, 0.1f), legs, new Color(0.08f, 0.07f, 0.06f));

    // A dark figure that topples over backwards as one stiff body, with a puff of dust, and goes back to the pool.
    private static GameObject BuildCorpse(Runtime runtime)
    {
        var go = new GameObject(runtime, "GunmanCorpse") { Layer = Layers.Default };
        go.AddComponent<PoolObject>().LifeTime = 6f;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.CenterOfMass = new Vector3(0f, 0.9f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.45f, 1.7f, 0.3f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        var rig = HumanoidRig.Build(go, 1.78f);
        foreach (var limb in rig.Limbs)
        {
            if (limb.Renderer is { } r)
            {
                r.SharedMaterial = CombatEffects.Dead;
            }
        }

        var puff = new GameObject("Dust", go.Transform);
        puff.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var p = puff.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = 0.2f;
        p.EmissionRate = 0f;
        p.AddBurst(0f, 24);
        p.StartLifetime = 0.8f;
        p.StartSpeed = 1.4f;
        p.StartSize = 0.3f;
        p.EndSizeFactor = 2.5f;
        p.ConeAngle = 80f;
        p.ShapeRadius = 0.4f;
        p.StartColor = new Color(0.7f, 0.65f, 0.6f, 0.8f);
        p.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        p.SharedMaterial = Props.Solid(new Color(0.7f, 0.68f, 0.64f));
        puff.AddComponent<PlayOnEnable>();
        go.AddComponent<CorpseFall>();
        return go;
    }
}
