/*
 * Checks what damage does to pedestrians and riders, at once and after the host has run on. Each
 * test builds a small crowd, lets it run for a second, takes the first member and calls
 * ApplyDamage directly. Asserts made before the next host step cover what the damage call does by
 * itself; those after it cover the spawner's count and the replacement.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

/// <summary>Pedestrians and riders of the city hurt to death: their walking and riding stop, they go at once.</summary>
public sealed class CrowdDeathTests
{
    [Fact]
    public void AKilledPedestrianStopsWalkingFallsAsARagdollAndIsGoneAtOnceCountedOnce()
    {
        using var f = new CityTrafficFixture(humans: 6, riders: 0, vehicles: 0);
        f.Host.RunSeconds(1f);
        var human = f.Humans.Members[0];
        var health = human.GetComponent<DamageManager>()!;
        Assert.Equal(PedestrianTemplate.HitPoints, health.HP);
        var follower = human.GetComponent<PathFollower>()!;
        var walker = human.GetComponent<PedestrianWalker>()!;
        // Damage equal to the full hit points must already kill. No step runs before the next
        // asserts, so the whole death handling has to happen inside this call.
        health.ApplyDamage(PedestrianTemplate.HitPoints);
        Assert.False(follower.Enabled);
        Assert.False(walker.Enabled);
        Assert.False(human.GetComponent<Animator>()!.Enabled);
        Assert.All(human.GetComponentsInChildren<Collider>(true), c => Assert.True(c.Enabled));
        Assert.False(human.ActiveSelf);

        // The spawner counts it out once and puts another one out; nobody else was touched.
        var released = f.Humans.Released;
        // The released count is read after the death but before this second runs, so the spawner
        // must count the victim while running, not in ApplyDamage. The population then has to be
        // back at 6.
        f.Host.RunSeconds(1f);
        Assert.Equal(released + 1, f.Humans.Released);
        Assert.Equal(6, f.Humans.Count);
        Assert.All(f.Humans.Members, m => Assert.True(m.GetComponent<PathFollower>()!.Enabled));
        Assert.Contains(f.Runtime.AllObjects(), o => o.Name == "DeathPuff");
    }

    [Fact]
    public void AKilledRiderStopsRidingAndTakesItsBicycleWithIt()
    {
        using var f = new CityTrafficFixture(humans: 0, riders: 3, vehicles: 0);
        f.Host.RunSeconds(1f);
        var bike = f.Bicycles.Members[0];
        var rider = bike.Transform.Find("Rider")!.GameObject;
        var balance = rider.GetComponent<BicycleBalance>()!;
        var follower = rider.GetComponent<PathFollower>()!;
        rider.GetComponent<DamageManager>()!.ApplyDamage(100);
        Assert.False(balance.Enabled);
        Assert.False(follower.Enabled);
        Assert.False(bike.ActiveSelf);
        Assert.Contains(f.Host.LogLines, l => l.StartsWith("Enter parents ", StringComparison.Ordinal));
        // The bicycle is inactive straight after the damage but counts as destroyed only once a
        // step has run. By then the first member must be a bicycle whose rider still balances.
        f.Host.Step();
        Assert.False(bike.IsAlive());
        Assert.True(f.Bicycles.Members[0].Transform.Find("Rider")!.GameObject.GetComponent<BicycleBalance>()!.Enabled);
    }

    [Fact]
    public void APedestrianOrRiderWoundedButAliveKeepsGoing()
    {
        using var f = new CityTrafficFixture(humans: 2, riders: 1, vehicles: 0);
        f.Host.RunSeconds(1f);
        var human = f.Humans.Members[0];
        // 100 points leave a pedestrian alive, though the same amount kills a rider in the test
        // above; the rider here gets only 60.
        human.GetComponent<DamageManager>()!.ApplyDamage(100);
        var rider = f.Bicycles.Members[0].Transform.Find("Rider")!.GameObject;
        rider.GetComponent<DamageManager>()!.ApplyDamage(60);
        f.Host.RunSeconds(0.5f);
        Assert.True(human.ActiveSelf);
        Assert.True(human.GetComponent<PathFollower>()!.Enabled);
        Assert.True(rider.GetComponent<BicycleBalance>()!.Enabled);
        Assert.True(rider.Transform.Parent!.GameObject.ActiveSelf);
    }
}
