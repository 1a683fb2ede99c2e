/*
 * Checks the seeded random source for its range limits and for repeatability, both on separate
 * `GameRandom` objects and through the static `Rng`, which a new host seeds from its options.
 */
namespace HeroCity.Platform.Tests.Math;

public sealed class RandomTests
{
    [Fact]
    public void IntegerRangesExcludeTheMaximumAndFloatRangesIncludeBothEnds()
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            var v = r.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen.Add(v);
            Assert.InRange(r.Range(2f, 5f), 2f, 5f);
            Assert.InRange(r.Value, 0f, 1f);
            // The margin above 1 allows for float rounding in points near the rim.
            Assert.True(r.InsideUnitCircle().Length() <= 1.0001f);
            Assert.True(r.InsideUnitSphere().Length() <= 1.0001f);
            Assert.Contains(r.Sign(), new[] { -1f, 1f });
        }

        // All of 0, 1 and 2 came up, so the exclusive maximum does not cut off 2 as well.
        Assert.Equal(3, seen.Count);
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(4, r.Range(4, 4));
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }

        a.Reseed(3);
        b.Reseed(3);
        Assert.Equal(a.Value, b.Value);
    }

    [Fact]
    public void TheHostSeedsTheRuntimeSource()
    {
        using var h1 = new HeadlessHost(new RuntimeOptions { Seed = 99 });
        var first = Rng.Range(0, 1_000_000);
        // Created while the first host is still alive: the second draw matches only if `Rng`
        // starts afresh from seed 99.
        using var h2 = new HeadlessHost(new RuntimeOptions { Seed = 99 });
        Assert.Equal(first, Rng.Range(0, 1_000_000));
    }
}
