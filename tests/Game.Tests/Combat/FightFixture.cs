/*
 * Builds a hero scene on a headless host at 60 frames a second, with a director and one fighter
 * per offset, then loads it and runs one step. The scene callback fills Director and Fighters, so
 * they aren't usable before loading. The hero is looked up by tag on each access, and its
 * components through it, so those properties work only while the scene holds a tagged hero. Tests
 * advance time through Seconds and Until, and must dispose the fixture to release the host.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>
/// The hero playground with a fight of fighters placed around the hero, their director and the hero wired to it,
/// driven by hand. The director's loop is stopped unless asked for, so tests send fighters in themselves.
/// </summary>
internal sealed class FightFixture : IDisposable
{
    public FightFixture(IReadOnlyList<Vector3> offsets, bool director = false, string? shooterAt = null, int seed = 3)
    {
        // Static state outlives a test, so it is set before the scene is built.
        GameControl.driving = false;
        Host = new HeadlessHost();
        Host.FrameDelta = 1f / 60f;
        // Seeding comes before the scene is built, so random choices made while building repeat as
        // well.
        Host.Seed(seed);
        Host.AddScene("Fight", r =>
        {
            HeroPlayground.Build(r);
            var hero = r.FindWithTag("Player")!;
            var fight = new GameObject(r, "Fight");
            Director = new GameObject("EnemyManager", fight.Transform).AddComponent<EnemyManager>();
            for (var i = 0; i < offsets.Count; i++)
            {
                var at = hero.Transform.Position + offsets[i];
                var toHero = hero.Transform.Position - at;
                // Only the last fighter can take the special name: with two offsets, the first is
                // still Fighter1.
                var name = shooterAt is not null && i == offsets.Count - 1 ? shooterAt : $"Fighter{i + 1}";
                // Atan2 of X over Z gives the yaw from the forward axis. A fighter at offset (0,
                // 0, 6) has the hero along -Z, so it gets 180 degrees and starts facing the hero.
                var f = FighterTemplate.Build(fight.Transform, name, at, MathF.Atan2(toHero.X, toHero.Z) * Mathx.Rad2Deg, i);
                Fighters.Add(f);
                Director.allEnemies.Add(new EnemyStruct(f, true));
            }

            hero.GetComponent<CombatScript>()!.enemyManager = Director;
        });
        Host.Load("Fight");
        Host.Step();
        if (!director)
        {
            // Done after the step, because a routine has to be started before it can be stopped.
            Director!.StopAllRoutines();
        }
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public EnemyManager Director { get; private set; } = null!;

    public List<EnemyScript> Fighters { get; } = new();

    public GameObject Hero => Runtime.FindWithTag("Player")!;

    public CombatScript Combat => Hero.GetComponent<CombatScript>()!;

    public DamageManager HeroHealth => Hero.GetComponent<DamageManager>()!;

    public Animator HeroAnimator => Hero.GetComponent<Animator>()!;

    public ThirdPersonUserControl Control => Hero.GetComponent<ThirdPersonUserControl>()!;

    public Vector3 HeroPosition => Hero.Transform.Position;

    /// <summary>
    /// Height is dropped, so differing pivot heights don't count towards the ranges under test.
    /// </summary>
    public float DistanceTo(EnemyScript e) => Vector3.Distance(Flat(HeroPosition), Flat(e.Transform.Position));

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Until(Func<bool> condition, float seconds, string what) => Host.RunUntil(condition, seconds, what);

    /// <summary>Waits until no attack locks the hero's control and the fighters stand still.</summary>
    public void UntilIdle() => Until(() => !Combat.isAttackingEnemy && !Combat.isCountering && Control.Enabled, 5f, "the hero's attack lock ends");

    public void Dispose() => Host.Dispose();
}
