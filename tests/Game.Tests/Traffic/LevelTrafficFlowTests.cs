using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Traffic;

/// <summary>The first level's own traffic, as the scene data sets it, keeps flowing round the hero.</summary>
public sealed class LevelTrafficFlowTests(ITestOutputHelper output)
{
    [Fact]
    public void OverAMinuteOfTheFirstLevelFewTrafficCarsAreStuckAtATime()
    {
        using var g = new Scenarios.GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        var samples = 0;
        var stuck = 0;
        var moving = 0;
        for (var t = 0; t < 12; t++)
        {
            g.Host.RunSeconds(5f);
            var driven = g.Runtime.FindObjectsOfType<AIVehicle>().Where(a => a.AIActive).ToList();
            Assert.True(driven.Count >= 12, $"only {driven.Count} cars drive");
            samples += driven.Count;
            stuck += driven.Count(a => a.Stuck);
            moving += driven.Count(a => a.GetComponent<Rigidbody>()!.Velocity.Length() > 2f);
        }

        output.WriteLine($"{samples} cars sampled: {stuck} stuck, {moving} moving");

        // Held at lights and queues some of the time, honking and backing out now and then, but on the whole driving.
        Assert.True(stuck < samples / 4, $"{stuck} of {samples} sampled cars were stuck");
        Assert.True(moving > samples / 3, $"only {moving} of {samples} sampled cars were moving");
    }

    // The fixed world's ray grid is built when the level's static colliders change, not every step the cars drive.
    [Fact]
    public void TheWheelsRayGridIsNotBuiltAgainEveryStep()
    {
        using var g = new Scenarios.GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(5f);
        var world = PhysicsWorld.Of(g.Runtime);
        var before = world.StaticRayGridBuilds;
        g.Host.RunSeconds(20f);
        output.WriteLine($"built {before} times in the first 5 s, {world.StaticRayGridBuilds - before} in the next 20 s");
        Assert.True(before >= 1, "the traffic's wheels use it");
        Assert.True(world.StaticRayGridBuilds - before < 20, $"built {world.StaticRayGridBuilds - before} times in 20 s");
    }
}
