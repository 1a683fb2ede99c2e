/*
 * Drives a started gameplay scene through GameFixture and judges each fight by what the scene's
 * own objects report. Each test seeds the host, starts the scene, lets it run for half a second
 * and then brings the hero to the EnemyEnable zone, whose opening activates the group held by the
 * hero's CombatScript. From there FightDriver wins the fight or the hero is left to be beaten, and
 * the level manager, panels and clock show the result. Gunmen reaches into the running level
 * through LevelManager_AdsSDK.instance, so a level or mission must have started before it is
 * called.
 */
using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>Whole street fights in the campaign scene, headless, with the level's gunmen put away: walking into a fight zone, fighting the group, being beaten.</summary>
public sealed class StreetFightScenarioTests(ITestOutputHelper output)
{
    [Fact]
    public void TheHeroWalksIntoAFightZoneAndBeatsTheWholeGroup()
    {
        using var g = new GameFixture(storedLevel: 2);
        g.Host.Seed(7);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        var hero = g.Hero;
        var combat = hero.GetComponent<CombatScript>()!;
        var zone = g.Runtime.FindObjectOfType<EnemyEnable>()!;
        var director = combat.enemyManager!;
        // The group has to be asleep here, or finding it active after the walk would not show that
        // the zone woke it.
        Assert.False(director.GameObject.ActiveInHierarchy);
        Assert.Equal(2, director.allEnemies.Count);
        // The object is kept because the same gunmen are needed again at the end to win the level.
        var gunmen = Gunmen(false);

        var walk = new HeroWalk(g.Host, hero);
        // The zone deactivates its own object when it opens, so that is the signal to stop
        // walking, whichever leg of the route the hero is on.
        walk.Along(FightRoute(zone.Transform.Position, hero.Transform.Position), () => !zone.GameObject.ActiveInHierarchy, 60f, "the hero walks into the fight zone");
        Assert.Contains(g.Host.LogLines, l => l.EndsWith("enter trigger" + HeroCombat.SensorName, StringComparison.Ordinal));
        Assert.True(director.GameObject.ActiveInHierarchy);
        output.WriteLine($"zone opened with the hero at {hero.Transform.Position}");

        var fight = new FightDriver(g.Host, combat);
        fight.Until(() => director.AliveEnemyCount() == 0, 120f, "every fighter of the group is down");
        output.WriteLine($"attacks {fight.Attacks}, counters {fight.Counters}, hero at {hero.GetComponent<DamageManager>()!.HP} points");
        // Winning by plain attacks alone is not enough: the run must also have gone through the
        // counter path.
        Assert.True(fight.Counters > 0, "the fight used counters");
        Assert.True(hero.GetComponent<DamageManager>()!.HP > 0);

        // Fighters are no kills: the level waits for its gunmen.
        g.Host.RunSeconds(5f);
        Assert.False(GameManager_AdsSDK.isLevelCompleted);
        Assert.Equal(0, g.Game.enemykilled);
        gunmen.SetActive(true);
        // This search leaves out inactive objects, so the gunmen have to be switched on first, or
        // the loop would find nobody to hit.
        foreach (var gunman in gunmen.GetComponentsInChildren<DamageManager>())
        {
            gunman.ApplyDamage(GunmanTemplate.HitPoints);
        }

        g.Until(() => GameManager_AdsSDK.isLevelCompleted, 4.5f, "the level is won once its gunmen are down");
        Assert.True(g.Game.LevelCompletePanel!.ActiveSelf);
    }

    // The level's gunmen, shown or put away (a fist fight of its own).
    private static GameObject Gunmen(bool shown)
    {
        // The lookup starts from temp, the level or mission now running, so after a retry it finds
        // the new mission's gunmen and not the old ones.
        var gunmen = LevelManager_AdsSDK.instance!.temp!.Transform.Find("Gunmen")!.GameObject;
        gunmen.SetActive(shown);
        return gunmen;
    }

