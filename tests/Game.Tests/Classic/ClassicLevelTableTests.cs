/*
 * Checks the table of forty classic levels against the city it is laid out on. The city is
 * generated once, from the gameplay scene's own settings, and shared by the tests, which rebuild
 * the level table from it and check numbering, difficulty, positions and statement texts without
 * running a scene.
 */
using System.Numerics;

namespace HeroCity.Game.Tests.Classic;

public sealed class ClassicLevelTableTests
{
    private static readonly CityLayout City = CityLayout.Generate(GameplayScene.CitySettings);

    [Fact]
    public void FortyLevelsAlternateCoinHuntsAndFightsAndAskForMoreChapterByChapter()
    {
        var levels = ClassicLevelTable.Levels(City);
        Assert.Equal(40, levels.Count);
        Assert.Equal(Enumerable.Range(1, 40), levels.Select(l => l.Number));
        Assert.All(levels, l => Assert.Equal(l.Number % 2 == 0, l.IsFight));
        Assert.All(levels.Where(l => l.IsFight), l => Assert.Equal(l.Targets, l.Spawns.Count));
        // The target must be reachable: no more than the level's coins times the value of one.
        Assert.All(levels.Where(l => !l.IsFight), l => Assert.True(l.CoinTarget > 0 && l.CoinTarget <= l.Coins.Count * l.CoinValue, $"level {l.Number} asks {l.CoinTarget} of {l.Coins.Count} coins"));
        Assert.All(levels, l => Assert.InRange(l.TimeLimit, 90, 400));
        Assert.InRange(levels.Where(l => l.IsFight).Max(l => l.Targets), 2, 8);
        for (var c = 1; c < ClassicLevelTable.Chapters; c++)
        {
            // Ten levels make a chapter and the list starts at 0, so c = 1 compares levels 12 and
            // 2, both fights, and the next line levels 11 and 1, both coin hunts.
            Assert.True(levels[(c * 10) + 1].Targets > levels[((c - 1) * 10) + 1].Targets, $"chapter {c + 1} brings more fighters");
            Assert.True(levels[c * 10].Coins.Count > levels[(c - 1) * 10].Coins.Count, $"chapter {c + 1} hides more coins");
        }
    }

    [Fact]
    public void EveryLevelStartsOnASidewalkAndItsGoalLiesInTheCityOffTheStartsBlock()
    {
        // The extents are two-dimensional: their Y bounds the world's Z.
        var half = City.HalfExtents;
        foreach (var l in ClassicLevelTable.Levels(City))
        {
            Assert.Contains(City.Sidewalks, s => s.Contains(l.Start.X, l.Start.Z));
            foreach (var p in l.Spawns.Concat(l.Coins))
            {
                Assert.True(MathF.Abs(p.X) < half.X && MathF.Abs(p.Z) < half.Y, $"level {l.Number}: {p} is outside the city");
                Assert.InRange(Vector3.Distance(p, l.Start), 20f, 200f);
            }

            Assert.False(string.IsNullOrWhiteSpace(l.Heading));
            // The statement has to name the same number the level enforces, or the player would be
            // told a wrong goal.
            Assert.Contains(l.IsFight ? l.Targets.ToString(System.Globalization.CultureInfo.InvariantCulture) : l.CoinTarget.ToString(System.Globalization.CultureInfo.InvariantCulture), l.Statement, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void CoinsLieOnTheSidewalkRoundTheirBlockAMetreUp()
    {
        foreach (var l in ClassicLevelTable.Levels(City).Where(l => !l.IsFight))
        {
            Assert.All(l.Coins, c => Assert.Contains(City.Sidewalks, s => s.Contains(c.X, c.Z)));
            // Compared to three decimals, as the height is a float sum.
            Assert.All(l.Coins, c => Assert.Equal(HeroCity.Game.City.KerbHeight + 1f, c.Y, 3));
        }
    }
}
