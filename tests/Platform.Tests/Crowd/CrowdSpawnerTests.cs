/*
 * Checks how a CrowdSpawner keeps populations at their limits around a player: the first fill,
 * recycling of far members, release, hiding and failed spawns. The constructor sets up a player
 * and a spawner that ticks four times a second. Tests register populations with Make as the
 * factory, step the host and compare the population's counters with the list of what Make
 * produced. Those counters must balance: members spawned equal those present plus those recycled
 * plus those released.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Crowd;

public sealed class CrowdSpawnerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform player;
    private readonly CrowdSpawner spawner;
    /// <summary>
    /// Filled by Make in order of creation, and it keeps members that have since been destroyed, so
    /// its count is the total made and not the present crowd.
    /// </summary>
    private readonly List<(GameObject Member, float Distance, bool FirstFill)> made = new();

    public CrowdSpawnerTests()
    {
        player = new GameObject(host.Runtime, "player").Transform;
        spawner = new GameObject(host.Runtime, "spawner").AddComponent<CrowdSpawner>();
        spawner.Player = player;
        // At 60 steps a second a tick falls about every 15 steps; the run lengths in the tests are
        // chosen around this.
        spawner.Interval = 0.25f;
    }

    public void Dispose() => host.Dispose();

    // Puts a member at a random point of the ring asked for.
    private GameObject? Make(SpawnRequest r)
    {
        var d = r.Random.Range(r.MinDistance, r.MaxDistance);
        var a = r.Random.Range(0f, MathF.Tau);
        var go = new GameObject(host.Runtime, "member");
        go.Transform.Position = r.Player + new Vector3(d * MathF.Cos(a), 0f, d * MathF.Sin(a));
        // The first fill is recognised by its nearer limit alone, which works only while
        // FillMinDistance and MinSpawnDistance differ.
        made.Add((go, d, r.MinDistance == spawner.FillMinDistance));
        return go;
    }

    [Fact]
    public void TheFirstTickFillsEveryPopulationToItsLimitAndLaterOnesKeepItThere()
    {
        var people = spawner.AddPopulation("Humans", 12, Make);
        var cars = spawner.AddPopulation("Vehicles", 5, Make);
        host.Step();
        Assert.Equal(12, people.Count);
        Assert.Equal(5, cars.Count);
        Assert.All(made, m => Assert.InRange(m.Distance, spawner.FillMinDistance, spawner.MaxSpawnDistance));

        host.RunSeconds(10f);
        // Player and members stand still, so ten seconds of ticks must not call the factory beyond
        // the first 12 + 5.
        Assert.Equal(17, made.Count);
        Assert.Equal(12, people.Count);
        Assert.True(spawner.Ticks >= 40);
    }

    [Fact]
    public void FarMembersAreTakenBackAndNewOnesAppearInTheRingAroundThePlayer()
    {
        var people = spawner.AddPopulation("Humans", 10, Make);
        people.PerTick = 2;
        host.Step();
        // Copied because the live list changes as members are recycled, and the first ones are
        // checked after they have left it.
        var first = people.Members.ToList();

        // Walk away at 8 m/s: every first member ends beyond the despawn distance.
        for (var t = 0; t < 60 * 45; t++)
        {
            player.Position += new Vector3(8f / 60f, 0f, 0f);
            host.Step();
            Assert.InRange(people.Count, 0, 10);
            foreach (var m in people.Members)
            {
                var d = Vector3.Distance(m.Transform.Position, player.Position);
                // Distance is judged on ticks only. Between two of them the player walks 8 × 0.25
                // = 2 m, so a member just inside the limit may drift that far past it; 3 m leaves
                // a little more.
                Assert.True(d <= spawner.DespawnDistance + 3f, $"a member {d:0} m away was kept");
            }
        }

        Assert.All(first, m => Assert.False(m.IsAlive(), "a far member was not destroyed"));
        Assert.Equal(10, people.Count);
        Assert.True(people.Recycled >= 10);
        Assert.Equal(people.Spawned, people.Count + people.Recycled + people.Released);
        Assert.All(made.Where(m => !m.FirstFill), m => Assert.InRange(m.Distance, spawner.MinSpawnDistance, spawner.MaxSpawnDistance));
        // Guards the check above, which would pass on an empty selection if nothing had been
        // spawned after the first fill.
        Assert.Contains(made, m => !m.FirstFill);
    }

    [Fact]
    public void AReleasedMemberCountsNoMoreAndOnlyOnce()
    {
        var people = spawner.AddPopulation("Humans", 4, Make);
        // Zero does not stop spawning: the first step still makes all four, and the released one
        // is replaced later.
        people.PerTick = 0;
        host.Step();
        var m = people.Members[0];
        Assert.Same(people, spawner.PopulationOf(m));
        Assert.True(spawner.Release(m));
        Assert.False(spawner.Release(m));
        Assert.Equal(3, people.Count);
        Assert.Null(spawner.PopulationOf(m));

        // It stays alive for whoever took it, and the spawner makes up the number.
        host.RunSeconds(1f);
        Assert.True(m.IsAlive());
        Assert.Equal(4, people.Count);
        Assert.Equal(1, people.Released);
    }

    [Fact]
    public void AMemberItsOwnDespawnerTookBackForDistanceCountsAsRecycledOnce()
    {
        var people = spawner.AddPopulation("Humans", 3, Make);
        people.PerTick = 0;
        host.Step();
        var m = people.Members[0];
        // Acts as the member's own despawner: it hides the member and reports it in the same step.
        // The report has to come before the next tick, which would find a hidden member and count
        // it as released instead of recycled.
        m.SetActive(false);
        Assert.True(spawner.Release(m, farAway: true));
        Assert.False(spawner.Release(m, farAway: true));
        Assert.False(spawner.Release(m));
        host.RunSeconds(1f);
        Assert.Equal((1, 0), (people.Recycled, people.Released));
        Assert.Equal(people.Spawned, people.Count + people.Recycled + people.Released);
    }

    [Fact]
    public void AHiddenMemberLeavesTheCountAtOnceAndIsDestroyedLater()
    {
        var people = spawner.AddPopulation("Humans", 3, Make);
        host.Step();
        var hidden = people.Members[1];
        var gone = people.Members[2];
        hidden.SetActive(false);
        EngineObject.Destroy(gone);
        // Long enough for two ticks, so the spawner has noticed both the hidden and the destroyed
        // member and has filled their places.
        host.RunSeconds(0.6f);
        Assert.DoesNotContain(hidden, people.Members);
        Assert.DoesNotContain(gone, people.Members);
        Assert.Equal(2, people.Released);
        Assert.Equal(3, people.Count);

        // With the 0.6 s already run, this stops 0.9 s short of HiddenLifetime since the hiding.
        // The next 1.5 s ends 0.6 s past it, which allows for the tick that first noticed the
        // member.
        host.RunSeconds(spawner.HiddenLifetime - 1.5f);
        Assert.True(hidden.IsAlive(), "destroyed before whatever hid it was done");
        host.RunSeconds(1.5f);
        Assert.False(hidden.IsAlive());
    }

    [Fact]
    public void WithoutAPlayerNothingIsSpawnedOrTakenBack()
    {
        var people = spawner.AddPopulation("Humans", 5, Make);
        // The constructor has set a player, so it is taken away before the first step. Ticks
        // staying at zero shows that waiting without a player is not counted as ticking.
        spawner.Player = null;
        host.RunSeconds(2f);
        Assert.Equal(0, people.Count);
        Assert.Equal(0, spawner.Ticks);
    }

    [Fact]
    public void APlayerThatJumpsFarGetsACrowdAroundItAtOnce()
    {
        var people = spawner.AddPopulation("Humans", 8, Make);
        host.Step();
        player.Position = new Vector3(1000f, 0f, 0f);
        // Just over one interval: a single tick has to take back all eight old members and make
        // eight new ones, giving 16 spawned.
        host.RunSeconds(0.3f);
        Assert.Equal(8, people.Count);
        Assert.All(people.Members, m => Assert.True(Vector3.Distance(m.Transform.Position, player.Position) <= spawner.MaxSpawnDistance + 0.01f));
        Assert.Equal(16, people.Spawned);
    }

    [Fact]
    public void AFactoryWithNoRoomIsAskedAFewTimesATickAndTheLimitZeroSwitchesOff()
    {
        var asked = 0;
        var none = spawner.AddPopulation("Vehicles", 6, _ =>
        {
            asked++;
            return null;
        });
        var off = spawner.AddPopulation("Bicycles", 0, Make);
        host.Step();
        // A null from the factory ends in three tries for that tick, not in a loop until the limit
        // of six is met.
        Assert.Equal(3, asked);
        host.RunSeconds(1f);
        // Four more ticks of three tries bring the total to about 15; the range allows one tick
        // fewer or more.
        Assert.InRange(asked, 12, 18);
        Assert.Equal(0, none.Count);
        Assert.Equal(0, off.Count);
        Assert.Empty(made);
    }
}
