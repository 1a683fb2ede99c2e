using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>
/// One frame of simulation (1/60 s) of a street fight on the hero playground: eight fighters circling, one sent in at
/// a time to run and punch, the director's loop, the hero recoiling (kept at full points so the fight goes on).
/// The same playground without fighters is the baseline; the goal for the fight's share is under 0.5 ms.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class FightBench
{
    private HeadlessHost fight = null!;
    private HeadlessHost empty = null!;
    private DamageManager health = null!;

    [GlobalSetup]
    public void Setup()
    {
        fight = Playground(8);
        empty = Playground(0);
        health = fight.Runtime.FindWithTag("Player")!.GetComponent<DamageManager>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        fight.Dispose();
        empty.Dispose();
    }

    [Benchmark(Baseline = true, Description = "playground frame, no fight")]
    public float Baseline()
    {
        empty.Step();
        return empty.Runtime.Clock.Time;
    }

    [Benchmark(Description = "playground frame, fight of 8")]
    public float FightOfEight()
    {
        health.HP = DamageManager.HeroHitPoints;
        fight.Step();
        return fight.Runtime.Clock.Time;
    }

    private static HeadlessHost Playground(int fighters)
    {
        var host = new HeadlessHost(new RuntimeOptions());
        host.FrameDelta = 1f / 60f;
        host.Seed(1);
        host.AddScene("Fight", r =>
        {
            HeroPlayground.Build(r);
            var hero = r.FindWithTag("Player")!;
            var group = new GameObject(r, "Fight");
            var director = new GameObject("EnemyManager", group.Transform).AddComponent<EnemyManager>();
            for (var i = 0; i < fighters; i++)
            {
                var a = i * MathF.Tau / fighters;
                var at = hero.Transform.Position + new Vector3(MathF.Cos(a) * 6f, 0f, MathF.Sin(a) * 6f);
                var e = FighterTemplate.Build(group.Transform, $"Fighter{i + 1}", at, 0f, i);
                director.allEnemies.Add(new EnemyStruct(e, true));
            }

            hero.GetComponent<CombatScript>()!.enemyManager = director;
        });
        host.Load("Fight");
        host.RunSeconds(3f);
        return host;
    }
}
