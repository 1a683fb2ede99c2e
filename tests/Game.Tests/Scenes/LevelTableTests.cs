using System.Numerics;

namespace HeroCity.Game.Tests.Scenes;

public sealed class LevelTableTests
{
    private static readonly CityLayout City = CityLayout.Generate(new CitySettings());

    [Fact]
    public void MissionMarkersStandApart()
    {
        var spots = Enumerable.Range(0, 10).Select(i => LevelTable.MarkerPosition(City, i)).ToList();
        for (var i = 0; i < spots.Count; i++)
        {
            for (var j = i + 1; j < spots.Count; j++)
            {
                Assert.True(Vector3.Distance(spots[i], spots[j]) > 20f, $"markers {i + 1} and {j + 1} stand together");
            }
        }
    }

    [Fact]
    public void EveryLevelIsWinnableTheWayItsObjectiveSays()
    {
        foreach (var level in LevelTable.Campaign(City))
        {
            if (level.Finish is null)
            {
                Assert.InRange(level.Kills, 1, 20);
                Assert.Equal(level.Kills, level.Spawns.Count);
                Assert.Equal($"Beat the {level.Kills} enemies at the red rings before the time runs out.", level.Goal);
            }
            else
            {
                Assert.Equal(LevelPlan.Unreachable, level.Kills);
                Assert.Empty(level.Spawns);
                var onRoof = level.Finish.Value.Y > 2f;
                Assert.Equal(onRoof ? "Reach the green beacon on a rooftop before the time runs out." : "Reach the green beacon before the time runs out.", level.Goal);
            }

            Assert.True(level.TimeLimit > 60f);
            Assert.False(string.IsNullOrWhiteSpace(level.Briefing));
        }
    }
}
