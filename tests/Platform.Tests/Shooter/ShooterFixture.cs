using System.Numerics;

namespace HeroCity.Platform.Tests.Shooter;

/// <summary>Small shooter scenes: ground, walls, targets that record hits, the hero with a gun, enemies, bullets and grenades.</summary>
internal static class ShooterFixture
{
    /// <summary>Frames of 1/64 s: times add up exactly, so fire-rate counts are exact.</summary>
    public const float Frame = 1f / 64f;

    public static HeadlessHost Host(bool rethrow = true)
    {
        var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = rethrow, Seed = 7 });
        host.FrameDelta = Frame;
        return host;
    }

    public static BoxCollider Ground(Runtime runtime) => Box(runtime, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), Layers.Ground);

    public static BoxCollider Box(Runtime runtime, string name, Vector3 center, Vector3 size, int layer = Layers.Default)
        => runtime.Build(() =>
        {
            var go = new GameObject(runtime, name) { Layer = layer };
            go.Transform.Position = center;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            return box;
        });

    /// <summary>A 1 x 2 x 1 box standing at the feet, recording the hits it takes.</summary>
    public static HitRecorder Dummy(Runtime runtime, string name, Vector3 feet, string tag = "Untagged", int layer = Layers.Default)
        => runtime.Build(() =>
        {
            var go = new GameObject(runtime, name) { Tag = tag, Layer = layer };
            go.Transform.Position = feet;
            var box = go.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 1f, 0f);
            box.Size = new Vector3(1f, 2f, 1f);
            return go.AddComponent<HitRecorder>();
        });

    /// <summary>The hero at the feet, facing +z: a capsule, the shooter player, a weapon controller and one ray gun (not drawn).</summary>
    public static ShooterPlayer Hero(Runtime runtime, Vector3 feet, Action<WeaponLauncher>? configure = null, bool draw = true)
        => runtime.Build(() =>
        {
            var go = new GameObject(runtime, "hero") { Tag = "Player", Layer = Layers.Player };
            go.Transform.Position = feet;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 1f, 0f);
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            var weapons = go.AddComponent<WeaponController>();
            weapons.StartIndex = draw ? 0 : -1;
            var gun = Gun(go.Transform, new Vector3(0.3f, 1.4f, 0.5f));
            configure?.Invoke(gun);
            return go.AddComponent<ShooterPlayer>();
        });

    public static WeaponLauncher Gun(Transform holder, Vector3 local, string name = "gun")
    {
        var go = new GameObject(name, holder);
        go.Transform.LocalPosition = local;
        var gun = go.AddComponent<WeaponLauncher>();
        gun.Damage = 25;
        return gun;
    }

    /// <summary>A pooled bullet template.</summary>
    public static Template BulletTemplate(string name = "bullet", Action<Bullet>? configure = null)
        => new(name, r =>
        {
            var go = new GameObject(r, name);
            go.AddComponent<PoolObject>();
            var bullet = go.AddComponent<Bullet>();
            configure?.Invoke(bullet);
            return go;
        });

    /// <summary>A pooled grenade template: a small ball with a rigid body.</summary>
    public static Template GrenadeTemplate(Action<Grenade>? configure = null)
        => new("grenade", r =>
        {
            var go = new GameObject(r, "grenade") { Layer = Layers.IgnoreRaycast };
            go.AddComponent<SphereCollider>().Radius = 0.1f;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 0.4f;
            body.Drag = 0.05f;
            body.AngularDrag = 4f;
            go.AddComponent<PoolObject>();
            var grenade = go.AddComponent<Grenade>();
            configure?.Invoke(grenade);
            return go;
        });

    /// <summary>A shooter enemy at the feet, facing +z, with a capsule mover and a ray gun in hand.</summary>
    public static ShooterEnemy Enemy(Runtime runtime, Vector3 feet, Action<ShooterEnemy>? configure = null, float yaw = 0f)
        => runtime.Build(() =>
        {
            var go = new GameObject(runtime, "enemy") { Tag = "Enemy", Layer = Layers.Enemies };
            go.Transform.SetPositionAndRotation(feet, Quat.Euler(0f, yaw, 0f));
            var mover = go.AddComponent<CharacterController>();
            mover.Center = new Vector3(0f, 1f, 0f);
            mover.Radius = 0.4f;
            mover.Height = 1.8f;
            var weapons = go.AddComponent<WeaponController>();
            weapons.StartIndex = 0;
            var gun = Gun(go.Transform, new Vector3(0.3f, 1.4f, 0.5f), "rifle");
            gun.Damage = 10;
            gun.FireRate = 4f;
            var enemy = go.AddComponent<ShooterEnemy>();
            configure?.Invoke(enemy);
            return enemy;
        });
}
