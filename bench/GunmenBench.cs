using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>
/// One frame of simulation (1/60 s) of the game's gunmen on the hero playground: twenty of them in an arc before the
/// hero's camera, 12 to 30 m off, with crates to take cover behind, all fighting it (looking, moving, shooting in
/// bursts, their rigs posed with the rifle held by IK); the hero, kept at full points, has its pistol out. The same
/// playground and hero without gunmen is the baseline; the goal for the gunmen's share is under 0.5 ms.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class GunmenBench
{
    private HeadlessHost gunmen = null!;
    private HeadlessHost empty = null!;
    private DamageManager health = null!;

    [GlobalSetup]
    public void Setup()
    {
        gunmen = Playground(20);
        empty = Playground(0);
        health = gunmen.Runtime.FindWithTag("Player")!.GetComponent<DamageManager>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        gunmen.Dispose();
        empty.Dispose();
    }

    [Benchmark(Baseline = true, Description = "playground frame, hero with a gun out")]
    public float Baseline()
    {
        empty.Step();
        return empty.Runtime.Clock.Time;
    }

    [Benchmark(Description = "playground frame, 20 gunmen in view fighting")]
    public float TwentyGunmen()
    {
        health.HP = DamageManager.HeroHitPoints;
        gunmen.Step();
        return gunmen.Runtime.Clock.Time;
    }

    private static HeadlessHost Playground(int count)
    {
        var host = new HeadlessHost(new RuntimeOptions());
        host.FrameDelta = 1f / 60f;
        host.Seed(1);
        host.AddScene("Gunmen", r =>
        {
            HeroPlayground.Build(r);
            var hero = r.FindWithTag("Player")!;
            var at = hero.Transform.Position;

            // In the open south of the towers: the hero looks back along -z at them.
            hero.Transform.SetPositionAndRotation(at + new Vector3(0f, 0f, -20f), Quat.Euler(0f, 180f, 0f));
            var orbit = r.FindObjectOfType<HeroCamera>()!;
            orbit.Yaw = 180f;
            orbit.Snap();
            var group = new GameObject(r, "Gang");
            var cover = new List<Transform>();
            for (var i = 0; i < 6 && count > 0; i++)
            {
                var crate = new GameObject($"Crate{i}", group.Transform);
                crate.Transform.Position = hero.Transform.Position + Arc(i / 5f, 16f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.1f, 1f);
                foreach (var side in new[] { -1.3f, 1.3f })
                {
                    var c = new GameObject("Cover", group.Transform).Transform;
                    c.Position = crate.Transform.Position + new Vector3(side, 0f, -1f);
                    cover.Add(c);
                }
            }

            for (var i = 0; i < count; i++)
            {
                var p = hero.Transform.Position + Arc(i / (float)Math.Max(1, count - 1), 12f + (i % 4 * 6f));
                GunmanTemplate.Build(group.Transform, $"Gunman{i + 1}", p, 0f, i, null, cover);
            }
        });
        host.Load("Gunmen");
        host.RunSeconds(0.5f);
        var hero = host.Runtime.FindWithTag("Player")!;
        hero.GetComponent<HeroGuns>()!.GunOn(0);
        for (var f = 0; f < 180; f++)
        {
            // Twenty gunmen would bring the hero down in seconds, and stop fighting.
            hero.GetComponent<DamageManager>()!.HP = DamageManager.HeroHitPoints;
            host.Step();
        }

        // A benchmark of gunmen that idle would measure nothing.
        var pack = ShooterSystem.Of(host.Runtime);
        var fighting = pack.Enemies.Count(e => e.State is ShooterEnemyState.Engaging or ShooterEnemyState.TakingCover);
        if (fighting < count || (count > 0 && pack.Enemies.Sum(e => e.ShotsFired) == 0))
        {
            throw new InvalidOperationException($"only {fighting} of {count} gunmen fight");
        }

        return host;
    }

    // A point on an arc 80 degrees wide before the hero (who looks along -z), t from 0 to 1 across it.
    private static Vector3 Arc(float t, float r)
    {
        var a = (-40f + (80f * t)) * Mathx.Deg2Rad;
        return new Vector3(MathF.Sin(a) * r, 0f, -MathF.Cos(a) * r);
    }
}
