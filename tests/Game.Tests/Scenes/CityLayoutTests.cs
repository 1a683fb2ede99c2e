/*
 * Checks the generated city plan as plain data, before any objects are built from it. One layout
 * from default settings is shared by the tests and only read; a test that needs other settings
 * generates its own. The checks cover repeatability by seed, free walkways, variety, a connected
 * street network and the refusal of unusable settings.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenes;

public sealed class CityLayoutTests
{
    /// <summary>
    /// Within this class the name City means this layout, not the type of the same name.
    /// </summary>
    private static readonly CityLayout City = CityLayout.Generate(new CitySettings());

    [Fact]
    public void TheSameSeedLaysTheSameCityAndAnotherSeedAnother()
    {
        var again = CityLayout.Generate(new CitySettings());
        Assert.Equal(City.Buildings, again.Buildings);
        var other = CityLayout.Generate(new CitySettings { Seed = 5 });
        Assert.NotEqual(City.Buildings.Select(b => b.Size), other.Buildings.Select(b => b.Size));
    }

    [Fact]
    public void NoBuildingStandsOnARoadOrSidewalkAndAllStayInside()
    {
        foreach (var b in City.Buildings)
        {
            var half = new Vector2(b.Size.X / 2f, b.Size.Z / 2f);
            foreach (var r in City.Roads.Concat(City.Sidewalks))
            {
                // Rectangles overlap only if they do so on both axes. The 0.01 margin lets a
                // building touch a sidewalk's edge without counting as standing on it.
                var overlapX = b.Center.X + half.X > r.MinX + 0.01f && b.Center.X - half.X < r.MaxX - 0.01f;
                var overlapZ = b.Center.Z + half.Y > r.MinZ + 0.01f && b.Center.Z - half.Y < r.MaxZ - 0.01f;
                Assert.False(overlapX && overlapZ, $"building at {b.Center} overlaps walkway {r}");
            }

            Assert.InRange(MathF.Abs(b.Center.X) + half.X, 0f, City.HalfExtents.X);
            Assert.InRange(b.Size.Y, 10f, 71f);
        }
    }

    [Fact]
    public void ThereAreVariedBuildingsPlazasAndAJunctionAtEveryCrossing()
    {
        var s = City.Settings;
        // Streets also run along the outer sides, so there is one more street than blocks each
        // way: 4 by 3 blocks have 5 by 4, or 20, junctions.
        Assert.Equal((s.BlocksX + 1) * (s.BlocksZ + 1), City.Junctions.Count);
        Assert.Contains(City.Blocks, b => b.Kind != BlockKind.Buildings);
        // The middle block is found by integer division, so 5 blocks give index 2. Single also
        // fails if two blocks claim that place.
        Assert.Equal(BlockKind.Plaza, City.Blocks.Single(b => b.X == s.BlocksX / 2 && b.Z == s.BlocksZ / 2).Kind);
        Assert.True(City.Buildings.Select(b => b.Size.Y).Distinct().Count() > 8);
        Assert.True(City.Buildings.Count > 60);
        Assert.Contains(City.Furniture, f => f.Kind == FurnitureKind.Lamp);
        Assert.Contains(City.Furniture, f => f.Kind == FurnitureKind.Tree);
    }

    [Fact]
    public void PedestriansCanWalkFromOneCornerOfTheCityToTheOther()
    {
        var graph = NavGraph.FromRects(City.Sidewalks.Concat(City.Roads).Concat(City.Plazas));
        var path = new NavPath();
        var from = new Vector3(City.StreetCenter(0, true), 0f, City.StreetCenter(0, false));
        // Streets are numbered from 0 to the block count inclusive, so these are the last ones
        // each way.
        var to = new Vector3(City.StreetCenter(City.Settings.BlocksX, true), 0f, City.StreetCenter(City.Settings.BlocksZ, false));
        Assert.True(graph.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Corners.Count >= 2);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(3, 3)]
    public void ImpossibleSettingsAreRefused(int blocks, float street)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CityLayout.Generate(new CitySettings { BlocksX = blocks, StreetWidth = street }));
    }
}
