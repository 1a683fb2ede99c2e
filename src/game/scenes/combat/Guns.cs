using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The guns as scene data: a pistol and a rifle that shoot rays, the hero's rifle of visible bullets and its rocket
/// launcher, each a model whose origin is the right hand's grip, with the off hand's grip ("GripLeft"), the muzzle
/// and its flash, and its <see cref="WeaponLauncher"/> and <see cref="ShotEffects"/>; and the pooled bullets, rockets,
/// grenades, impact puffs and blasts they send off.
/// </summary>
public static class Guns
{
    /// <summary>The name of a gun's off-hand grip.</summary>
    public const string LeftGrip = "GripLeft";

    /// <summary>A rifle bullet with a glowing streak, pooled.</summary>
    public static readonly Template Tracer = new("TracerBullet", BuildTracer);

    /// <summary>A rocket that bursts on impact, pooled.</summary>
    public static readonly Template Rocket = new("Rocket", BuildRocket);

    /// <summary>A hand grenade, pooled.</summary>
    public static readonly Template Grenade = new("HandGrenade", BuildGrenade);

    /// <summary>A puff of sparks where a shot hits, pooled.</summary>
    public static readonly Template Impact = new("BulletImpact", BuildImpact);

    /// <summary>The blast of a rocket or a grenade, pooled.</summary>
    public static readonly Template Blast = new("Blast", BuildBlast);

    /// <summary>The shake of a nearby blast.</summary>
    public static readonly CameraShakePreset BlastShake = new(0.45f, 0.12f, 2f, 16f);

    private static readonly Color Metal = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Olive = new(0.3f, 0.34f, 0.2f);
    private static readonly Color FlashColor = new(1f, 0.85f, 0.4f);

    /// <summary>A pistol of ray shots, held in both hands.</summary>
    public static WeaponLauncher Pistol(Transform parent, string name)
    {
        var gun = Model(parent, name, new Vector3(0f, 0.04f, 0.16f), new Vector3(-0.03f, -0.03f, 0.02f));
        Props.Shape(gun.Transform, "Slide", Mesh.Box, Props.Solid(Metal), new Vector3(0f, 0.04f, 0.05f), new Vector3(0.04f, 0.05f, 0.2f));
        Props.Shape(gun.Transform, "Grip", Mesh.Box, Props.Solid(Metal), new Vector3(0f, -0.02f, 0f), new Vector3(0.035f, 0.1f, 0.05f));
        var l = gun.AddComponent<WeaponLauncher>();
        l.Damage = 35;
        l.FireRate = 3f;
        l.Range = 120f;
        l.Spread = 0.4f;
        Effects(gun, l, rayShots: true);
        return l;
    }

    /// <summary>A rifle; its shots are rays (an enemy's) or visible pooled bullets (the hero's).</summary>
    public static WeaponLauncher Rifle(Transform parent, string name, bool bullets)
    {
        var gun = Model(parent, name, new Vector3(0f, 0.035f, 0.56f), new Vector3(0f, -0.01f, 0.3f));
        var metal = Props.Solid(Metal);
        Props.Shape(gun.Transform, "Body", Mesh.Box, metal, new Vector3(0f, 0.03f, 0.18f), new Vector3(0.05f, 0.08f, 0.62f));
        Props.Shape(gun.Transform, "Stock", Mesh.Box, metal, new Vector3(0f, 0f, -0.17f), new Vector3(0.04f, 0.1f, 0.22f));
        Props.Shape(gun.Transform, "Magazine", Mesh.Box, metal, new Vector3(0f, -0.07f, 0.12f), new Vector3(0.03f, 0.12f, 0.06f));
        var l = gun.AddComponent<WeaponLauncher>();
        l.Damage = 20;
        l.FireRate = 8f;
        l.Range = 150f;
        l.Spread = 1.2f;
        if (bullets)
        {
            l.Projectile = Tracer;
            l.ProjectileSpeed = 120f;
        }

        Effects(gun, l, rayShots: !bullets);
        return l;
    }

    /// <summary>A rocket launcher: its rockets curve after a target locked under the aim (an enemy or a car) and burst.</summary>
    public static WeaponLauncher RocketLauncher(Transform parent, string name)
    {
        var gun = Model(parent, name, new Vector3(0f, 0.08f, 0.62f), new Vector3(0f, -0.02f, 0.34f));
        var tube = Props.Shape(gun.Transform, "Tube", Mesh.Cylinder, Props.Solid(Olive), new Vector3(0f, 0.08f, 0.12f), new Vector3(0.13f, 1f, 0.13f));
        tube.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        Props.Shape(gun.Transform, "Grip", Mesh.Box, Props.Solid(Metal), new Vector3(0f, -0.02f, 0f), new Vector3(0.035f, 0.1f, 0.05f));
        var l = gun.AddComponent<WeaponLauncher>();
        l.Damage = 120;
        l.FireRate = 0.8f;
        l.Range = 150f;
        l.Projectile = Rocket;
        l.ProjectileSpeed = 40f;
        l.LocksTargets = true;
        l.LockTags = ["Enemy", "Car", "Vehicle", TrafficCars.Tag];
        Effects(gun, l, rayShots: false);
        return l;
    }

