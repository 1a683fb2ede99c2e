/*
 * Plays the gunmen's level to both of its endings and checks the count, the timing, the score and
 * the panels that follow. IntoLevelTwo brings the hero from the loading scene to the gang's
 * street. From there one test hands control to ShootDriver until the gunmen are dead, while the
 * other leaves the hero standing and tallies the damage frame by frame. Both use the same fixed
 * seed and write a summary to the test output, which helps when a change in balance shifts the
 * result.
 */
using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>Campaign level 2 played headless from the loading scene: the hero shoots its gunmen and wins, or stands and is shot down.</summary>
public sealed class ShootOutScenarioTests(ITestOutputHelper output)
{
    [Fact]
    public void TheHeroShootsEveryGunmanOfLevelTwoAndTheLevelIsWonFourSecondsLaterWithTwoThousandCoins()
    {
        using var g = new GameFixture(storedLevel: 2, seed: 4);
        var game = IntoLevelTwo(g);
        var hero = g.Hero;
        var health = hero.GetComponent<DamageManager>()!;
        var gunmen = LevelManager_AdsSDK.instance!.temp!.GetComponentsInChildren<ShooterEnemy>();
        // The per-level arrays start at zero, so index 1 is level two.
        Assert.Equal(game.level_Enemy[1], gunmen.Count);
        Assert.All(gunmen, e => Assert.Equal("Enemy", e.GameObject.Tag));

        // Listed before the fight, so that a car wrecked during it can still be counted
        // afterwards.
        var cars = g.Runtime.FindObjectsOfType<CarDamage>().ToList();
        var kills = new List<float>();
        // Zeroed after the walk, so the driver's end condition counts only the kills of this
        // fight.
        game.enemykilled = 0;
        ShooterSystem.Of(g.Runtime).EnemyDied += _ => kills.Add(g.Runtime.Clock.Time);
        var driver = new ShootDriver(g.Host, hero);
        driver.Until(() => game.enemykilled == game.level_Enemy[1], 90f, "the hero shoots every gunman");
        var lastKill = g.Runtime.Clock.Time;
        output.WriteLine($"kills at {string.Join(", ", kills.Select(k => k.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} s, {driver.Presses} trigger pulls, hero at {health.HP} points, {game.LevelTime[1]:0} s left");
        // The event must come once per gunman; a death reported twice would show here even if the
        // game's own counter were right.
        Assert.Equal(3, kills.Count);
        Assert.All(gunmen, e => Assert.True(e.IsDead));
        Assert.True(health.HP > 0, "the hero survived the shoot-out");

        // Kills pay nothing; a traffic car caught by a stray shot pays for its wreck.
        var wrecked = cars.Count(c => c.Wreck is not null);
        var before = Preferences_AdsSDK.Instance.Score;
        // With no car wrecked the score must be 0, with two it is twice the payment. Taking it as
        // the base keeps stray shots from upsetting the 2000 check below.
        Assert.Equal(wrecked * CoinsManager.Payment, before);

        g.Until(() => GameManager_AdsSDK.isLevelCompleted, 5f, "the level is completed");
        var after = g.Runtime.Clock.Time - lastKill;
        Assert.InRange(after, 3.9f, 4.1f);
        Assert.Equal(before + 2000, Preferences_AdsSDK.Instance.Score);
        Assert.True(game.LevelCompletePanel!.ActiveSelf);
        Assert.True(ShooterSystem.Of(g.Runtime).Player!.IsUnarmed, "the win puts the gun away");
        Assert.Equal(3, game.enemykilled);
    }

