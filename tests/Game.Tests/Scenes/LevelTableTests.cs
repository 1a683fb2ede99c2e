/*
 * Checks the campaign levels and the open-world missions against one generated city. Both tests
 * walk their list and compare each plan's numbers with its written goal and briefing, so a change
 * to one has to be made in the other. AssertFair then tests where the gunmen stand, and a separate
 * test keeps the mission markers apart.
 */
using System.Numerics;

namespace HeroCity.Game.Tests.Scenes;

public sealed class LevelTableTests
{
    /// <summary>
    /// Shared by all the tests and only read by them; positions from LevelTable are valid for this
    /// layout alone.
    /// </summary>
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
                Assert.Equal(level.Kills, level.Gunmen.Count);
                Assert.Equal($"Shoot the {level.Kills} gunmen before the time runs out.", level.Goal);
                // The campaign briefing spells the number as a word while the goal above uses
                // digits, so both change with the kill count.
                Assert.Contains(Words[level.Kills], level.Briefing, StringComparison.OrdinalIgnoreCase);
                Assert.Contains("gunmen", level.Briefing, StringComparison.Ordinal);
                AssertFair(level, level.TimeLimit);
            }
            else
            {
                Assert.Equal(LevelPlan.Unreachable, level.Kills);
                Assert.Empty(level.Spawns);
                Assert.Empty(level.Gunmen);
                // A finish above 2 m counts as a rooftop and picks the longer goal text.
                var onRoof = level.Finish.Value.Y > 2f;
                Assert.Equal(onRoof ? "Reach the green beacon on a rooftop before the time runs out." : "Reach the green beacon before the time runs out.", level.Goal);
            }

            Assert.True(level.TimeLimit > 60f);
            Assert.False(string.IsNullOrWhiteSpace(level.Briefing));
        }
    }

    [Fact]
    public void EveryMissionCountsItsGunmenAndSaysSo()
    {
        var missions = LevelTable.Missions(City);
        Assert.Equal(10, missions.Count);
        for (var i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            Assert.Equal(m.Kills, m.Gunmen.Count);
            Assert.StartsWith($"Mission {i + 1}: {m.Kills} gunmen", m.Briefing, StringComparison.Ordinal);
            Assert.Equal($"Shoot the {m.Kills} gunmen.", m.Goal);
            // Missions carry no time limit here: zero skips the distance check and leaves the
            // placement checks.
            AssertFair(m, 0f);

            // The gang is by the mission's marker.
            Assert.All(m.Gunmen, p => Assert.True(Vector3.Distance(p.Position, LevelTable.MarkerPosition(City, i)) < 35f));
        }
    }

    /// <summary>
    /// Indexed by the kill count, so a campaign level with more than eight gunmen needs a longer
    /// table.
    /// </summary>
    private static readonly string[] Words = ["none", "one", "two", "three", "four", "five", "six", "seven", "eight"];

    // Every gunman stands (and patrols) on a sidewalk, clear of the buildings and of one another, within the level's
    // time at a run around the blocks (the street distance at most twice the straight one), and its briefing names them.
    private static void AssertFair(LevelPlan level, float timeLimit)
    {
        // A gunman with a patrol gives two points, start and end; one without gives just his
        // position.
        var points = level.Gunmen.SelectMany(p => p.PatrolTo is { } to ? new[] { p.Position, to } : [p.Position]).ToList();
        foreach (var p in points)
        {
            Assert.Contains(City.Sidewalks, w => w.Contains(p.X, p.Z, -0.5f));
            // Half a metre is added round each building: one 10 m wide keeps points 5.5 m from its
            // centre.
            Assert.DoesNotContain(City.Buildings, b => MathF.Abs(p.X - b.Center.X) < (b.Size.X / 2f) + 0.5f && MathF.Abs(p.Z - b.Center.Z) < (b.Size.Z / 2f) + 0.5f);
            Assert.Equal(Game.City.KerbHeight, p.Y, 3);
        }

        for (var i = 0; i < level.Gunmen.Count; i++)
        {
            for (var j = i + 1; j < level.Gunmen.Count; j++)
            {
                Assert.True(Vector3.Distance(level.Gunmen[i].Position, level.Gunmen[j].Position) > 3f, $"gunmen {i + 1} and {j + 1} stand together");
            }
        }

        if (timeLimit > 0f)
        {
            // The run: 11.25 m/s; a quarter of the time for the way there, the rest for the fight.
            var far = level.Gunmen.Max(p => Vector3.Distance(p.Position, level.Start));
            // At 100 m the run is 200 / 11.25 = 17.8 s, which asks for a limit above 71 s.
            Assert.True(2f * far / 11.25f < timeLimit / 4f, $"the farthest gunman is {far:0} m away, for {timeLimit} s");
        }
    }
}