    // The model's object: its origin is the right hand's grip, +z along the barrel.
    private static GameObject Model(Transform parent, string name, Vector3 muzzle, Vector3 leftGrip)
    {
        var gun = new GameObject(name, parent);
        var m = new GameObject("Muzzle", gun.Transform);
        m.Transform.LocalPosition = muzzle;
        new GameObject(LeftGrip, gun.Transform).Transform.LocalPosition = leftGrip;
        return gun;
    }

    private static void Effects(GameObject gun, WeaponLauncher launcher, bool rayShots)
    {
        var muzzle = gun.Transform.Find("Muzzle")!;
        launcher.Muzzle = muzzle;
        var flash = Props.Shape(muzzle, "Flash", Mesh.Sphere, Props.Glow(FlashColor), new Vector3(0f, 0f, 0.05f), new Vector3(0.12f, 0.12f, 0.18f)).GameObject;
        flash.SetActive(false);
        var audio = gun.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        var fx = gun.AddComponent<ShotEffects>();
        fx.Launcher = launcher;
        fx.Flash = flash;
        fx.Sound = CombatSounds.Gunshot();
        if (rayShots)
        {
            var tracer = new GameObject("Tracer", gun.Transform).AddComponent<LineRenderer>();
            tracer.PositionCount = 2;
            tracer.StartWidth = 0.03f;
            tracer.EndWidth = 0.015f;
            tracer.StartColor = FlashColor;
            tracer.EndColor = FlashColor.WithAlpha(0.3f);
            tracer.Material = new Material("tracer") { Color = FlashColor, Unlit = true };
            tracer.Enabled = false;
            fx.Tracer = tracer;
            fx.Impact = Impact;
        }
    }

    private static GameObject BuildTracer(Runtime runtime)
    {
        var go = new GameObject(runtime, "TracerBullet");
        go.AddComponent<PoolObject>();
        var bullet = go.AddComponent<Bullet>();
        bullet.LifeTime = 1.5f;
        bullet.ImpactEffect = Impact;
        Props.Shape(go.Transform, "Streak", Mesh.Box, Props.Glow(FlashColor), new Vector3(0f, 0f, -0.3f), new Vector3(0.03f, 0.03f, 0.6f));
        return go;
    }

    private static GameObject BuildRocket(Runtime runtime)
    {
        var go = new GameObject(runtime, "Rocket");
        go.AddComponent<PoolObject>();
        var rocket = go.AddComponent<Bullet>();
        rocket.LifeTime = 4f;
        rocket.ExplosionRadius = 4f;
        rocket.HomingTurnRate = 120f;
        rocket.ImpactEffect = Blast;
        var body = Props.Shape(go.Transform, "Body", Mesh.Cylinder, Props.Solid(Olive), Vector3.Zero, new Vector3(0.09f, 0.4f, 0.09f));
        body.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        Props.Shape(go.Transform, "Flame", Mesh.Sphere, Props.Glow(new Color(1f, 0.55f, 0.15f)), new Vector3(0f, 0f, -0.25f), new Vector3(0.12f, 0.12f, 0.3f));
        return go;
    }

    private static GameObject BuildGrenade(Runtime runtime)
    {
        var go = new GameObject(runtime, "HandGrenade");
        go.AddComponent<PoolObject>();
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        go.AddComponent<SphereCollider>().Radius = 0.08f;
        Props.Shape(go.Transform, "Shell", Mesh.Sphere, Props.Solid(Olive), Vector3.Zero, new Vector3(0.14f, 0.16f, 0.14f));
        var g = go.AddComponent<Platform.Grenade>();
        g.Fuse = 2.5f;
        g.Radius = 6f;
        g.Damage = 150;
        g.ExplosionEffect = Blast;
        return go;
    }

    private static GameObject BuildImpact(Runtime runtime)
    {
        var go = new GameObject(runtime, "BulletImpact");
        go.AddComponent<PoolObject>().LifeTime = 0.6f;
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = 0.1f;
        p.EmissionRate = 0f;
        p.AddBurst(0f, 10);
        p.StartLifetime = 0.3f;
        p.StartSpeed = 3f;
        p.StartSize = 0.07f;
        p.ConeAngle = 60f;
        p.StartColor = FlashColor;
        p.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        p.SharedMaterial = Props.Glow(FlashColor);
        go.AddComponent<PlayOnEnable>();
        return go;
    }

    private static GameObject BuildBlast(Runtime runtime)
    {
        var go = new GameObject(runtime, "Blast");
        go.AddComponent<PoolObject>().LifeTime = 2f;
        CombatEffects.AddBlastBurst(go, playOnAwake: false);
        go.AddComponent<PlayOnEnable>().Shake = BlastShake;
        return go;
    }
}