    [Fact]
    public void TheGunmenShootDownAHeroWhoStandsInTheStreetAndTheLevelEndsInGameOver()
    {
        using var g = new GameFixture(storedLevel: 2, seed: 4);
        var game = IntoLevelTwo(g);
        var health = g.Hero.GetComponent<DamageManager>()!;
        var player = ShooterSystem.Of(g.Runtime).Player!;
        var gunmen = LevelManager_AdsSDK.instance!.temp!.GetComponentsInChildren<ShooterEnemy>();
        var hits = 0;
        var last = health.HP;
        var from = health.HP;
        g.Until(
            () =>
            {
                if (health.HP < last)
                {
                    // Only gunshots: each takes the same points (two may land in one frame).
                    Assert.Equal(0, (last - health.HP) % GunmanTemplate.ShotDamage);
                    hits += (last - health.HP) / GunmanTemplate.ShotDamage;
                    last = health.HP;
                }

                return health.IsDead;
            },
            120f,
            "the gunmen shoot the hero down");
        output.WriteLine($"down after {hits} hits at {g.Runtime.Clock.Time:0.0} s; {gunmen.Sum(e => e.ShotsFired)} shots, {gunmen.Sum(e => e.ShotsAimedAway)} aimed away");
        // Works because the starting points are a whole multiple of the shot damage, so the last
        // hit lands exactly on zero.
        Assert.Equal(from / GunmanTemplate.ShotDamage, hits);
        Assert.Equal(0, health.HP);
        Assert.True(gunmen.Sum(e => e.ShotsAimedAway) > 0, "some shots missed on purpose");
        Assert.Equal(0, player.Health);
        Assert.True(player.IsDead);
        Assert.False(g.Runtime.FindObjectOfType<PlayerHP>()!.IsShown);

        // The gunmen stop shooting at a hero who is down; the level ends in game over three seconds later.
        var shots = gunmen.Sum(e => e.ShotsFired);
        // The extra 0.2 seconds allows for frame steps around the delay.
        g.Until(() => game.GameOverPanel!.ActiveSelf, GameManager_AdsSDK.KnockOutDelay + 0.2f, "the level ends in game over");
        Assert.Equal(shots, gunmen.Sum(e => e.ShotsFired));
        Assert.Equal(GameManager_AdsSDK.KnockedOutText, game.GameOverText!.Value);
        Assert.False(GameManager_AdsSDK.isLevelCompleted);
        Assert.Equal(0, game.enemykilled);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);
    }

    // From the loading scene into level 2: the briefing read and closed, the hero walked round its block to the east
    // end of the gang's street, out of the street fighters' zone.
    private static GameManager_AdsSDK IntoLevelTwo(GameFixture g)
    {
        g.Start(LoadingScene.Name);
        g.WaitForScene(GameplayScene.Campaign);
        g.Host.Step();
        var game = g.Game;
        g.Until(() => game._type!.okaybutton!.ActiveSelf, 10f, "the briefing is typed out");
        Assert.Contains("Shoot the three gunmen", game._type!.DlgBar_Text!.Value, StringComparison.Ordinal);
        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(Key.Enter, true);
        g.Host.Step();
        input.InjectKey(Key.Enter, false);
        g.Host.Step();
        Assert.False(game.messagePanel!.ActiveSelf);

        var zone = g.Runtime.FindObjectOfType<EnemyEnable>()!.Transform.Position;
        var start = g.Hero.Transform.Position;
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var s = layout.Settings;
        // Reverses the street grid: shifts Z to start at the first street's centre, divides by the
        // pitch and rounds to the nearest street. With a size of 400, streets 20 wide and a pitch
        // of 100, Z = -95 gives 0.95, so street 1.
        var streetSouth = layout.StreetCenter((int)MathF.Round((start.Z + (s.SizeZ / 2f) - (s.StreetWidth / 2f)) / s.Pitch), false);
        // Rounds down and adds one, which gives the next cross street to the east however near the
        // one behind is: 1.3 becomes 2, and so does 1.9.
        var crossEast = layout.StreetCenter((int)MathF.Floor((start.X + (s.SizeX / 2f) - (s.StreetWidth / 2f)) / s.Pitch) + 1, true);
        // Far enough east of the zone's centre to stay out of the street fighters' trigger.
        var stand = new Vector3(zone.X + 26f, 0f, zone.Z);
        // The corners are taken in order along the streets, because a straight line would run into
        // the block. Arrival is judged on the ground plane, within 1.5 of the last point.
        new HeroWalk(g.Host, g.Hero).Along(
            [new(start.X, 0f, streetSouth), new(crossEast, 0f, streetSouth), new(crossEast, 0f, zone.Z), stand],
            () => Vector3.Distance(g.Hero.Transform.Position.Flat(), stand.Flat()) < 1.5f,
            40f,
            "the hero runs round the block to the gang's street");
        // The zone object still being there shows that the walk did not set off the street
        // fighters, who would otherwise spoil the damage and kill counts.
        Assert.True(g.Runtime.FindObjectOfType<EnemyEnable>() is not null, "the street fighters' zone is still closed");
        return game;
    }
}