    [Fact]
    public void TheFightersBeatAnIdleHeroUntilItIsKnockedOutAndTheLevelEndsInGameOver()
    {
        using var g = new GameFixture(storedLevel: 2);
        g.Host.Seed(3);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        var hero = g.Hero;
        var health = hero.GetComponent<DamageManager>()!;
        var animator = hero.GetComponent<Animator>()!;
        var control = hero.GetComponent<ThirdPersonUserControl>()!;
        var zone = g.Runtime.FindObjectOfType<EnemyEnable>()!;
        Gunmen(false);
        // The hero is set down in the zone, slightly above its origin, because this test is about
        // the beating and not the walk.
        hero.Transform.Position = zone.Transform.Position + new Vector3(0f, 0.05f, 0f);
        g.Until(() => !zone.GameObject.ActiveInHierarchy, 1f, "the hero stands in the fight zone");

        var punches = 0;
        var last = health.HP;
        g.Until(
            () =>
            {
                // Counts falls in health between two polls. Two punches landing within one poll
                // would count as one and break the exact total checked below.
                if (health.HP < last)
                {
                    punches++;
                    last = health.HP;
                }

                // The test for death comes after the count, so the punch that knocks the hero out
                // is included.
                return health.IsDead;
            },
            240f,
            "the fighters knock the hero out");
        output.WriteLine($"knocked out after {punches} punches at {g.Runtime.Clock.Time:0.0} s");
        // Holds only if each fall costs exactly PunchDamage and no health comes back during the
        // fight.
        Assert.Equal(DamageManager.HeroHitPoints / CombatScript.PunchDamage, punches);
        Assert.Equal(0f, health.healthbar!.GetComponent<Slider>()!.Value);
        Assert.False(control.Enabled);

        // The fall lasts: later punches neither stand the hero up nor give its controls back.
        var down = g.Runtime.Clock.Time;
        // Stops 0.2 s short of KnockOutDelay, so the checks below see the hero down but the level
        // not yet over. With the 0.5 s limit further on, the panel must appear between about 0.2 s
        // before and 0.3 s after the delay.
        g.Until(() => g.Runtime.Clock.Time - down > GameManager_AdsSDK.KnockOutDelay - 0.2f, 4f, "nearly three seconds pass");
        Assert.Equal("dead", animator.CurrentStateName);
        Assert.False(control.Enabled);
        Assert.False(g.Game.GameOverPanel!.ActiveSelf);
        Assert.Equal(0, health.HP);

        g.Until(() => g.Game.GameOverPanel!.ActiveSelf, 0.5f, "the level ends in game over three seconds after the knock-out");
        Assert.Equal(GameManager_AdsSDK.KnockedOutText, g.Game.GameOverText!.Value);
        // Game over freezes game time, so nothing that depends on running time can follow in this
        // test.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(GameManager_AdsSDK.isLevelCompleted);
        Assert.False(g.Game.GamePlayPanel!.ActiveSelf);
    }

