/*
 * Tests the traffic manager and its spawner in a city built by CityTrafficFixture. The fixture
 * supplies the hero, the manager and three populations (humans, bicycles, vehicles); a test sets
 * their limits, lets time run and reads the members back. Cars appear only when a factory is
 * passed in, and FakeCar is that factory: it records each placement in a list, which the tests
 * then compare with the road nodes.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

public sealed class AIContollerTests
{
    /// <summary>
    /// Stands in for a real car with a bare box on the vehicle layer. It has no driver, so a car
    /// stays where it was placed and its position can be compared later.
    /// </summary>
    private static GameObject? FakeCar(Runtime runtime, TrafficPlacement p, List<TrafficPlacement> placed)
    {
        placed.Add(p);
        var go = new GameObject(runtime, "TrafficCar") { Layer = Layers.Vehicles };
        go.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.85f, 0f);
        box.Size = new Vector3(1.9f, 1.5f, 4.3f);
        return go;
    }

    [Fact]
    public void TheManagerTakesTheHeroAndStandsInItsStaticUntilItGoes()
    {
        using var f = new CityTrafficFixture();
        f.Host.Step();
        Assert.Same(f.Manager, AIContoller.manager);
        Assert.Same(f.Hero.Transform, f.Manager.player);
        Assert.Same(f.Hero.Transform, f.Spawner.Player);
        // The manager's lanes must be as many as those derived afresh from the road network's
        // junctions.
        Assert.Equal(f.Manager.Lanes.Count, RoadLane.FromJunctions(f.Traffic.Network.Junctions).Count);

        EngineObject.Destroy(f.Manager.GameObject);
        // The static is checked only after a frame has followed the Destroy.
        f.Host.Step();
        Assert.Null(AIContoller.manager);
    }

    [Fact]
    public void WithoutAHeroTheCityStaysEmptyAndSaysWhy()
    {
        using var f = new CityTrafficFixture();
        var r = f.Runtime;
        var other = r.Build(() =>
        {
            var go = new GameObject(r, "Other manager");
            var m = go.AddComponent<AIContoller>();
            // A factory that throws instead of building states the rule if a pedestrian is asked
            // for after all.
            m.pedestrianFactory = (_, _) => throw new InvalidOperationException("no pedestrian without a hero");
            return m;
        });
        f.Host.RunSeconds(1f);
        Assert.Null(other.player);
        Assert.Equal(0, other.Spawner!.Populations.Sum(p => p.Count));
        Assert.Contains(f.Host.LogLines, l => l.Contains("AIContoller: no player object", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSpawnerKeepsTheSceneLimitsAroundTheHero()
    {
        using var f = new CityTrafficFixture(humans: 20, riders: 5, vehicles: 7);
        f.Host.RunSeconds(3f);
        Assert.Equal(20, f.Humans.Count);
        Assert.Equal(5, f.Bicycles.Count);

        // No traffic cars until a car factory is plugged in.
        Assert.Equal(0, f.Vehicles.Count);
        Assert.Equal(7, f.Vehicles.Limit);
        Assert.All(f.Humans.Members, m => Assert.Equal("Human", m.Tag));
        // The tag sits on the bicycle's child named Rider, not on its root as with the humans.
        Assert.All(f.Bicycles.Members, b => Assert.Equal("Bcycle", b.Transform.Find("Rider")!.GameObject.Tag));
        // The 2 m of slack leaves room for members that moved after they were placed.
        Assert.All(f.Humans.Members.Concat(f.Bicycles.Members), m =>
            Assert.InRange(Vector3.Distance(m.Transform.Position, f.Hero.Transform.Position), 0f, f.Manager.spawnMaxDistance + 2f));
    }

    [Fact]
    public void TrafficCarsArePlacedAtLaneNodesToDriveAlongTheRoad()
    {
        var placed = new List<TrafficPlacement>();
        // The factory needs the runtime before the fixture that owns it exists, so the lambda
        // captures this variable. It has to be assigned before time runs and the first car is
        // asked for.
        Runtime? runtime = null;
        using var f = new CityTrafficFixture(humans: 0, riders: 0, vehicles: 30, cars: p => FakeCar(runtime!, p, placed));
        runtime = f.Runtime;
        f.Host.RunSeconds(2f);
        Assert.Equal(30, f.Vehicles.Count);
        Assert.Equal(30, placed.Count);

        var lanes = f.Manager.Lanes.ToHashSet();
        foreach (var p in placed)
        {
            var node = p.CurrentNode;
            Assert.Contains(new RoadLane(node, p.WayMove), lanes);
            // A lane is a node plus a direction: Right follows nextNode and has previousNode
            // behind it, Left the reverse.
            var right = p.WayMove == WayMove.Right;
            Assert.Same(right ? node.nextNode : node.previousNode, p.NextNode);
            Assert.Same(right ? node.previousNode : node.nextNode, p.LastNode);
            Assert.NotNull(p.NextNode.GameObject.GetComponent<Node>());
            Assert.Equal(right ? Node.NextPoint : Node.PreviousPoint, p.MyStatue);
            Assert.Equal(node.mode == Node.OnWay, p.OneWay);

            // Facing the next node, moved across the road by the offset: on its own right on a two-way road.
            var travel = Vector3.Normalize(p.NextNode.Position - node.Transform.Position);
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, p.Rotation), travel) > 0.999f);
            // Splits the shift from the node into a sideways part, which must equal WidthDistance,
            // and a part along the road, which must be zero.
            var lateral = Vector3.Dot(p.Position - node.Transform.Position, RoadSegment.RightOf(travel));
            Assert.Equal(p.WidthDistance, lateral, 3);
            Assert.Equal(0f, Vector3.Dot(p.Position - node.Transform.Position, travel), 3);
            if (p.OneWay)
            {
                // On a one-way road the whole width is open, so a negative offset, left of the
                // node, is allowed too.
                Assert.InRange(p.WidthDistance, -node.widthDistance, node.widthDistance);
            }
            else
            {
                Assert.InRange(p.WidthDistance, 3f, node.widthDistance);
            }
        }

        // No two cars were put on the same spot.
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                // 1.9 m is the width of FakeCar's box: with centres nearer than that, two boxes
                // overlap whatever their headings.
                Assert.True(Vector3.Distance(placed[i].Position, placed[j].Position) > 1.9f, "two cars placed into each other");
            }
        }

        Assert.Contains(placed, p => p.WayMove == WayMove.Left);
        Assert.Contains(placed, p => p.WayMove == WayMove.Right);
        Assert.Contains(placed, p => p.OneWay);
    }

    [Fact]
    public void FarMembersAreTakenBackAsTheHeroCrossesTheCity()
    {
        var placed = new List<TrafficPlacement>();
        Runtime? runtime = null;
        using var f = new CityTrafficFixture(humans: 16, riders: 3, vehicles: 6, cars: p => FakeCar(runtime!, p, placed));
        runtime = f.Runtime;
        f.Host.RunSeconds(1f);
        // Copied into a list of its own, because the populations' members change while the hero
        // travels.
        var first = f.Humans.Members.Concat(f.Vehicles.Members).ToList();

        // Across the city along the street south of the central block, 10 m/s.
        var hero = f.Hero.Transform;
        var z = CityTrafficFixture.Layout.StreetCenter(3, false);
        // Starts 10 m inside the city's western edge; the loop ends as far inside the eastern one.
        hero.Position = new Vector3(-CityTrafficFixture.Layout.HalfExtents.X + 10f, 0f, z);
        f.Host.Step();
        var populations = new[] { f.Humans, f.Bicycles, f.Vehicles };
        while (hero.Position.X < CityTrafficFixture.Layout.HalfExtents.X - 10f)
        {
            // A third of a metre a frame, which is 10 m/s at 30 frames a second.
            hero.Position += new Vector3(10f / 30f, 0f, 0f);
            f.Host.Step();
            foreach (var p in populations)
            {
                Assert.InRange(p.Count, 0, p.Limit);
                // Checked on every frame, not just at the end, with 5 m of slack beyond the
                // despawn distance.
                Assert.All(p.Members, m => Assert.InRange(Vector3.Distance(m.Transform.Position, hero.Position), 0f, f.Manager.despawnDistance + 5f));
            }
        }

        f.Host.RunSeconds(2f);
        Assert.All(first, m => Assert.False(m.IsAlive()));
        Assert.All(populations, p => Assert.Equal(p.Limit, p.Count));
        // The books must balance: a spawned member is still present, was recycled or was released.
        Assert.All(populations, p => Assert.Equal(p.Spawned, p.Count + p.Recycled + p.Released));
        // The 16 humans of the start are all gone by now, so at least that many were recycled.
        Assert.True(f.Humans.Recycled >= 16);
    }
}
