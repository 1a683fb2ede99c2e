/*
 * Exercises the distance checks of DestroyGameObject on members that the traffic manager's spawner
 * puts out. The constructor starts a headless host with a hero and a manager whose limits are
 * zero. Each test calls Populate, which installs Member as the population's factory and raises the
 * limit, then moves a member or removes the hero and runs time in 0.05 s frames. The assertions
 * read both the member and the population's counts, which must stay in balance. xUnit makes a new
 * instance for each test, so the fields are not shared between tests.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

/// <summary>The distance despawner on members of the traffic manager's spawner, around a stand-in hero.</summary>
public sealed class DespawnTests : IDisposable
{
    private readonly HeadlessHost host = new(new RuntimeOptions { Seed = 1, RethrowExceptions = true }) { FrameDelta = 0.05f };
    private readonly GameObject hero;
    private readonly AIContoller manager;
    private readonly List<GameObject> made = new();
    /// <summary>
    /// Member copies both flags when it builds an object, so a test has to set them before it calls
    /// Populate.
    /// </summary>
    private bool human = true;
    private bool vehicle;

    public DespawnTests()
    {
        var r = host.Runtime;
        hero = new GameObject(r, "Player") { Tag = "Player" };
        manager = r.Build(() =>
        {
            var m = new GameObject(r, "AIContoller").AddComponent<AIContoller>();
            m.Player = hero;
            m.maxHumans = 0;
            m.maxVehicles = 0;

            // The spawner's own despawn far beyond, so only the members' despawners act.
            m.despawnDistance = 10_000f;
            m.spawnMinDistance = 10f;
            m.spawnMaxDistance = 20f;
            return m;
        });
        // Populate reaches the population through manager.Spawner, so a frame is run before a test
        // can ask for it.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private CrowdPopulation People => manager.Spawner!.Population(AIContoller.Humans)!;

    private GameObject Member(SpawnRequest request)
    {
        var r = host.Runtime;
        var go = r.Build(() =>
        {
            var m = new GameObject(r, "Member");
            // 15 m lies inside the 10 to 20 m spawn ring and well short of the 100 m clear
            // distance, so a new member stays until a test moves it.
            m.Transform.Position = request.Player + new Vector3(15f, 0f, 0f);
            var d = m.AddComponent<DestroyGameObject>();
            d.clearDistance = 100f;
            d.myRoot = m;
            d.human = human;
            d.vehicle = vehicle;
            return m;
        });
        made.Add(go);
        return go;
    }

    private void Populate(int count)
    {
        People.Factory = Member;
        People.Limit = count;
        host.RunUntil(() => People.Count == count, 3f, "the spawner puts the members out");
    }

    [Fact]
    public void AFarMemberIsHiddenDestroyedTwoSecondsLaterAndCountedOnceAndItsChecksStop()
    {
        Populate(3);
        // With the limit at zero the spawner does not replace the lost member, which would hide
        // the drop from 3 to 2.
        People.Limit = 0;
        var far = made[0];
        var check = far.GetComponent<DestroyGameObject>()!;
        // 101 m is just past the clear distance of 100 m.
        far.Transform.Position = hero.Transform.Position + new Vector3(0f, 0f, 101f);
        host.RunSeconds(2.05f);
        Assert.True(check.Despawned);
        Assert.False(far.ActiveSelf);
        Assert.Equal(2, People.Count);
        Assert.Equal((1, 0), (People.Recycled, People.Released));
        Assert.False(check.IsScheduled("Distancechecker"));
        Assert.True(check.IsScheduled("autodead"));

        // The first 2.05 s covered one check and this covers the delayed destruction, each with
        // one 0.05 s frame to spare.
        host.RunSeconds(2.05f);
        Assert.False(far.IsAlive());
        // Long enough for three more checks, so a second deduction for the same member would show.
        host.RunSeconds(6f);
        Assert.Equal(2, People.Count);
        Assert.Equal((1, 0), (People.Recycled, People.Released));
        Assert.Equal(People.Spawned, People.Count + People.Recycled + People.Released);

        // The near ones are still looked at, every 2 s.
        Assert.All(made.Skip(1), m => Assert.True(m.GetComponent<DestroyGameObject>()!.IsScheduled("Distancechecker")));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APedestrianOrAVehicleLeavesItsOwnCountOnce(bool isHuman, bool isVehicle)
    {
        human = isHuman;
        vehicle = isVehicle;
        Populate(2);
        People.Limit = 0;
        // The hero stands at the origin, so the distance is 150 m.
        made[1].Transform.Position = new Vector3(-150f, 0f, 0f);
        host.RunSeconds(10f);
        Assert.Equal(1, People.Count);
        Assert.Equal(1, People.Recycled + People.Released);
        Assert.Equal(People.Spawned, People.Count + People.Recycled + People.Released);
    }

    [Fact]
    public void AnObjectTheSpawnerDoesNotCountIsStillTakenBackButTheCountsStay()
    {
        human = false;
        Populate(2);
        People.Limit = 0;
        // Calling Member directly bypasses the population, which therefore never counts this
        // object. It stands at x = 500 + 15 = 515.
        var loose = Member(new SpawnRequest(new Vector3(500f, 0f, 0f), 0f, 0f, host.Runtime.Random));
        host.RunSeconds(2.1f);
        Assert.False(loose.ActiveSelf);
        host.RunSeconds(2.1f);
        Assert.False(loose.IsAlive());
        Assert.Equal(2, People.Count);
        Assert.Equal((0, 0), (People.Recycled, People.Released));
    }

    [Fact]
    public void WithoutAHeroToMeasureFromTheChecksStop()
    {
        Populate(1);
        var check = made[0].GetComponent<DestroyGameObject>()!;
        EngineObject.Destroy(hero);
        host.RunSeconds(2.1f);
        // The hero is destroyed first and the manager's reference cleared afterwards. The
        // assertions come after both, so they do not tell which of the two ends the checks.
        manager.player = null;
        host.RunSeconds(2.1f);
        Assert.False(check.IsScheduled("Distancechecker"));
        // A missing hero must not be taken for a distant one: the member stays active.
        Assert.True(made[0].ActiveSelf);
        Assert.False(check.Despawned);
    }
}
