using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>
/// A frame of the shooter pack's simulation headless: a street with walls and crates, the hero, and 20 shooter enemies
/// in view of it, all fighting (looking, moving on their capsules, shooting ray shots in bursts); then the same with
/// 100 pooled bullets in flight every frame. The bare street and hero give the baseline.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class ShooterBench
{
    private Runtime bare = null!;
    private Runtime enemies = null!;
    private Runtime enemiesAndBullets = null!;

    [GlobalSetup]
    public void Setup()
    {
        bare = Build(0, 0);
        enemies = Build(20, 0);
        enemiesAndBullets = Build(20, 100);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        enemies.Dispose();
        enemiesAndBullets.Dispose();
    }

    /// <summary>The street and the hero alone.</summary>
    [Benchmark(Baseline = true)]
    public void StreetAndHero() => Frame(bare);

    /// <summary>Twenty enemies fighting the hero.</summary>
    [Benchmark]
    public void TwentyEnemies() => Frame(enemies);

    /// <summary>Twenty enemies and 100 bullets in flight.</summary>
    [Benchmark]
    public void TwentyEnemiesAndHundredBullets() => Frame(enemiesAndBullets);

    private static void Frame(Runtime runtime)
    {
        runtime.MakeCurrent();
        runtime.Step(1f / 60f);
    }

    private static Runtime Build(int enemyCount, int bullets)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 5 });
        runtime.Build(() =>
        {
            Box(runtime, new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), Layers.Ground);
            for (var i = 0; i < 12; i++)
            {
                // Low crates between the hero and the enemies: every line of sight passes close over one.
                var a = i * MathF.Tau / 12f;
                Box(runtime, new Vector3(MathF.Cos(a) * 9f, 0.5f, MathF.Sin(a) * 9f), new Vector3(2f, 1f, 0.5f), Layers.Default);
            }

            var hero = new GameObject(runtime, "hero") { Tag = "Player", Layer = Layers.Player };
            var capsule = hero.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 1f, 0f);
            capsule.Height = 1.8f;
            capsule.Radius = 0.4f;
            hero.AddComponent<ShooterPlayer>();

            for (var i = 0; i < enemyCount; i++)
            {
                var a = (i + 0.5f) * MathF.Tau / enemyCount;
                var r = 12f + (i % 4 * 4f);
                Enemy(runtime, new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r));
            }

            if (bullets > 0)
            {
                var turret = new GameObject(runtime, "turret");
                turret.Transform.Position = new Vector3(0f, 1.5f, 0f);
                turret.AddComponent<BulletStream>().Count = bullets;
            }

            return 0;
        });

        // Past the first looks and bursts, into the steady fight.
        for (var f = 0; f < 120; f++)
        {
            runtime.Step(1f / 60f);
        }

        // A benchmark of enemies that idle would measure nothing.
        var pack = ShooterSystem.Of(runtime);
        var fighting = pack.Enemies.Count(e => e.State is ShooterEnemyState.Engaging or ShooterEnemyState.TakingCover);
        var shots = pack.Enemies.Sum(e => e.ShotsFired);
        if (fighting < enemyCount || (enemyCount > 0 && shots == 0))
        {
            throw new InvalidOperationException($"only {fighting} of {enemyCount} enemies fight, {shots} shots");
        }

        return runtime;
    }

    private static void Box(Runtime runtime, Vector3 center, Vector3 size, int layer)
    {
        var go = new GameObject(runtime, "box") { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void Enemy(Runtime runtime, Vector3 feet)
    {
        var go = new GameObject(runtime, "enemy") { Tag = "Enemy", Layer = Layers.Enemies };
        go.Transform.Position = feet;
        var mover = go.AddComponent<CharacterController>();
        mover.Center = new Vector3(0f, 1f, 0f);
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        var weapons = go.AddComponent<WeaponController>();
        weapons.StartIndex = 0;
        var gun = new GameObject("rifle", go.Transform);
        gun.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0.5f);
        gun.AddComponent<WeaponLauncher>().FireRate = 4f;
        var enemy = go.AddComponent<ShooterEnemy>();
        enemy.MinDistance = 4f;
        enemy.PreferredDistance = 10f;
        enemy.SightRange = 40f;
    }

    /// <summary>Keeps a number of pooled bullets in flight, sending a new one off for each that lands or expires.</summary>
    private sealed class BulletStream : Behaviour
    {
        private readonly List<Bullet> flying = new();
        private Template template = null!;

        public int Count { get; set; }

        protected internal override void Awake() => template = new Template("bullet", r =>
        {
            var go = new GameObject(r, "bullet");
            go.AddComponent<PoolObject>();
            go.AddComponent<Bullet>().LifeTime = 0.4f;
            return go;
        });

        protected internal override void Update()
        {
            flying.RemoveAll(static b => !b.IsFlying);
            var pools = ShooterSystem.Of(Runtime).Pools;
            while (flying.Count < Count)
            {
                var dir = Runtime.Random.OnUnitSphere() with { Y = 0.05f };
                var bullet = pools.Spawn(template, Transform.Position, Quaternion.Identity).GetComponent<Bullet>()!;
                bullet.Launch(Vector3.Normalize(dir) * 80f, 5, GameObject);
                flying.Add(bullet);
            }
        }
    }
}