    [Fact]
    public void AnOpenWorldMissionLostToItsFightersIsTriedAgainFromItsStartAndWon()
    {
        using var g = new GameFixture(storedLevel: 0);
        g.Host.Seed(9);
        g.Start(GameplayScene.OpenWorld);
        g.Host.RunSeconds(0.5f);
        var game = g.Game;
        var hero = g.Hero;
        var combat = hero.GetComponent<CombatScript>()!;
        var health = hero.GetComponent<DamageManager>()!;
        var marker = g.Runtime.Find("MissionMarker1")!;
        hero.Transform.Position = marker.Transform.Position + new Vector3(0f, 0.2f, 0f);
        // In the open world no mission runs at first, so temp may be null here; that is why it is
        // passed to IsAlive without a null-forgiving mark.
        g.Until(() => LevelManager_AdsSDK.instance!.temp.IsAlive(), 2f, "walking into the marker starts mission 1");
        // Held so that the retry can be shown to destroy this instance and not reuse it.
        var first = LevelManager_AdsSDK.instance!.temp!;
        // Must be counted before the gunmen are put away, since the search skips inactive objects.
        Assert.Equal(game.level_Enemy[0], first.GetComponentsInChildren<ShooterEnemy>().Count);
        Gunmen(false);
        var zone = g.Runtime.FindObjectOfType<EnemyEnable>()!;
        hero.Transform.Position = zone.Transform.Position + new Vector3(0f, 0.05f, 0f);
        g.Until(() => combat.enemyManager!.GameObject.ActiveInHierarchy, 1f, "the mission's fight wakes");

        // Leaves exactly one punch worth of health, so the next hit knocks the hero out without a
        // long beating.
        health.HP = CombatScript.PunchDamage;
        g.Until(() => health.IsDead, 30f, "a fighter's punch knocks the hero out");
        g.Until(() => game.MissionFailedPanel!.ActiveSelf, GameManager_AdsSDK.KnockOutDelay + 0.2f, "the mission fails");
        Assert.False(game.GamePlayPanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // A failed mission leaves the count at 10; only the win at the end of the test brings it
        // down to 9.
        Assert.Equal("Mission Left :10", game.Left_Mission!.Value);

        game.OnClickRetryMissionButton();
        // Time still stood at scale 0 when retry was pressed; the results are read after one host
        // step.
        g.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.MissionFailedPanel!.ActiveSelf);
        Assert.True(game.GamePlayPanel!.ActiveSelf);
        Assert.Equal(DamageManager.HeroHitPoints, health.HP);
        Assert.True(g.Runtime.FindObjectOfType<PlayerHP>()!.IsShown, "the health bar, hidden for the knock-out, is back");
        Assert.Equal(1f, g.Runtime.FindObjectOfType<PlayerHP>()!.healthBar!.FillAmount);
        Assert.True(hero.GetComponent<ThirdPersonUserControl>()!.Enabled);
        Assert.NotEqual("dead", hero.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(first.IsDestroyed);
        var again = LevelManager_AdsSDK.instance!.temp!;
        Assert.Equal("Mission1", again.Name);
        // Within a metre, not exact, because the step after the retry may already have moved the
        // hero a little.
        Assert.True(Vector3.Distance(hero.Transform.Position, LevelManager_AdsSDK.instance.Player_Pos[0]!.Position) < 1f);
        Assert.All(combat.enemyManager!.allEnemies, e => Assert.True(e.enemyAvailability));
        // The combat script must let go of the destroyed mission's group, or the hero would go on
        // fighting fighters that no longer exist.
        Assert.True(combat.enemyManager.Transform.IsChildOf(again.Transform), "the hero fights the new mission's group");

        // The fight again, this time won: the fighters beaten, then the gunmen.
        var gunmen = Gunmen(false);
        // The gunmen are inactive by now, so true is passed to count them as well.
        Assert.Equal(game.level_Enemy[0], gunmen.GetComponentsInChildren<ShooterEnemy>(true).Count);
        var newZone = g.Runtime.FindObjectOfType<EnemyEnable>(true)!;
        hero.Transform.Position = newZone.Transform.Position + new Vector3(0f, 0.05f, 0f);
        g.Until(() => combat.enemyManager!.GameObject.ActiveInHierarchy, 1f, "the fight wakes again");
        new FightDriver(g.Host, combat).Until(() => combat.enemyManager!.AliveEnemyCount() == 0, 120f, "every fighter of the mission is down");
        g.Host.RunSeconds(1f);
        // Beating the fighters alone must not win the mission, even after a further second.
        Assert.Equal("Mission Left :10", game.Left_Mission!.Value);
        gunmen.SetActive(true);
        foreach (var gunman in gunmen.GetComponentsInChildren<DamageManager>())
        {
            gunman.ApplyDamage(GunmanTemplate.HitPoints);
        }

        g.Until(() => game.Left_Mission!.Value == "Mission Left :9", 1f, "the mission is won");
    }

    // Around the block between the start and the rings: out into the street, along to the corner, up the cross street.
    private static List<Vector3> FightRoute(Vector3 zone, Vector3 start)
    {
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var s = layout.Settings;
        // Turns the start's Z back into a street index by undoing the offset of the first street
        // and dividing by the pitch. Rounding picks the nearest street: 2.4 gives street 2 and 2.6
        // gives street 3.
        var streetSouth = layout.StreetCenter((int)MathF.Round((start.Z + (s.SizeZ / 2f) - (s.StreetWidth / 2f)) / s.Pitch), false);
        // Floor, unlike the rounding above, picks the cross street on the lower X side: 2.8 still
        // gives 2. A start below the first cross street's centre would give -1, so the hero must
        // start beyond it.
        var crossX = layout.StreetCenter((int)MathF.Floor((start.X + (s.SizeX / 2f) - (s.StreetWidth / 2f)) / s.Pitch), true);
        // Each leg but the last changes only X or only Z, which keeps the walk on the streets and
        // out of the buildings.
        return [new(start.X, 0f, streetSouth), new(crossX, 0f, streetSouth), new(crossX, 0f, zone.Z), zone];
    }
}
