using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>Whole street fights in the campaign scene, headless: walking into a fight zone, fighting the group, being beaten.</summary>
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
        Assert.False(director.GameObject.ActiveInHierarchy);
        Assert.Equal(3, director.allEnemies.Count);

        var walk = new HeroWalk(g.Host, hero);
        walk.Along(FightRoute(zone.Transform.Position, hero.Transform.Position), () => !zone.GameObject.ActiveInHierarchy, 60f, "the hero walks into the fight zone");
        Assert.Contains(g.Host.LogLines, l => l.EndsWith("enter trigger" + HeroCombat.SensorName, StringComparison.Ordinal));
        Assert.True(director.GameObject.ActiveInHierarchy);
        output.WriteLine($"zone opened with the hero at {hero.Transform.Position}");

        var fight = new FightDriver(g.Host, combat);
        fight.Until(() => director.AliveEnemyCount() == 0, 120f, "every fighter of the group is down");
        output.WriteLine($"attacks {fight.Attacks}, counters {fight.Counters}, hero at {hero.GetComponent<DamageManager>()!.HP} points");
        Assert.True(fight.Counters > 0, "the fight used counters");
        Assert.True(hero.GetComponent<DamageManager>()!.HP > 0);
        g.Until(() => GameManager_AdsSDK.isLevelCompleted, 6f, "the level is won once the group is down");
        Assert.True(g.Game.LevelCompletePanel!.ActiveSelf);
    }

    // Around the block between the start and the rings: out into the street, along to the corner, up the cross street.
    private static List<Vector3> FightRoute(Vector3 zone, Vector3 start)
    {
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var s = layout.Settings;
        var streetSouth = layout.StreetCenter((int)MathF.Round((start.Z + (s.SizeZ / 2f) - (s.StreetWidth / 2f)) / s.Pitch), false);
        var crossX = layout.StreetCenter((int)MathF.Floor((start.X + (s.SizeX / 2f) - (s.StreetWidth / 2f)) / s.Pitch), true);
        return [new(start.X, 0f, streetSouth), new(crossX, 0f, streetSouth), new(crossX, 0f, zone.Z), zone];
    }
}
